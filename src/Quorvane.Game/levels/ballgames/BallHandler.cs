using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// On the football: caught by the goalkeeper it sticks to his gloves and goes back to its
/// start point two seconds later; after touching the bottom of the field it goes back four
/// seconds later. Only the latest bottom touch counts, so a bouncing ball is reset once.
/// </summary>
public class BallHandler : Behaviour
{
    internal const string KeeperName = "Player";
    internal const string BottomName = "Bottom";
    internal const string BackgroundName = "Background";

    public Transform ballPos = null!;
    public Vector3 ballStartPos;

    private Routine? _reset;
    private Routine? _bottomReset;

    /// <summary>True when the ball lies on its start point with no reset on its way.</summary>
    internal bool IsOnSpot =>
        _reset is not { IsDone: false } && _bottomReset is not { IsDone: false }
        && Vector2.DistanceSquared(Transform.Position.XY(), ballStartPos.XY()) < 1e-4f;

    protected override void OnSceneStart() => ballStartPos = Transform.Position;

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var other = collision.GameObject.Name;
        if (other == KeeperName)
        {
            Transform.SetParent(collision.GameObject.Transform);
            Transform.Position = ballPos.Position;
            Body.BodyType = BodyType.Static;
            StopRoutine(_reset);
            _reset = StartRoutine(ResetBall());
        }
        else if (other == BottomName)
        {
            StopRoutine(_bottomReset);
            _bottomReset = StartRoutine(ResetBall1());
        }
    }

    public IEnumerator<Wait> ResetBall()
    {
        yield return Wait.ForSeconds(2f);
        Body.BodyType = BodyType.Kinematic;
        Transform.SetParent(Runtime.Find(BackgroundName)!.Transform);
        Transform.Position = ballStartPos;
        yield return Wait.ForSeconds(0.2f);
        Body.BodyType = BodyType.Dynamic;
    }

    public IEnumerator<Wait> ResetBall1()
    {
        yield return Wait.ForSeconds(4f);
        Transform.Position = ballStartPos;
        Body.BodyType = BodyType.Static;
    }

    private Rigidbody2D Body => GameObject.Require<Rigidbody2D>();
}
