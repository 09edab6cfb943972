using Quorvane.Engine;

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

    public IEnumerator<Wait> WaitForComplete()
    {
        yield return Wait.ForSeconds(1f);
        completeParticles.Play();
        SoundManager.instance.PlayEffect(5);
        yield return Wait.ForSeconds(2f);
        completePanel.SetActive(true);
    }
}
