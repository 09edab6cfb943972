/*
 * Drives a headless scene with a scripted pointer and checks which press, drag, release and click
 * events its objects receive, and in what order. The drag tests share Draggable, which returns a
 * host, a box and a Recorder whose Events list collects one word per event; the button tests build
 * their own scenes and look at what OnClick did. A test presses with PointerDown, moves with
 * PointerMove and lets go with PointerUp, then compares what was collected. Pointer state such as
 * the pressed and selected object lives in the host's runtime, so no test reuses another's host.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Collects words in the order the callbacks run. Draggable's drag entries write into the same
    /// list, so one comparison covers the order across both routes.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Events { get; } = [];
        protected internal override void OnPointerPressed(PointerEventData data) => Events.Add("down");
        protected internal override void OnPointerReleased(PointerEventData data) => Events.Add("up");
        protected internal override void OnPointerClicked(PointerEventData data) => Events.Add("click");
    }

    /// <summary>
    /// Builds a 1 by 1 trigger box that the tests press at the origin. The locals are filled inside
    /// the scene callback, which is why they start null and are returned with "!": the callback
    /// must have run before Host returns.
    /// </summary>
    private static (HeadlessHost host, GameObject box, Recorder rec) Draggable()
    {
        GameObject? box = null;
        Recorder? rec = null;
        var host = TestScene.Host(s =>
        {
            box = s.Create("box");
            box.Add(new BoxCollider2D { Size = new Vector2(1, 1), IsTrigger = true });
            rec = box.Add<Recorder>();
            var trigger = box.Add<EventTrigger>();
            // A drag event whose data does not say Dragging adds a different word, so the exact
            // list comparisons fail on it.
            trigger.Add(PointerEventKind.Drag, d => rec!.Events.Add(d.Dragging ? "drag" : "drag-not-dragging"));
            trigger.Add(PointerEventKind.EndDrag, _ => rec!.Events.Add("enddrag"));
        });
        return (host, box!, rec!);
    }

    /// <summary>
    /// The two moves that change position give one "drag" each, and the three still frames add
    /// nothing. The box does not follow the pointer, so at x = 1 the pointer is already outside its
    /// half width of 0.5 and the drags still go to the pressed box. The release comes before the
    /// end of the drag, and no click follows a drag.
    /// </summary>
    [Fact]
    public void Press_drag_release_gives_drags_only_in_frames_that_moved_then_end_drag()
    {
        var (host, _, rec) = Draggable();
        host.PointerDown(Vector3.Zero);
        host.PointerMove(new Vector3(1, 0, 0));
        host.PointerMove(new Vector3(1, 0, 0), frames: 3); // held still: no drag events
        host.PointerMove(new Vector3(2, 0, 0));
        host.PointerUp();
        Assert.Equal(["down", "drag", "drag", "up", "enddrag"], rec.Events);
    }

    [Fact]
    public void A_move_below_the_threshold_is_not_a_drag_and_still_clicks()
    {
        var (host, _, rec) = Draggable();
        host.PointerDown(Vector3.Zero);
        // Dividing by PixelsPerUnit turns 3 screen pixels into world units, which keeps the move
        // under the drag threshold whatever the camera scale is.
        host.PointerMove(new Vector3(3f / Camera.PixelsPerUnit, 0, 0));
        host.PointerUp();
        Assert.Equal(["down", "up", "click"], rec.Events);
    }

    [Fact]
    public void Release_reaches_the_pressed_object_after_its_collider_is_switched_off()
    {
        var (host, box, rec) = Draggable();
        host.PointerDown(Vector3.Zero);
        // With the collider off the box can no longer be found under the pointer, so the later
        // words can only come from the pointer remembering what was pressed.
        box.Require<BoxCollider2D>().Enabled = false;
        host.PointerMove(new Vector3(3, 0, 0));
        host.PointerUp();
        Assert.Equal(["down", "drag", "up", "enddrag"], rec.Events);
    }

    [Fact]
    public void Releasing_elsewhere_gives_no_click()
    {
        var (host, _, rec) = Draggable();
        host.PointerDown(Vector3.Zero);
        host.Player.PointAt(new Vector3(5, 0, 0));
        // The held flag is cleared by hand, and the release is noticed only when the next Step
        // runs. The pointer is then at x = 5, far outside the box.
        host.Input.PointerHeld = false;
        host.Step();
        Assert.DoesNotContain("click", rec.Events);
    }

    /// <summary>
    /// The buttons span x from -4 to -2 and from 2 to 4, so neither tap can reach the other one.
    /// The disabled button is tapped last: Selected must still be the first button, which shows
    /// that the second tap neither takes the selection nor clears it.
    /// </summary>
    [Fact]
    public void A_tapped_button_clicks_becomes_selected_and_a_disabled_one_does_neither()
    {
        Button? on = null, off = null;
        var clicks = new List<string>();
        var host = TestScene.Host(s =>
        {
            var a = s.Create("on");
            a.Transform.LocalPosition = new Vector3(-3, 0, 0);
            a.Add(new Image { RectSize = new Vector2(2, 1) });
            on = a.Add<Button>();
            on.OnClick.Add(() => clicks.Add("on"));
            var b = s.Create("off");
            b.Transform.LocalPosition = new Vector3(3, 0, 0);
            b.Add(new Image { RectSize = new Vector2(2, 1) });
            off = b.Add(new Button { Interactable = false });
            off.OnClick.Add(() => clicks.Add("off"));
        });
        host.Tap("on");
        host.Tap("off");
        Assert.Equal(["on"], clicks);
        Assert.Same(on!.GameObject, host.Runtime.Pointer.Selected);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_press_and_an_icon_on_a_button_presses_the_button()
    {
        var clicks = new List<string>();
        TestScene.Host(_ => { });
        var host = TestScene.Host(s =>
        {
            // Half widths are 2 for the back, 1 for the front and 0.5 for the icon. A tap at the
            // origin lies on all three, and the icon wins with order 6; having no button itself,
            // it passes the press to its parent, the front. The point (1.5, 1.5) is outside the
            // front and reaches the back.
            var back = s.Create("back");
            back.Add(new Image { RectSize = new Vector2(4, 4), Order = 0 });
            back.Add<Button>().OnClick.Add(() => clicks.Add("back"));
            var front = s.Create("front");
            front.Add(new Image { RectSize = new Vector2(2, 2), Order = 5 });
            front.Add<Button>().OnClick.Add(() => clicks.Add("front"));
            var icon = s.Create("icon", front.Transform);
            icon.Add(new Image { RectSize = new Vector2(1, 1), Order = 6 });
        });
        host.Tap(Vector3.Zero);
        host.Tap(new Vector3(1.5f, 1.5f, 0));
        Assert.Equal(["front", "back"], clicks);
    }

    /// <summary>
    /// The icon is 0.75 wide, so its edge is at x = 0.375: 0.33 is on the icon and 0.42 is on the
    /// face alone. The press and the release therefore hit different graphics, and the click has to
    /// be judged by the button they share.
    /// </summary>
    [Theory]
    [InlineData(0.33f, 0.42f)] // pressed on the icon, let go on the face beside it
    [InlineData(0.42f, 0.33f)] // and the other way round
    public void A_press_and_release_on_two_parts_of_one_button_click_it(float pressX, float releaseX)
    {
        var clicks = 0;
        var host = TestScene.Host(s =>
        {
            var face = s.Create("face");
            face.Add(new Image { RectSize = new Vector2(2, 1) });
            face.Add<Button>().OnClick.Add(() => clicks++);
            s.Create("icon", face.Transform).Add(new Image { RectSize = new Vector2(0.75f, 0.75f), Order = 1 });
        });
        host.PointerDown(new Vector3(pressX, 0, 0));
        host.PointerMove(new Vector3(releaseX, 0, 0)); // a few pixels: not a drag
        host.PointerUp();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_removed_button_is_no_longer_the_selected_object()
    {
        var host = TestScene.Host(s =>
        {
            var b = s.Create("button");
            b.Add(new Image());
            b.Add<Button>();
        });
        host.Tap("button");
        // Checked before the removal, since the final null check would prove nothing if the tap
        // had never selected the button.
        Assert.NotNull(host.Runtime.Pointer.Selected);
        host.Object("button").Destroy();
        host.Step();
        Assert.Null(host.Runtime.Pointer.Selected);
    }

    /// <summary>
    /// Both halves move past the threshold and let go over the object that was pressed. The button
    /// has no drag entries, so it keeps its click; the box listens for drags, so returning to the
    /// starting point does not bring its click back.
    /// </summary>
    [Fact]
    public void A_wobbly_tap_on_a_plain_button_still_clicks_but_a_drag_of_a_draggable_does_not()
    {
        var clicks = 0;
        var host = TestScene.Host(s =>
        {
            var b = s.Create("button");
            b.Add(new Image { RectSize = new Vector2(3, 3) });
            b.Add<Button>().OnClick.Add(() => clicks++);
        });
        host.PointerDown(Vector3.Zero);
        host.PointerMove(new Vector3(0.4f, 0.2f, 0)); // ~48 px: past the drag threshold
        host.PointerMove(new Vector3(0.1f, 0, 0));
        host.PointerUp();
        Assert.Equal(1, clicks);

        var (dragHost, _, rec) = Draggable();
        dragHost.PointerDown(Vector3.Zero);
        dragHost.PointerMove(new Vector3(0.4f, 0, 0));
        dragHost.PointerMove(Vector3.Zero);
        dragHost.PointerUp();
        Assert.DoesNotContain("click", rec.Events);
    }
}
