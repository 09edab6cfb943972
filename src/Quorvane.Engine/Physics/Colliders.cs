using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A 2D collider on a scene object. Colliders with no body follow their object's transform.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>The body this collider belongs to (on its own object), if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponent<Rigidbody2D>();

    /// <summary>Its fixture in the physics world while it takes part.</summary>
    internal ColliderFixture? Attachment { get; set; }

    protected internal override void OnShown() => Runtime.Physics.Register(this);
    protected internal override void OnHidden() => Runtime.Physics.Unregister(this);

    /// <summary>True when the world point lies inside the collider.</summary>
    public abstract bool OverlapPoint(Vector2 world);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        var d = new Vector2(local.X, local.Y) - Offset;
        return MathF.Abs(d.X) <= Size.X / 2f && MathF.Abs(d.Y) <= Size.Y / 2f;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 world)
    {
        var scale = Transform.LossyScale;
        var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var centre = Transform.TransformPoint(new Vector3(Offset, 0));
        return Vector2.DistanceSquared(world, new Vector2(centre.X, centre.Y)) <= r * r;
    }
}

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>A physics body. Its pose is written back to the object after each step when it is dynamic.</summary>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;

    /// <summary>
    /// Becoming static stops the body: its velocity and any force not yet applied are dropped,
    /// so a body pinned in place and later let go again starts from rest.
    /// </summary>
    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (value == BodyType.Static)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }
            if (value != BodyType.Dynamic) PendingForce = Vector2.Zero;
            GameObject?.Runtime.Physics.BodyChanged(this); // not yet on an object inside a builder's initialiser
        }
    }

    /// <summary>Kinematic bodies are moved by code, not by forces or gravity.</summary>
    public bool IsKinematic
    {
        get => _bodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>World units per second; read back from the simulation after each step. A static body does not move: it reads zero and ignores what is set.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set { if (_bodyType != BodyType.Static) _velocity = value; }
    }

    /// <summary>Degrees per second, counter-clockwise, like the transform's rotation; zero on a static body.</summary>
    public float AngularVelocity
    {
        get => _angularVelocity;
        set { if (_bodyType != BodyType.Static) _angularVelocity = value; }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Total mass, spread over the object's colliders by area.</summary>
    public float Mass { get; set; } = 1f;

    public bool FreezeRotation { get; set; }

    internal Vector2 PendingForce { get; set; }

    /// <summary>
    /// A force in newtons (world units), applied through the next physics step only. Only a
    /// live dynamic body takes it: a force on a hidden, static or kinematic body is dropped,
    /// not saved up for when it next moves.
    /// </summary>
    public void AddForce(Vector2 force)
    {
        if (!Live || _bodyType != BodyType.Dynamic) return;
        PendingForce += force;
    }

    protected internal override void OnShown() => Runtime.Physics.BodyChanged(this);

    protected internal override void OnHidden()
    {
        PendingForce = Vector2.Zero;
        Runtime.Physics.BodyChanged(this);
    }
}

/// <summary>What a behaviour learns when a solid contact begins.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
{
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; } = collider;
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; } = otherCollider;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The other object's velocity relative to this one's as the contact began.</summary>
    public Vector2 RelativeVelocity { get; } = relativeVelocity;
}
