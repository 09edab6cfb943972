/*
 * Checks how the headless host turns key presses, drags and elapsed time into whole frames. A test
 * builds a scene through TestScene.Host, drives the host, then reads what the scene's behaviours
 * or event handlers recorded, or how far the clock moved. PressKey, DragPath, Drag and Advance run
 * the frames they need themselves, so results are read right after the call.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public int Downs, HeldFrames;
        protected internal override void OnUpdate()
        {
            if (Input.GetKeyDown(Key.Escape)) Downs++;
            if (Input.GetKey(Key.Escape)) HeldFrames++;
        }
    }

    [Fact]
    public void A_key_press_is_down_in_exactly_one_frame()
    {
        KeyWatcher? w = null;
        var host = TestScene.Host(s => w = s.Create("w").Add<KeyWatcher>());
        host.PressKey(Key.Escape);
        host.Step(3);
        host.PressKey(Key.Escape);
        // The three idle steps add nothing to HeldFrames, so the key is up again after one frame,
        // and the second press counts as a new down.
        Assert.Equal((2, 2), (w!.Downs, w.HeldFrames));
    }

    [Fact]
    public void Drag_and_drag_path_carry_an_object_through_every_point_in_one_drag()
    {
        var events = new List<string>();
        var visited = new List<Vector3>();
        var host = TestScene.Host(s =>
        {
            var box = s.Create("box");
            box.Add(new BoxCollider2D());
            var trigger = box.Add<EventTrigger>();
            trigger.Add(PointerEventKind.BeginDrag, _ => events.Add("begin"));
            trigger.Add(PointerEventKind.Drag, d =>
            {
                // Repeated drag events collapse into one entry, so the list shows the phases
                // whatever the number of frames. A Drag before BeginDrag would throw here on the
                // empty list.
                if (events[^1] != "drag") events.Add("drag");
                box.Position = d.WorldPosition;
                visited.Add(d.WorldPosition);
            });
            trigger.Add(PointerEventKind.EndDrag, _ => events.Add("end"));
        });

        host.DragPath(Vector3.Zero, [new Vector3(2, 0, 0), new Vector3(2, 2, 0)]);
        Assert.Equal(["begin", "drag", "end"], events);
        Assert.Contains(visited, p => Vectors.Same(p, new Vector3(2, 0, 0)));
        Assert.True(Vectors.Same(new Vector3(2, 2, 0), host.Object("box").Position));

        host.Drag("box", new Vector3(-3, 1, 0), seconds: 0.3f);
        Assert.True(Vectors.Same(new Vector3(-3, 1, 0), host.Object("box").Position));
    }

    [Fact]
    public void Advance_runs_whole_frames_until_the_time_has_passed()
    {
        var host = TestScene.Host(_ => { }, frameTime: 0.07f);
        // Only the difference from this count is asserted, so frames run during set-up do not
        // matter.
        var frames = host.Runtime.Clock.FrameCount;
        host.Advance(1f);
        Assert.Equal(15, host.Runtime.Clock.FrameCount - frames); // 14 frames are 0.98 s
        Assert.InRange(host.Time, 1f, 1.07f);
    }
}
