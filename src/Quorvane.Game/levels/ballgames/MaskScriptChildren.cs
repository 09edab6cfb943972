using Quorvane.Engine;

/// <summary>
/// On every dot of the throwing path: tells the ball's <see cref="trajectoryScript"/> when the
/// dot lies in something solid (the path stops there) and when it leaves it again. Triggers and
/// the ball itself do not cut the path.
/// </summary>
public class MaskScriptChildren : Behaviour
{
    internal const string BallTag = "Player";

    public GameObject player = null!;
    private trajectoryScript? _throw;

    protected override void OnSceneStart()
    {
        player = Runtime.FindWithTag(BallTag)!;
        _throw = player.GetComponent<trajectoryScript>();
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (IsSolid(other) && other.GameObject.Tag != BallTag) _throw!.collided(GameObject);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (IsSolid(other)) _throw!.uncollided(GameObject);
    }

    private static bool IsSolid(Collider2D other) => other.GameObject.GetComponent<Collider2D>() is { IsTrigger: false };
}
