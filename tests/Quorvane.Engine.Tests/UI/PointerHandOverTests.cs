/*
 * Checks Pointer.HandOver, which moves a press in progress from a button to another object. Make
 * builds the button on the left and a recording thing on the right, and a single theory plays five
 * stories that differ in when the hand-over happens and whether the pointer moves around it. The
 * thing's events are joined into one string and compared with the story's expected words, while
 * the clicks list shows whether the button fired.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.UI;

/// <summary>A press begun on one object (a button) carried on by another (the thing it hands out).</summary>
public class PointerHandOverTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Events { get; } = [];
        protected internal override void OnPointerPressed(PointerEventData data) => Events.Add("down");
        protected internal override void OnPointerReleased(PointerEventData data) => Events.Add("up");
        protected internal override void OnPointerClicked(PointerEventData data) => Events.Add("click");
    }

    /// <summary>
    /// The thing spans x from 3.5 to 4.5 and the stories keep the pointer at x = -2 or less, so
    /// whatever it records comes from the hand-over and not from being under the pointer.
    /// </summary>
    private static (HeadlessHost host, Button button, Recorder thing, List<string> clicks) Make()
    {
        Button? button = null;
        Recorder? thing = null;
        var clicks = new List<string>();
        var host = TestScene.Host(s =>
        {
            var b = s.Create("button");
            b.Transform.LocalPosition = new Vector3(-4, 0, 0);
            b.Add(new Image { RectSize = new Vector2(2, 2) });
            button = b.Add<Button>();
            button.OnClick.Add(() => clicks.Add("button"));
            var t = s.Create("thing");
            t.Transform.LocalPosition = new Vector3(4, 0, 0);
            t.Add(new BoxCollider2D { Size = new Vector2(1, 1), IsTrigger = true });
            thing = t.Add<Recorder>();
            var trigger = t.Add<EventTrigger>();
            trigger.Add(PointerEventKind.BeginDrag, _ => thing!.Events.Add("begin"));
            trigger.Add(PointerEventKind.Drag, _ => thing!.Events.Add("drag"));
            trigger.Add(PointerEventKind.EndDrag, _ => thing!.Events.Add("end"));
        });
        host.Step();
        return (host, button!, thing!, clicks);
    }

    /// <summary>
    /// A hand-over in mid-drag gives the thing its own "begin" even when the pointer then stays
    /// still, but "drag" needs a further move. Without any movement there is neither "begin" nor
    /// "end".
    /// </summary>
    [Theory]
    [InlineData("handed over before moving", "down begin drag up end")]
    [InlineData("handed over mid-drag", "down begin drag up end")]
    [InlineData("handed over mid-drag, then held still", "down begin up end")]
    [InlineData("handed over, released without moving", "down up")]
    [InlineData("not held", "")]
    public void The_new_object_gets_the_rest_of_the_press_and_the_button_never_clicks(string story, string expected)
    {
        var (host, button, thing, clicks) = Make();
        var go = thing.GameObject;
        if (story == "not held")
        {
            // With nothing held the call must have no effect: the thing records nothing, and the
            // following tap clicks the button as usual.
            host.Runtime.Pointer.HandOver(go);
            host.Tap(new Vector3(-4, 0, 0));
            Assert.Equal(["button"], clicks);
        }
        else
        {
            host.PointerDown(new Vector3(-4, 0, 0));
            Assert.True(button.Held);
            // The prefix matches two stories, the plain mid-drag one and the one that is then held
            // still. Both start the drag while the button still owns the press.
            if (story.StartsWith("handed over mid-drag", StringComparison.Ordinal)) host.PointerMove(new Vector3(-3, 0, 0));
            host.Runtime.Pointer.HandOver(go);
            // The button must let go at the hand-over itself, before another frame runs, and
            // Pressed must already name the new object.
            Assert.False(button.Held);
            Assert.Same(go, host.Runtime.Pointer.Pressed);
            if (story is "handed over before moving" or "handed over mid-drag") host.PointerMove(new Vector3(-2, 0, 0));
            host.PointerUp();
            Assert.Empty(clicks);
        }
        Assert.Equal(expected, string.Join(" ", thing.Events));
    }
}
