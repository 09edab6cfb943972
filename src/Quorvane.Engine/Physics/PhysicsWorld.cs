using System.Numerics;

namespace Quorvane.Engine;

/// <summary>2D physics of the loaded scenes. (Adapter over Aether.Physics2D: to be completed.)</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly List<Collider2D> _colliders = [];

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    public int ColliderCount => _colliders.Count;

    internal void Register(Collider2D c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => _colliders.Remove(c);

    internal void BodyChanged(Rigidbody2D body) { }

    internal void Step(float dt) { }

    /// <summary>The topmost enabled collider at a world point, or null.</summary>
    public Collider2D? HitTest(Vector2 world)
    {
        foreach (var c in _colliders) if (c.OverlapPoint(world)) return c;
        return null;
    }
}
