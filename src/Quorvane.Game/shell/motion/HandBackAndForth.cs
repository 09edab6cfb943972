using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Bobs a hint hand between <see cref="pointA"/> (where it stood when it first ran) and
/// <see cref="pointB"/> = pointA + <see cref="requiredExtraPos"/>, driven by the game time:
/// it goes PingPong(t, <see cref="pingPongTime"/>) of the way, so with the defaults it moves
/// 0.3 of the way and back every 0.6 s. The bob rides on its parent: when level code moves
/// the parent (the hint hand travelling to its next spot), the bob goes along with it.
/// </summary>
public class HandBackAndForth : Behaviour
{
    public float pingPongTime = 0.3f;
    public Vector3 requiredExtraPos = new(0.1f, 0.5f, 0f);
    public Vector3 pointA;
    public Vector3 pointB;

    private Vector3 _parentAtStart;

    protected override void OnSceneStart()
    {
        pointA = Transform.Position;
        pointB = pointA + requiredExtraPos;
        _parentAtStart = ParentPosition();
    }

    protected override void OnUpdate() =>
        Transform.Position = Vectors.Lerp(pointA, pointB, Vectors.PingPong(Time.Time, pingPongTime)) + (ParentPosition() - _parentAtStart);

    private Vector3 ParentPosition() => Transform.Parent?.Position ?? Vector3.Zero;
}
