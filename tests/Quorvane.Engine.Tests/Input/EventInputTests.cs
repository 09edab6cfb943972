/*
 * Feeds pointer and key events to an EventInput and checks what a Runtime reading it reports frame
 * by frame. WithBox loads a scene with one clickable box, whose Clicks behaviour counts clicks and
 * Escape presses. Tests queue events between calls to Frame, then compare those counts, the held
 * state and the pointer position. The burst test drives a ButtonTimeline directly, with no
 * runtime.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Input;

/// <summary>Events from the window: every press is seen, one change a frame, in the order they came.</summary>
public class EventInputTests
{
    private sealed class Clicks : Behaviour
    {
        public int Count;
        public int Escapes;
        protected internal override void OnPointerClicked(PointerEventData data) => Count++;
        protected internal override void OnUpdate()
        {
            if (Input.GetKeyDown(Key.Escape)) Escapes++;
        }
    }

    /// <summary>A runtime reading <paramref name="events"/>, with a 2 × 2 unit box at the centre of the view.</summary>
    private static (Runtime, Clicks) WithBox(EventInput events)
    {
        Clicks? clicks = null;
        var runtime = new Runtime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Input = events });
        runtime.Scenes.Register(new TestScene(0, s =>
        {
            var box = s.Create("box");
            box.Add(new BoxCollider2D { Size = new Vector2(2, 2), IsTrigger = true });
            clicks = box.Add<Clicks>();
        }));
        runtime.LoadSceneNow(0);
        // Spent before any event is queued, so a test's next Frame call is the first that can show
        // its events.
        runtime.Frame(1f / 60f);
        return (runtime, clicks!);
    }

    /// <summary>
    /// Middle of the 1920 × 1080 view; the box lies at the origin, so a press here lands on it.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Taps_pressed_and_released_between_two_frames_each_click(int taps)
    {
        var events = new EventInput();
        var (runtime, clicks) = WithBox(events);
        for (var i = 0; i < taps; i++)
        {
            events.PointerDown(Centre);
            events.PointerUp(Centre);
        }
        var held = new List<bool>();
        // A tap takes two frames, one down and one up, and the extra frame shows that nothing
        // follows. Two taps need five frames and read true, false, true, false, false.
        for (var i = 0; i < 2 * taps + 1; i++)
        {
            runtime.Frame(1f / 60f);
            held.Add(runtime.Input.PointerHeld);
        }
        Assert.Equal(taps, clicks.Count);
        Assert.Equal([.. Enumerable.Range(0, 2 * taps).Select(i => i % 2 == 0), false], held);
    }

    [Fact]
    public void A_quick_click_presses_where_it_happened_even_if_the_pointer_moved_on_in_the_same_frame()
    {
        var events = new EventInput();
        var (runtime, clicks) = WithBox(events);
        events.PointerDown(Centre);
        // Released four pixels away from the press, which still has to count as a click.
        events.PointerUp(Centre + new Vector2(4, 0));
        events.PointerMoved(new Vector2(100, 100));
        runtime.Frame(1f / 60f);
        // The press is shown at its own position although two later positions are already queued.
        // The last of them appears only after the release has had its frame.
        Assert.Equal(Centre, runtime.Input.PointerPosition);
        runtime.Frame(1f / 60f);
        runtime.Frame(1f / 60f);
        Assert.Equal(1, clicks.Count);
        Assert.Equal(new Vector2(100, 100), runtime.Input.PointerPosition);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_goes_down_once()
    {
        var events = new EventInput();
        var (runtime, clicks) = WithBox(events);
        events.KeyDown(Key.Escape);
        events.KeyUp(Key.Escape);
        // Down and up both arrive before the first frame, yet one update must see the key go down;
        // the further frames would expose a repeat.
        for (var i = 0; i < 3; i++) runtime.Frame(1f / 60f);
        Assert.Equal(1, clicks.Escapes);
    }

    [Fact]
    public void A_burst_of_taps_is_cut_to_what_fits_and_presses_and_releases_still_alternate()
    {
        var timeline = new ButtonTimeline();
        for (var i = 0; i < 10; i++)
        {
            timeline.Press();
            timeline.Release();
        }
        // The 21st change, with no release after it, so the button must end up held however much
        // of the burst was dropped.
        timeline.Press();
        var shown = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            // Shows at most one change per call. The two kept taps fill the first four calls, and
            // the last press shows from the fifth on.
            timeline.Advance();
            shown.Add(timeline.Held);
        }
        // Two taps kept, the rest dropped in pairs; the press still held shows as soon as room was made.
        Assert.Equal([true, false, true, false, true, true, true, true], shown);
    }

    [Fact]
    public void A_drag_past_the_edge_of_the_view_stays_at_the_edge_and_a_release_out_there_lands_on_it()
    {
        var events = new EventInput();
        var (runtime, _) = WithBox(events);
        events.PointerDown(Centre);
        runtime.Frame(1f / 60f);
        events.PointerMoved(new Vector2(2600, -300));
        runtime.Frame(1f / 60f);
        // Each axis is clamped by itself: x 2600 becomes 1920 and y -300 becomes 0.
        Assert.Equal(new Vector2(1920, 0), runtime.Input.PointerPosition);
        events.PointerUp(new Vector2(-400, 1500));
        runtime.Frame(1f / 60f);
        // The release and its clamped position belong to the same frame, so code that reacts to
        // the release reads a point on the edge of the view.
        Assert.True(runtime.Input.PointerReleased);
        Assert.Equal(new Vector2(0, 1080), runtime.Input.PointerPosition);

        // Not held, the pointer goes where it likes; a press out in the bars is not pulled in.
        events.PointerMoved(new Vector2(-50, 500));
        runtime.Frame(1f / 60f);
        // The release above ended the drag, so x stays at -50 where a held pointer would read 0.
        Assert.Equal(new Vector2(-50, 500), runtime.Input.PointerPosition);
        events.PointerDown(new Vector2(-50, 500));
        runtime.Frame(1f / 60f);
        Assert.Equal(new Vector2(-50, 500), runtime.Input.PointerPosition);
    }
}
