/*
 * Checks how the pointer assist keeps a press alive after the real button is up, or with no real
 * button at all, and ends it with one release. A simulated pointer feeds the runtime, and a box in
 * the scene counts the presses, releases, clicks, drags and Escape keys that reach game code.
 * Input changes take effect in the next frame, so the tests alternate between setting the pointer
 * and running frames. The counts add up over a whole test.
 */
using System.Numerics;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Input;

/// <summary>Holding the pointer for a child who taps or uses keys: the engine must see one ordinary press, drag and release.</summary>
public class PointerAssistTests
{
    /// <summary>What a draggable box heard.</summary>
    private sealed class Heard : Behaviour
    {
        public int Presses, Releases, Clicks, Drags, Escapes;
        public Vector3 ReleasedAt;
        protected internal override void OnPointerPressed(PointerEventData data) => Presses++;
        protected internal override void OnPointerReleased(PointerEventData data)
        {
            Releases++;
            ReleasedAt = data.WorldPosition;
        }
        protected internal override void OnPointerClicked(PointerEventData data) => Clicks++;
        protected internal override void OnUpdate()
        {
            // Counts the Escape presses that game code sees, which excludes those the assist keeps
            // for itself.
            if (Input.GetKeyDown(Key.Escape)) Escapes++;
        }
    }

    private static (Runtime Runtime, SimulatedInput Pointer, Heard Box) WithDraggableBox()
    {
        var pointer = new SimulatedInput();
        Heard? heard = null;
        var runtime = new Runtime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Input = pointer });
        runtime.Scenes.Register(new TestScene(0, s =>
        {
            var box = s.Create("box");
            box.Add(new BoxCollider2D { Size = new Vector2(2, 2), IsTrigger = true });
            var trigger = box.Add<EventTrigger>();
            // The lambda reads the variable only when a drag arrives, by which time the next line
            // has set it.
            trigger.Add(PointerEventKind.Drag, _ => heard!.Drags++);
            heard = box.Add<Heard>();
        }));
        runtime.LoadSceneNow(0);
        runtime.Frame(1f / 60f);
        return (runtime, pointer, heard!);
    }

    /// <summary>
    /// A press here lands on the box. The other point is 540 and 240 away on the two axes, so a
    /// put-down there has to travel.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 Away = new(1500, 300);

    private static void Frames(Runtime runtime, int count = 1)
    {
        for (var i = 0; i < count; i++) runtime.Frame(1f / 60f);
    }

    /// <summary>A press on the box that the game arms at once, as the carrying kit does, then the release.</summary>
    private static void ArmedPress(Runtime runtime, SimulatedInput pointer, Vector2 releaseAt)
    {
        pointer.PointerPosition = Centre;
        pointer.PointerHeld = true;
        Frames(runtime);
        // Arming comes after a frame has delivered the press and while the button is still down.
        // The move made before the release then decides whether the assist holds on or lets go.
        runtime.Input.Assist.Arm(Centre, follow: false);
        pointer.PointerPosition = releaseAt;
        Frames(runtime);
        pointer.PointerHeld = false;
        Frames(runtime);
    }

    [Fact]
    public void An_armed_tap_stays_held_and_the_next_tap_only_reports_until_the_put_down_delivers_one_drag_and_release()
    {
        var (runtime, pointer, box) = WithDraggableBox();
        var assist = runtime.Input.Assist;
        ArmedPress(runtime, pointer, Centre);
        // Extra frames after the real button went up show that the hold lasts by itself.
        Frames(runtime, 5);
        Assert.True(assist.Holding);
        Assert.True(assist.FromTap);
        Assert.Equal((1, 0, 0), (box.Presses, box.Releases, box.Clicks));

        pointer.PointerPosition = Away;
        pointer.PointerHeld = true;
        Frames(runtime);
        pointer.PointerHeld = false;
        Frames(runtime);
        // The tap made during the hold is handed out once, and a second call finds nothing. The
        // box hears no new press from it.
        Assert.True(assist.TryTakeTap(out var tappedAt));
        Assert.Equal(Away, tappedAt);
        Assert.False(assist.TryTakeTap(out _));
        Assert.Equal(1, box.Presses);

        assist.PutDown(tappedAt);
        // Leaves time for the glide and the rest, with three frames to spare.
        Frames(runtime, PointerAssist.GlideFrames + PointerAssist.RestFrames + 3);
        Assert.False(assist.Holding);
        // The release ends a drag, so it does not count as a click.
        Assert.Equal((1, 1, 0), (box.Presses, box.Releases, box.Clicks));
        Assert.True(box.Drags > 0);
        Assert.Equal(runtime.Camera.ScreenToWorld(Away), box.ReleasedAt);

        // The real pointer is its own again: a tap on the box is a plain press and release.
        pointer.PointerPosition = Centre;
        pointer.PointerHeld = true;
        Frames(runtime);
        pointer.PointerHeld = false;
        Frames(runtime);
        Assert.Equal((2, 2, 1), (box.Presses, box.Releases, box.Clicks));
    }

    [Fact]
    public void An_armed_press_that_becomes_a_real_drag_is_let_go_as_usual()
    {
        var (runtime, pointer, box) = WithDraggableBox();
        // Five units past the drag threshold, so the player is really dragging and the real
        // release must end the press.
        ArmedPress(runtime, pointer, Centre + new Vector2(PointerEvents.DragThreshold + 5f, 0f));
        Assert.False(runtime.Input.Assist.Holding);
        Assert.Equal(1, box.Releases);
    }

    [Fact]
    public void Escape_while_holding_is_the_assists_and_is_not_seen_after_the_put_back_either()
    {
        var (runtime, pointer, box) = WithDraggableBox();
        var assist = runtime.Input.Assist;
        ArmedPress(runtime, pointer, Centre);
        pointer.SetKey(Key.Escape, true);
        Frames(runtime);
        Assert.True(assist.TryTakeCancel());
        // Escape is still held down during the put-back, so the key must stay hidden after the
        // hold has ended too.
        assist.PutDown(Centre);
        Frames(runtime, PointerAssist.GlideFrames + PointerAssist.RestFrames + 3);
        Assert.False(assist.Holding);
        pointer.SetKey(Key.Escape, false);
        Frames(runtime, 2);
        Assert.Equal(0, box.Escapes);

        // A new press after letting go reaches the game, so the key was withheld only for that one
        // press.
        pointer.SetKey(Key.Escape, true);
        Frames(runtime);
        Assert.Equal(1, box.Escapes);
    }

    [Fact]
    public void A_hold_by_keys_ending_while_the_real_button_is_down_makes_no_second_press()
    {
        var (runtime, pointer, box) = WithDraggableBox();
        var assist = runtime.Input.Assist;
        // Starts a hold with no real button down, and this gives the box its single press.
        assist.Take(Centre);
        Frames(runtime, 2);
        pointer.PointerPosition = Centre;
        pointer.PointerHeld = true;
        Frames(runtime);
        // The real button is still down when the hold ends. Passing it on now would give the box a
        // second press, so the engine reports the pointer as up.
        assist.Release();
        Frames(runtime, 3);
        Assert.Equal((1, 1), (box.Presses, box.Releases));
        Assert.False(runtime.Input.PointerHeld);

        // The real button has to come up once before its next press counts.
        pointer.PointerHeld = false;
        Frames(runtime);
        pointer.PointerHeld = true;
        Frames(runtime);
        Assert.Equal(2, box.Presses);
    }
}
