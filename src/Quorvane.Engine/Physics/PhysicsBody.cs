using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorvane.Engine;

/// <summary>
/// The one Aether body of a scene object, with the fixtures of its colliders. With a live
/// dynamic or kinematic <see cref="Rigidbody2D"/> the body is simulated: code changes to the
/// transform or velocity are pushed in before a step and the result is written back after it.
/// Otherwise (no body, or a static one) it follows the object's transform. Each side remembers
/// what it last saw of the other, so values written back are not mistaken for code moves.
/// </summary>
internal sealed class PhysicsBody
{
    private const float MinMass = 1e-4f;

    private Rigidbody2D? _rigidbody;

    // Transform pose as last read or written by the adapter (the echo guard).
    private Vector2 _seenPosition;
    private float _seenRotation;

    // Body pose after the pre-step push: a step that leaves it alone writes nothing back.
    private AVector2 _bodyPosition;
    private float _bodyAngle;

    // Rigidbody values as last written back: anything else is a change made by code.
    private Vector2 _seenVelocity;
    private float _seenAngularVelocity;
    private float _appliedMass = float.NaN;
    private bool _appliedFreeze;
    private float _appliedGravityScale = float.NaN;

    public PhysicsBody(World world, GameObject owner)
    {
        Owner = owner;
        ReadPose(out _seenPosition, out _seenRotation);
        Body = world.CreateBody(_seenPosition.ToAether(), _seenRotation * AetherConvert.DegToRad, ABodyType.Kinematic);
        Body.Tag = this;
    }

    public GameObject Owner { get; }
    public Body Body { get; }
    public List<ColliderFixture> Fixtures { get; } = [];
    public Rigidbody2D? Rigidbody => _rigidbody;

    /// <summary>Moved by the solver (and written back) rather than by its transform.</summary>
    public bool IsSimulated => _rigidbody is { BodyType: BodyType.Dynamic or BodyType.Kinematic };
    public bool IsEmpty => Fixtures.Count == 0 && _rigidbody is null;

    public ColliderFixture Attach(Collider2D collider, int id)
    {
        var fixture = ColliderFixture.Attach(this, collider, id);
        Fixtures.Add(fixture);
        ApplyMass();
        return fixture;
    }

    public void Detach(ColliderFixture fixture)
    {
        fixture.Detach();
        Fixtures.Remove(fixture);
        ApplyMass();
    }

    /// <summary>Takes on the object's live rigidbody (or none) and its body type.</summary>
    public void SetRigidbody(Rigidbody2D? rigidbody)
    {
        _rigidbody = rigidbody;
        var type = rigidbody?.BodyType switch
        {
            BodyType.Dynamic => ABodyType.Dynamic,
            BodyType.Static => ABodyType.Static,
            _ => ABodyType.Kinematic,
        };
        if (Body.BodyType != type) Body.BodyType = type;
        ReadPose(out _seenPosition, out _seenRotation);
        MoveBody(_seenPosition, _seenRotation);
        if (rigidbody is not null && IsSimulated)
        {
            _seenVelocity = rigidbody.Velocity;
            _seenAngularVelocity = rigidbody.AngularVelocity;
            Body.LinearVelocity = _seenVelocity.ToAether();
            Body.AngularVelocity = _seenAngularVelocity * AetherConvert.DegToRad;
        }
        else
        {
            Body.LinearVelocity = AVector2.Zero;
            Body.AngularVelocity = 0f;
        }
        _appliedMass = float.NaN;
        _appliedGravityScale = float.NaN;
        ApplyMass();
    }

    /// <summary>Pushes code-made changes into Aether before a step.</summary>
    public void BeforeStep(Vector2 gravity)
    {
        var reshaped = false;
        for (var i = 0; i < Fixtures.Count; i++) reshaped |= Fixtures[i].Refresh();
        ReadPose(out var position, out var rotation);
        var moved = position != _seenPosition || rotation != _seenRotation;
        _seenPosition = position;
        _seenRotation = rotation;
        if (moved) MoveBody(position, rotation);
        else if (reshaped) Body.SetTransform(Body.Position, Body.Rotation); // refreshes the broad phase

        if (_rigidbody is { } rb && IsSimulated) PushRigidbody(rb, gravity, reshaped);
        _bodyPosition = Body.Position;
        _bodyAngle = Body.Rotation;
    }

    /// <summary>Writes a simulated body's pose and velocity back to its object after a step.</summary>
    public void AfterStep()
    {
        if (_rigidbody is not { } rb || !IsSimulated) return;
        var position = Body.Position;
        var angle = Body.Rotation;
        if (position != _bodyPosition || angle != _bodyAngle)
        {
            var t = Owner.Transform;
            t.Position = new Vector3(position.X, position.Y, t.Position.Z);
            if (angle != _bodyAngle) t.Rotation = angle * AetherConvert.RadToDeg;
            ReadPose(out _seenPosition, out _seenRotation);
        }
        _seenVelocity = Body.LinearVelocity.ToNumerics();
        _seenAngularVelocity = Body.AngularVelocity * AetherConvert.RadToDeg;
        rb.Velocity = _seenVelocity;
        rb.AngularVelocity = _seenAngularVelocity;
    }

