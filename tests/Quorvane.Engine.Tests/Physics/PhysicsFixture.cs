/*
 * Gives the physics tests their common scene helpers and a recorder of physics callbacks. Thing
 * attaches a ContactLog that writes to the caller's list, so objects sharing a list leave their
 * entries in the order the callbacks ran. The name before the sign tells which object heard the
 * event.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Physics;

/// <summary>Records trigger and contact callbacks as "name+other" (enter), "name~other" (stay), "name-other" (exit), "name!other" (collision).</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Events { get; init; } = [];
    /// <summary>
    /// Belongs to this one object even when Events is shared, so a test can ask for a single
    /// landing.
    /// </summary>
    public List<Collision2D> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider2D other) => Events.Add($"{GameObject.Name}+{other.GameObject.Name}");
    protected internal override void OnTriggerStay(Collider2D other) => Events.Add($"{GameObject.Name}~{other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider2D other) => Events.Add($"{GameObject.Name}-{other.GameObject.Name}");

    protected internal override void OnCollisionEnter(Collision2D collision)
    {
        Events.Add($"{GameObject.Name}!{collision.GameObject.Name}");
        Collisions.Add(collision);
    }
}

internal static class PhysicsFixture
{
    /// <summary>A host whose every frame is exactly one physics step.</summary>
    public static HeadlessHost Host(Action<Scene> build) => TestScene.Host(build, frameTime: GameClock.FixedStep);

    /// <summary>
    /// Adds no Rigidbody2D; a caller that wants the object to fall adds one afterwards.
    /// </summary>
    public static GameObject Thing(this Scene scene, string name, Vector2 at, Collider2D collider, List<string> log)
    {
        var go = scene.Create(name);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.Add(collider);
        go.Add(new ContactLog { Events = log });
        return go;
    }

    /// <summary>
    /// Sets the world position and keeps z, whereas Thing sets the local position with z at 0.
    /// </summary>
    public static void MoveTo(this GameObject go, float x, float y) => go.Transform.Position = new Vector3(x, y, go.Transform.Position.Z);
}
