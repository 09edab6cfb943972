using Quorvane.Engine;

namespace Quorvane;

/// <summary>Turns its object about its own z axis, <see cref="speed"/> degrees per second.</summary>
public class Rotator : Behaviour
{
    public float speed = 50f;

    protected override void OnUpdate() => Transform.LocalRotation += speed * Time.DeltaTime;
}
