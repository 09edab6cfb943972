using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Runs the level-selection screen: every level button at or beyond the stored "Level" count
/// is locked and shows its lock picture. The lock state is read once, when the screen is created.
/// </summary>
public class LevelSelection : Behaviour
{
    /// <summary>The level buttons in level order; entry i opens level i + 1.</summary>
    public Button[] buttons = [];

    /// <summary>The lock picture of each button, same order.</summary>
    public Image[] lockImage = [];

    public GameObject loadingPanel = null!;
    public int currentUnlockLevel;

    internal const string LevelKey = "Level";

    protected override void OnCreated()
    {
        currentUnlockLevel = Prefs.GetInt(LevelKey, 1);
        Log.Write(currentUnlockLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Finished levels only ever raise the count to 2 or more, so a 0 or a negative value comes
        // from a damaged store: the first level stays open whatever it says, so a child always
        // has something to play.
        for (var i = Math.Max(currentUnlockLevel, 1); i < buttons.Length; i++)
        {
            buttons[i].Interactable = false;
            lockImage[i].Enabled = true;
        }
    }

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));
}
