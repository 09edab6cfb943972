using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorvane.Engine;

/// <summary>
/// One collider's Aether fixture on its object's body. The shape is the collider's size and
/// offset times the object's lossy scale, in the body's frame (the body carries the rotation).
/// Scale and size changes reshape the existing fixture in place, so a tween that scales an
/// object every frame neither allocates nor restarts its contacts.
/// </summary>
internal sealed class ColliderFixture
{
    /// <summary>Smallest half-extent or radius: Aether cannot build a polygon of zero size.</summary>
    private const float MinExtent = 0.005f;

    private AVector2 _centre;
    private AVector2 _half;
    private float _radius;

    private ColliderFixture(PhysicsBody owner, Collider2D collider, int id)
    {
        Owner = owner;
        Collider = collider;
        Id = id;
        IsCircle = collider is CircleCollider2D;
        Measure(out _centre, out _half, out _radius);
        Shape shape = IsCircle
            ? new CircleShape(_radius, 1f) { Position = _centre }
            : new PolygonShape(BoxVertices(_centre, _half), 1f);
        Fixture = owner.Body.CreateFixture(shape);
        Fixture.Tag = this;
        SetTrigger(collider.IsTrigger);
    }

    public PhysicsBody Owner { get; }
    public Collider2D Collider { get; }
    public Fixture Fixture { get; }

    /// <summary>Unique while registered; pair keys are built from it.</summary>
    public int Id { get; }
    public bool IsCircle { get; }
    public bool IsTrigger => Fixture.IsSensor;

    /// <summary>Half the shape's thinnest width: the radius, or the smaller half-extent.</summary>
    public float Thinnest => IsCircle ? _radius : MathF.Min(_half.X, _half.Y);

    /// <summary>World bounds as of the last <see cref="UpdateBounds"/>.</summary>
    public AABB Bounds;

    /// <summary>Keys of the trigger pairs it is in now, so leaving ends them without looking at all pairs.</summary>
    public HashSet<long>? PairKeys;

    /// <summary>Set when it left the world; the trigger sweep drops it at its next step.</summary>
    public bool Left;

    public static bool Supports(Collider2D collider) => collider is BoxCollider2D or CircleCollider2D;

    public static ColliderFixture Attach(PhysicsBody owner, Collider2D collider, int id) => new(owner, collider, id);

    public void Detach() => Owner.Body.Remove(Fixture);

    /// <summary>Brings the shape and trigger flag up to date; true when the shape changed.</summary>
    public bool Refresh()
    {
        if (Fixture.IsSensor != Collider.IsTrigger) SetTrigger(Collider.IsTrigger);
        Measure(out var centre, out var half, out var radius);
        if (centre == _centre && half == _half && radius == _radius) return false;
        if (IsCircle)
        {
            var circle = (CircleShape)Fixture.Shape;
            circle.Radius = radius;
            circle.Position = centre;
        }
        else
        {
            // Keep each corner on its side of the centre: the vertex order (and so the
            // normals, which an axis-aligned box keeps under scaling) stay valid.
            var vertices = ((PolygonShape)Fixture.Shape).Vertices;
            for (var i = 0; i < vertices.Count; i++)
            {
                var v = vertices[i];
                var sx = v.X >= _centre.X ? 1f : -1f;
                var sy = v.Y >= _centre.Y ? 1f : -1f;
                vertices[i] = new AVector2(centre.X + sx * half.X, centre.Y + sy * half.Y);
            }
        }
        _centre = centre;
        _half = half;
        _radius = radius;
        return true;
    }

    /// <summary>
    /// Triggers keep out of Aether's contacts altogether: the trigger pass finds their
    /// overlaps, and Aether's own sensor test allocates on every step of every overlap.
    /// </summary>
    private void SetTrigger(bool trigger)
    {
        Fixture.IsSensor = trigger;
        Fixture.CollidesWith = trigger ? Category.None : Category.All;
    }

    public void UpdateBounds()
    {
        Owner.Body.GetTransform(out var xf);
        Fixture.Shape.ComputeAABB(out Bounds, ref xf, 0);
    }

    /// <summary>Aether's narrow phase: true when the two shapes overlap or touch.</summary>
    public bool Touches(ColliderFixture other)
    {
        Owner.Body.GetTransform(out var xa);
        other.Owner.Body.GetTransform(out var xb);
        Manifold m = default;
        var a = Fixture.Shape;
        var b = other.Fixture.Shape;
        if (IsCircle && other.IsCircle) Collision.CollideCircles(ref m, (CircleShape)a, ref xa, (CircleShape)b, ref xb);
        else if (IsCircle) Collision.CollidePolygonAndCircle(ref m, (PolygonShape)b, ref xb, (CircleShape)a, ref xa);
        else if (other.IsCircle) Collision.CollidePolygonAndCircle(ref m, (PolygonShape)a, ref xa, (CircleShape)b, ref xb);
        else Collision.CollidePolygons(ref m, (PolygonShape)a, ref xa, (PolygonShape)b, ref xb);
        return m.PointCount > 0;
    }

    /// <summary>Area, centroid in the body frame, and inertia about the body origin, all at unit density.</summary>
    public void GetMassProperties(out float area, out AVector2 centroid, out float inertia)
    {
        centroid = _centre;
        if (IsCircle)
        {
            area = MathF.PI * _radius * _radius;
            inertia = area * (_radius * _radius / 2f + (_centre.X * _centre.X + _centre.Y * _centre.Y));
        }
        else
        {
            var w = 2f * _half.X;
            var h = 2f * _half.Y;
            area = w * h;
            inertia = area * ((w * w + h * h) / 12f + (_centre.X * _centre.X + _centre.Y * _centre.Y));
        }
    }

    private void Measure(out AVector2 centre, out AVector2 half, out float radius)
    {
        var scale = Collider.Transform.LossyScale;
        var offset = Collider.Offset;
        centre = new AVector2(offset.X * scale.X, offset.Y * scale.Y);
        if (Collider is CircleCollider2D circle)
        {
            half = default;
            radius = MathF.Max(MinExtent, circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        }
        else
        {
            var size = ((BoxCollider2D)Collider).Size;
            half = new AVector2(
                MathF.Max(MinExtent, MathF.Abs(size.X * scale.X) / 2f),
                MathF.Max(MinExtent, MathF.Abs(size.Y * scale.Y) / 2f));
            radius = 0f;
        }
    }

    private static Vertices BoxVertices(AVector2 c, AVector2 h) => new(4)
    {
        new AVector2(c.X + h.X, c.Y - h.Y),
        new AVector2(c.X + h.X, c.Y + h.Y),
        new AVector2(c.X - h.X, c.Y + h.Y),
        new AVector2(c.X - h.X, c.Y - h.Y),
    };
}
