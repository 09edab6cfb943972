using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// On the basketball goal: each entry of the thrown ball (tag "Player") removes one ball icon;
/// after the fifth the completion sequence runs once. Later entries are ignored.
/// </summary>
public class UIHandler13 : Behaviour
{
    internal const string BallTag = "Player";
    internal const int Goals = 5;

    public GameObject completePanel = null!;
    public GameObject loadingPanel = null!;
    public ParticleBurst completeParticles = null!;
    public GameObject[] balls = [];
    public int count;

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag != BallTag || count > Goals - 1) return;
        SoundManager.instance.PlayEffect(1);
        balls[count].Destroy();
        count++;
        if (count >= Goals) StartRoutine(WaitForComplete());
    }

    /// <summary>A second after the fifth entry the particles and the fanfare, the panel 2 seconds later.</summary>
    public IEnumerator<Wait> WaitForComplete() => LevelFrame.Completion(completePanel, completeParticles, before: 1f, after: 2f);
}
