using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// One pupil of the dress-up level: while shown it listens to the manager's choices and puts
/// the chosen shirt or shoes on, so a choice dresses only the pupil on screen.
/// </summary>
public class PlayerHandler : Behaviour
{
    public Image playerShirt = null!;
    public Sprite[] playerShirtList = [];
    public Image playerShoe = null!;
    public Sprite[] playerShoeList = [];
    public GameManager8? gameManager;

    protected override void OnShown()
    {
        gameManager = Runtime.FindFirst<GameManager8>();
        if (gameManager is null) return;
        gameManager.OnPlayerShirtSelected += GameManager_OnPlayerShirtSelected;
        gameManager.OnPlayerShoeSelected += GameManager_OnPlayerShoeSelected;
    }

    protected override void OnHidden()
    {
        if (gameManager is null) return;
        gameManager.OnPlayerShirtSelected -= GameManager_OnPlayerShirtSelected;
        gameManager.OnPlayerShoeSelected -= GameManager_OnPlayerShoeSelected;
    }

    public void GameManager_OnPlayerShirtSelected(int index) => playerShirt.Sprite = playerShirtList[index];

    public void GameManager_OnPlayerShoeSelected(int index) => playerShoe.Sprite = playerShoeList[index];
}
