using System.Numerics;

namespace Quorvane.Engine;

internal enum PhysicsEventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider2D A, Collider2D B, Vector2 VelocityA, Vector2 VelocityB);

/// <summary>
/// Trigger and contact notifications, collected while the world is busy (Aether is locked
/// inside its contact callbacks) and delivered after the step to the live behaviours of both
/// objects, each told about the other collider. A throwing behaviour is logged and the rest
/// still hear of the event.
/// </summary>
internal sealed class PhysicsEventQueue(Runtime runtime)
{
    private readonly List<PhysicsEvent> _events = new(256);

    public int Count => _events.Count;

    public void Add(PhysicsEventKind kind, Collider2D a, Collider2D b) => _events.Add(new PhysicsEvent(kind, a, b, default, default));

    public void AddCollision(Collider2D a, Collider2D b, Vector2 velocityA, Vector2 velocityB) =>
        _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, b, velocityA, velocityB));

    /// <summary>Delivers everything queued, including what the callbacks themselves queue (exits of colliders they switch off).</summary>
    public void Deliver()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // An exit is news even when a collider has just gone; enter and stay are not.
            if (e.Kind != PhysicsEventKind.TriggerExit && (!e.A.IsLive || !e.B.IsLive)) continue;
            Send(e, e.A, e.B, e.VelocityB - e.VelocityA);
            Send(e, e.B, e.A, e.VelocityA - e.VelocityB);
        }
        _events.Clear();
    }

    private void Send(in PhysicsEvent e, Collider2D own, Collider2D other, Vector2 relativeVelocity)
    {
        var go = own.GameObject;
        if (go.IsRemoved) return;
        Collision2D? collision = null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Live) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter:
                        collision ??= new Collision2D(other, own, relativeVelocity);
                        b.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                runtime.Log.Error($"{Describe(e.Kind)} of {b.GetType().Name} on '{go.Name}'", ex);
            }
        }
    }

    private static string Describe(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => "trigger enter",
        PhysicsEventKind.TriggerStay => "trigger stay",
        PhysicsEventKind.TriggerExit => "trigger exit",
        _ => "collision enter",
    };
}
