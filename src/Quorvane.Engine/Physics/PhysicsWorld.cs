using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Quorvane.Engine;

/// <summary>
/// 2D physics of the loaded scenes, on Aether.Physics2D. Colliders join when they become live
/// and leave when they are switched off, hidden or removed. Each object with colliders or a
/// rigidbody has one Aether body; a step pushes transform and rigidbody changes in, runs
/// Aether, writes simulated bodies back, then reports trigger overlaps and new solid contacts
/// to the behaviours of both objects.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly LiveList<Collider2D> _colliders = new();
    private readonly Dictionary<GameObject, PhysicsBody> _byObject = [];
    private readonly LiveList<PhysicsBody> _bodies = new();
    private readonly TriggerTracker _triggers = new();
    private readonly PhysicsEventQueue _events;
    private int _nextColliderId;

    internal PhysicsWorld(Runtime runtime)
    {
        _events = new PhysicsEventQueue(runtime);
        _world = new World(Gravity.ToAether());
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.ContactFilter = static (a, b) =>
            !AreOneBody(((ColliderFixture)a.Tag).Owner, ((ColliderFixture)b.Tag).Owner);
    }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Live colliders taking part.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Aether bodies in the world (tests check that unloaded scenes leave none behind).</summary>
    internal int BodyCount => _world.BodyList.Count;

    internal void Register(Collider2D c)
    {
        if (!_colliders.Add(c)) return;
        if (!ColliderFixture.Supports(c)) return; // still hit-testable through its own OverlapPoint
        var body = BodyOf(c.GameObject);
        c.Attachment = body.Attach(c, _nextColliderId++);
        _triggers.Add(c.Attachment);
    }

    internal void Unregister(Collider2D c)
    {
        _colliders.Remove(c);
        if (c.Attachment is not { } fixture) return;
        c.Attachment = null;
        _triggers.Remove(fixture, _events);
        fixture.Owner.Detach(fixture);
        DropIfEmpty(fixture.Owner);
    }

    internal void BodyChanged(Rigidbody2D rb)
    {
        var go = rb.GameObject;
        if (go is null) return;
        var live = rb.Live ? rb : null;
        if (_byObject.TryGetValue(go, out var body))
        {
            if (live is null && body.Rigidbody != rb) return; // some other, unused rigidbody
            body.SetRigidbody(live);
            DropIfEmpty(body);
        }
        else if (live is not null)
        {
            BodyOf(go);
        }
    }

    internal void Step(float dt)
    {
        var gravity = Gravity;
        var aetherGravity = gravity.ToAether();
        if (_world.Gravity != aetherGravity) _world.Gravity = aetherGravity;
        var anyFast = false;
        _bodies.Compact();
        _colliders.Compact();
        for (var i = 0; i < _bodies.End; i++)
        {
            if (_bodies[i] is not { } body) continue;
            body.BeforeStep(gravity);
            anyFast |= body.IsFast(dt);
        }
        for (var i = 0; i < _bodies.End; i++) _bodies[i]?.AllowContinuous(anyFast);
        _world.Step(dt);
        for (var i = 0; i < _bodies.End; i++) _bodies[i]?.AfterStep();
        _triggers.Run(_events);
        _events.Deliver();
    }

    /// <summary>The topmost live collider at a world point, or null. Topmost is the highest draw order on the collider's object, then the later-created object.</summary>
    public Collider2D? HitTest(Vector2 world)
    {
        Collider2D? best = null;
        for (var i = 0; i < _colliders.End; i++)
        {
            var c = _colliders[i];
            if (c is null || !c.OverlapPoint(world)) continue;
            if (best is null || CompareTopmost(c, best) < 0) best = c;
        }
        return best;
    }

    /// <summary>Fills <paramref name="hits"/> (cleared first) with every live collider at a world point, topmost first; returns the count.</summary>
    public int HitTestAll(Vector2 world, List<Collider2D> hits)
    {
        hits.Clear();
        for (var i = 0; i < _colliders.End; i++)
        {
            if (_colliders[i] is { } c && c.OverlapPoint(world)) hits.Add(c);
        }
        if (hits.Count > 1) hits.Sort(static (a, b) => CompareTopmost(a, b));
        return hits.Count;
    }

    /// <summary>True while two colliders overlap as a trigger pair (as of the last step).</summary>
    public bool IsOverlapping(Collider2D a, Collider2D b) =>
        a.Attachment is { } fa && b.Attachment is { } fb && _triggers.IsOverlapping(fa, fb);

    /// <summary>
    /// Colliders that move as one body do not meet: those of one object, and a body-less child
    /// collider under an ancestor with a rigidbody (it rides along with that body).
    /// </summary>
    internal static bool AreOneBody(PhysicsBody a, PhysicsBody b)
    {
        if (a == b) return true;
        return Rides(a, b) || Rides(b, a);

        static bool Rides(PhysicsBody child, PhysicsBody carrier)
        {
            if (child.Rigidbody is not null || carrier.Rigidbody is null) return false;
            for (var t = child.Owner.Transform.Parent; t is not null; t = t.Parent)
            {
                if (t == carrier.Owner.Transform) return true;
            }
            return false;
        }
    }

    private PhysicsBody BodyOf(GameObject go)
    {
        if (_byObject.TryGetValue(go, out var body)) return body;
        body = new PhysicsBody(_world, go);
        _byObject.Add(go, body);
        _bodies.Add(body);
        if (go.GetComponent<Rigidbody2D>() is { Live: true } rb) body.SetRigidbody(rb);
        return body;
    }

    private void DropIfEmpty(PhysicsBody body)
    {
        if (!body.IsEmpty) return;
        _world.Remove(body.Body);
        _byObject.Remove(body.Owner);
        _bodies.Remove(body);
    }

    /// <summary>Negative when <paramref name="a"/> is above <paramref name="b"/>.</summary>
    private static int CompareTopmost(Collider2D a, Collider2D b)
    {
        var byOrder = DrawOrder(b.GameObject).CompareTo(DrawOrder(a.GameObject));
        return byOrder != 0 ? byOrder : b.GameObject.Serial.CompareTo(a.GameObject.Serial);
    }

    private static int DrawOrder(GameObject go)
    {
        var order = 0;
        var found = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Drawable d) continue;
            order = found ? Math.Max(order, d.Order) : d.Order;
            found = true;
        }
        return order;
    }

    // Inside Aether's step the world is locked: only note the contact here.
    private bool OnBeginContact(Contact contact)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (a.IsSensor || b.IsSensor) return true;
        _events.AddCollision(
            ((ColliderFixture)a.Tag).Collider,
            ((ColliderFixture)b.Tag).Collider,
            a.Body.LinearVelocity.ToNumerics(),
            b.Body.LinearVelocity.ToNumerics());
        return true;
    }
}
