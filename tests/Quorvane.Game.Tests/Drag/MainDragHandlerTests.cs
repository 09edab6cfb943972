/*
 * Checks the base drag behaviour shared by draggable objects: the object follows the pointer,
 * derived work runs after the move, and listeners from the scene survive. HostWith puts one
 * handler on a crate, loads the scene and runs a frame, since the drag listener is added at scene
 * start. Two small subclasses probe the contract, one recording positions after the base call and
 * the other leaving out the base scene start.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Drag;

public class MainDragHandlerTests
{
    private const int FixtureIndex = 40;

    /// <summary>Remembers where its object stood when its own drag work ran.</summary>
    private sealed class Recording : MainDragHandler
    {
        public List<Vector3> SeenAt { get; } = [];

        public override void OnDragDelegate(PointerEventData data)
        {
            // The base call moves the object, so it has to come first for SeenAt to hold the new
            // position.
            base.OnDragDelegate(data);
            SeenAt.Add(Transform.Position);
        }
    }

    /// <summary>Forgets to call the base scene start, so it never gets its listener.</summary>
    private sealed class Forgetful : MainDragHandler
    {
        protected override void OnSceneStart() { }
    }

    /// <summary>
    /// A test may bring a trigger that already has entries; with null the crate gets an empty one.
    /// </summary>
    private static HeadlessHost HostWith(MainDragHandler handler, Vector3 at, EventTrigger? trigger = null)
    {
        var scene = new DelegateScene(FixtureIndex, s =>
        {
            ShellServices.Ensure(s);
            s.AddSprite("Crate", ShellArt.Star).At(at)
                .With(new BoxCollider2D { Size = new Vector2(1.2f, 1.2f), IsTrigger = true })
                .With(trigger ?? new EventTrigger())
                .With(handler);
        });
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(FixtureIndex);
        host.Step();
        return host;
    }

    /// <summary>
    /// The third case puts the object at depth 7.5 while the press and the path stay at depth 0, so
    /// X and Y must match the pointer whatever the depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-6f, 3f, 0f)]
    [InlineData(5f, -2f, 7.5f)]
    public void Every_drag_event_leaves_the_object_under_the_pointer_whatever_its_distance(float x, float y, float z)
    {
        var handler = new Recording();
        var host = HostWith(handler, new Vector3(x, y, z));
        var path = new[] { new Vector3(2f, 1f, 0f), new Vector3(-3f, -2.5f, 0f), new Vector3(6f, 3.5f, 0f) };

        host.Play(host.Player.DragPath(new Vector3(x, y, 0f), path, 0.9f, release: false));

        Assert.NotEmpty(handler.SeenAt);
        var pointer = host.Runtime.Camera.ScreenToWorld(host.Input.PointerPosition);
        var last = handler.SeenAt[^1];
        Assert.Equal(pointer.X, last.X, 3);
        Assert.Equal(pointer.Y, last.Y, 3);
        // Compared exactly and in three dimensions: the point kept by the handler is where the
        // object stands.
        Assert.Equal(handler.rayPoint, host.Object("Crate").Transform.Position);
    }

    [Fact]
    public void The_derived_drag_work_sees_the_object_already_at_the_new_pointer_position()
    {
        var handler = new Recording();
        var host = HostWith(handler, Vector3.Zero);

        host.PointerDown(Vector3.Zero);
        host.PointerMove(new Vector3(1f, 0f, 0f));
        host.PointerMove(new Vector3(2f, 1f, 0f));

        // Had the recording run before the move, its last entry would still be the previous point,
        // (1, 0), and not (2, 1).
        Assert.Equal(2f, handler.SeenAt[^1].X, 3);
        Assert.Equal(1f, handler.SeenAt[^1].Y, 3);
    }

    [Fact]
    public void Entries_set_in_the_scene_stay_beside_the_added_drag_listener()
    {
        var presses = 0;
        var sceneDrags = 0;
        var trigger = new EventTrigger();
        trigger.Add(PointerEventKind.PointerDown, _ => presses++);
        trigger.Add(PointerEventKind.Drag, _ => sceneDrags++);
        var host = HostWith(new MainDragHandler(), Vector3.Zero, trigger);

        host.Drag("Crate", new Vector3(3f, 2f, 0f));

        // Two entries from the scene plus the handler's own drag listener make three; a handler
        // that replaced the list would lose the first two.
        Assert.Equal(3, trigger.Triggers.Count);
        Assert.Equal(1, presses);
        Assert.True(sceneDrags > 0);
        Assert.Equal(3f, host.At("Crate").X, 3);
    }

    [Fact]
    public void A_handler_that_skips_the_base_scene_start_never_moves()
    {
        // The crate has the same collider and trigger as in the other tests, so the skipped scene
        // start is what keeps it still.
        var host = HostWith(new Forgetful(), new Vector3(1f, 1f, 0f));

        host.Drag("Crate", new Vector3(-4f, -2f, 0f));

        Assert.Equal(new Vector3(1f, 1f, 0f), host.At("Crate"));
    }
}