    private void PushRigidbody(Rigidbody2D rb, Vector2 gravity, bool reshaped)
    {
        if (rb.Velocity != _seenVelocity)
        {
            _seenVelocity = rb.Velocity;
            Body.LinearVelocity = _seenVelocity.ToAether();
            Body.Awake = true;
        }
        if (rb.AngularVelocity != _seenAngularVelocity)
        {
            _seenAngularVelocity = rb.AngularVelocity;
            Body.AngularVelocity = _seenAngularVelocity * AetherConvert.DegToRad;
            Body.Awake = true;
        }
        if (Body.BodyType != ABodyType.Dynamic)
        {
            rb.PendingForce = Vector2.Zero;
            return;
        }
        if (reshaped || rb.Mass != _appliedMass || rb.FreezeRotation != _appliedFreeze) ApplyMass();
        if (rb.GravityScale != _appliedGravityScale)
        {
            _appliedGravityScale = rb.GravityScale;
            Body.IgnoreGravity = rb.GravityScale == 0f;
        }
        // Aether knows only gravity on or off; other scales add the difference as a force.
        // A sleeping body is left asleep, as world gravity leaves it.
        if (rb.GravityScale != 1f && rb.GravityScale != 0f && Body.Awake)
        {
            Body.ApplyForce((gravity * ((rb.GravityScale - 1f) * Body.Mass)).ToAether());
        }
        if (rb.PendingForce != Vector2.Zero)
        {
            Body.ApplyForce(rb.PendingForce.ToAether());
            rb.PendingForce = Vector2.Zero;
        }
    }

    /// <summary>True for an awake dynamic body that moves at least half its own thinnest size in a step: it could pass through something unseen.</summary>
    public bool IsFast(float dt)
    {
        if (Body.BodyType != ABodyType.Dynamic || !Body.Awake || Fixtures.Count == 0) return false;
        var thinnest = float.MaxValue;
        for (var i = 0; i < Fixtures.Count; i++) thinnest = MathF.Min(thinnest, Fixtures[i].Thinnest);
        return Body.LinearVelocity.Length() * dt >= 0.5f * thinnest;
    }

    /// <summary>
    /// Aether sweeps dynamic bodies against the static and kinematic ones that take
    /// continuous collision, and allocates for every contact it examines, every step. Those
    /// take it only while some body is fast, so a resting pile allocates nothing.
    /// </summary>
    public void AllowContinuous(bool anyFast)
    {
        var ignore = Body.BodyType != ABodyType.Dynamic && !anyFast;
        if (Body.IgnoreCCD != ignore) Body.IgnoreCCD = ignore;
    }

    /// <summary>
    /// Gives a dynamic body the rigidbody's mass, spread over its colliders by area. Aether
    /// recomputes mass from fixture density whenever fixtures or the body type change, so this
    /// runs after each of those.
    /// </summary>
    private void ApplyMass()
    {
        if (_rigidbody is not { } rb || Body.BodyType != ABodyType.Dynamic) return;
        _appliedMass = rb.Mass;
        _appliedFreeze = rb.FreezeRotation;
        if (Body.FixedRotation != rb.FreezeRotation) Body.FixedRotation = rb.FreezeRotation;
        var mass = MathF.Max(MinMass, rb.Mass);
        float area = 0f, inertia = 0f;
        var moment = AVector2.Zero;
        for (var i = 0; i < Fixtures.Count; i++)
        {
            Fixtures[i].GetMassProperties(out var a, out var c, out var inertiaI);
            area += a;
            moment += c * a;
            inertia += inertiaI;
        }
        Body.Mass = mass;
        if (area <= 0f) return;
        var density = mass / area;
        Body.LocalCenter = moment / area;
        if (!rb.FreezeRotation) Body.Inertia = inertia * density;
    }

    private void MoveBody(Vector2 position, float rotation)
    {
        Body.SetTransform(position.ToAether(), rotation * AetherConvert.DegToRad);
        // SetTransform leaves a sleeping body asleep: wake it, or what it now touches.
        if (Body.BodyType != ABodyType.Static) Body.Awake = true;
        else
        {
            for (var edge = Body.ContactList; edge is not null; edge = edge.Next) edge.Other.Awake = true;
        }
    }

    private void ReadPose(out Vector2 position, out float rotation)
    {
        var t = Owner.Transform;
        var p = t.Position;
        position = new Vector2(p.X, p.Y);
        rotation = t.Rotation;
    }
}
