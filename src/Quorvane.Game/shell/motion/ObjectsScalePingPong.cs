using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Pulses the local scale between <see cref="pointA"/> (the scale when it first ran) and
/// <see cref="pointB"/> = pointA + <see cref="requiredExtraScale"/>, driven by the game time.
/// Switched off it keeps its last scale; switched on again it goes on between the same two points.
/// While pulses rest (calm play) it holds at pointA.
/// </summary>
public class ObjectsScalePingPong : Behaviour
{
    public float pingPongTime = 0.3f;
    public Vector3 requiredExtraScale = new(0.5f, 0.5f, 0f);
    public Vector3 pointA;
    public Vector3 pointB;

    protected override void OnSceneStart()
    {
        pointA = Transform.LocalScale;
        pointB = pointA + requiredExtraScale;
        Apply();
    }

    protected override void OnUpdate() => Apply();

    private void Apply() => Transform.LocalScale = Vectors.Lerp(pointA, pointB, Pulses.PingPong(Time.Time, pingPongTime));
}
