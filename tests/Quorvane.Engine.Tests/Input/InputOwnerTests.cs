/*
 * Checks who hears the pointer and the keys while Runtime.InputOwner is set. Listener counts
 * presses and Escape by polling in its update, and clicks through the pointer callback, so both
 * routes are covered. The first test compares a listener outside the owner with one on its child,
 * then hides the owner. The second uses Closer, which gives up ownership in the middle of a frame.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Input;

/// <summary>An object that holds the input (a question panel) is the only thing that hears it.</summary>
public class InputOwnerTests
{
    private sealed class Listener : Behaviour
    {
        public int Presses;
        public int Escapes;
        public int Clicks;
        protected internal override void OnUpdate()
        {
            if (Input.PointerPressed) Presses++;
            if (Input.GetKeyDown(Key.Escape)) Escapes++;
        }
        protected internal override void OnPointerClicked(PointerEventData data) => Clicks++;
    }

    [Fact]
    public void While_an_object_holds_the_input_only_it_and_what_is_under_it_hear_the_pointer_and_keys()
    {
        GameObject? panel = null;
        Listener? outside = null, inside = null;
        var host = TestScene.Host(s =>
        {
            var prop = s.Create("prop");
            // At 20 × 12 around the origin, the prop covers both tap points, including the button
            // at x = 5. Position alone would let it hear either tap; ownership is what shuts it
            // out.
            prop.Add(new BoxCollider2D { Size = new Vector2(20, 12), IsTrigger = true });
            outside = prop.Add<Listener>();
            panel = s.Create("panel");
            var button = s.Create("button", panel.Transform);
            button.Transform.Position = new Vector3(5, 0, 0);
            button.Add(new BoxCollider2D { Size = new Vector2(1, 1), IsTrigger = true });
            inside = button.Add<Listener>();
        });
        host.Step();
        host.Runtime.InputOwner = panel;

        host.Tap(Vector3.Zero);            // on the prop, which lies outside the holder
        host.Tap(new Vector3(5, 0, 0));    // on the holder's button (the prop is drawn at the same order)
        host.PressKey(Key.Escape);
        Assert.Equal((0, 0, 0), (outside!.Presses, outside.Escapes, outside.Clicks));
        // Polling asks whether the pointer went down, not where, so both taps count as presses.
        // Only the second lands on this collider, hence one click.
        Assert.Equal((2, 1, 1), (inside!.Presses, inside.Escapes, inside.Clicks));

        // Hidden, the holder holds nothing.
        panel!.SetActive(false);
        host.Tap(Vector3.Zero);
        host.PressKey(Key.Escape);
        // These counts were still zero before the panel was hidden, so one of each comes from the
        // last tap and key.
        Assert.Equal((1, 1, 1), (outside.Presses, outside.Escapes, outside.Clicks));
    }

    [Fact]
    public void A_holder_that_lets_go_during_a_frame_keeps_that_frame_so_its_closing_key_is_not_heard_again()
    {
        GameObject? panel = null;
        Listener? outside = null;
        var host = TestScene.Host(s =>
        {
            outside = s.Create("prop").Add<Listener>();
            panel = s.Create("panel");
            panel.Add(new Closer());
        });
        host.Step();
        host.Runtime.InputOwner = panel;
        host.PressKey(Key.Escape);
        Assert.Null(host.Runtime.InputOwner);
        // The owner is already null here, yet the listener heard nothing: letting go takes effect
        // for others from the next frame.
        Assert.Equal(0, outside!.Escapes);
        host.PressKey(Key.Escape);
        Assert.Equal(1, outside.Escapes);
    }

    private sealed class Closer : Behaviour
    {
        protected internal override void OnUpdate()
        {
            // The owner check limits this to the time its own object holds the input, so the
            // second Escape changes nothing here.
            if (Input.GetKeyDown(Key.Escape) && Runtime.InputOwner == GameObject) Runtime.InputOwner = null;
        }
    }
}
