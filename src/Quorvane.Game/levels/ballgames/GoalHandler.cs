using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// On the football goal: its box is solid only during the second after each kick; every
/// football that hits it then is a goal. Five goals take the five ball icons (last first) and
/// open the completion panel two seconds later.
/// </summary>
public class GoalHandler : Behaviour
{
    internal const string BallTag = "football";

    public GameObject completePanel = null!;
    public GameObject loadingPanel = null!;
    public GameObject[] countBalls = [];
    public ParticleBurst goalParticles = null!;
    public GameManager14 gameManager = null!;
    public BoxCollider2D col = null!;
    public int count = 5;

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

    protected override void OnSceneStart()
    {
        col = GameObject.Require<BoxCollider2D>();
        gameManager = Runtime.FindFirst<GameManager14>()!;
        gameManager.isMouseRelease += open => col.Enabled = open;
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.GameObject.Tag != BallTag) return;
        count--;
        goalParticles.Play();
        if (count >= 0)
        {
            SoundManager.instance.PlayEffect(1);
            countBalls[count].Destroy();
            if (count > 0) return;
        }
        StartRoutine(WaitForComplete());
    }

    /// <summary>The fanfare at once (the goal's own particles have just played), the panel 2 seconds later.</summary>
    public IEnumerator<Wait> WaitForComplete() => LevelFrame.Completion(completePanel, null, before: 0f, after: 2f);
}
