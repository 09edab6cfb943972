namespace Quorvane.Engine;

/// <summary>Advances animators and particle bursts each frame. (To be completed.)</summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;

    internal AnimationSystem(Runtime runtime) => _runtime = runtime;

    internal void Advance(float dt) { _ = _runtime; _ = dt; }
}
