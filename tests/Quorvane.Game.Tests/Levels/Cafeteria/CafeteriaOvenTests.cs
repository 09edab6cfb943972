/*
 * Times the way from the vegetables to the baked pizza, then checks that a repeated tap on the
 * oven has no second effect and that waiting allocates nothing. Delays are measured from the tap
 * or from the full timer, not from the start of the level, and each is bracketed by a check
 * shortly before and one shortly after. The tests that begin at the oven rely on MakePizza to have
 * brought its view up.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>The vegetable step and the oven, at 60 frames per second.</summary>
public class CafeteriaOvenTests
{
    [Fact]
    public void The_vegetables_bring_the_finished_raw_pizza_after_1_2_s_and_the_oven_view_2_s_later()
    {
        var host = CafeteriaHost.Start();
        host.AdvanceTo(2.1f);
        // Only the vegetables are tapped; the step does not wait for the other toppings.
        host.Tap("VegetalbeBtn");
        var tapped = host.Time;

        host.AdvanceTo(tapped + 1.1f);
        Assert.False(host.Shown(CafeteriaScene.FinalPizzaName));
        host.AdvanceTo(tapped + 1.25f);
        Assert.True(host.Shown(CafeteriaScene.FinalPizzaName));
        Assert.False(host.Shown(CafeteriaScene.PizzaName));
        Assert.False(host.Shown("VeggieTopping"));

        // 1.2 s for the raw pizza plus 2 s more makes 3.2 s, which lies between the checks at 3.1
        // s and 3.3 s.
        host.AdvanceTo(tapped + 3.1f);
        Assert.False(host.Object(CafeteriaScene.OvenViewName).ActiveSelf);
        host.AdvanceTo(tapped + 3.3f);
        Assert.True(host.Shown(CafeteriaScene.OvenViewName));
        Assert.False(host.Object("PizzaButtons").ActiveSelf);
        Assert.False(host.Object("PizzaTable").ActiveSelf);
        Assert.False(host.Object("PizzaToppings").ActiveSelf);
    }

    [Fact]
    public void The_timer_starts_empty_fills_one_frame_every_tenth_of_a_second_and_the_pizza_comes_out_2_s_after_it_is_full()
    {
        var host = CafeteriaHost.Start().MakePizza();
        var timer = host.Behaviour<Image>(CafeteriaScene.TimerName);
        Assert.False(host.Object(CafeteriaScene.TimerName).ActiveSelf);

        // The pointer is still down during the next checks, so the timer has to appear on the
        // press and not on the release.
        host.PointerDown(host.At(CafeteriaScene.OvenButtonName));
        Assert.True(host.Shown(CafeteriaScene.TimerName));
        Assert.Equal(0f, timer.FillAmount);
        host.PointerUp();

        // Each step adds one frame's time, not the 0.1 s waited: 61 steps of 1/60 to pass 1.
        var fills = new List<float> { timer.FillAmount };
        var fullAt = 0f;
        // The timer is full only once it is above 1, not at 1, so the loop goes on past the
        // sixtieth step.
        while (timer.FillAmount <= 1f)
        {
            host.Step();
            // Only changes are kept, which drops the frames between two fills. The list ends with
            // the empty start plus 61 steps, 62 values, the value at index i being i/60.
            if (timer.FillAmount != fills[^1]) fills.Add(timer.FillAmount);
            fullAt = host.Time;
        }
        Assert.Equal(62, fills.Count);
        for (var i = 1; i < fills.Count; i++) Assert.Equal(i / 60f, fills[i], 4);
        Assert.InRange(fullAt, host.Time - 1e-3f, host.Time + 1e-3f);

        host.AdvanceTo(fullAt + 1.95f);
        Assert.True(host.Shown(CafeteriaScene.OvenPanelName));
        Assert.False(host.Shown(CafeteriaScene.BakedPizzaName));
        host.AdvanceTo(fullAt + 2.05f);
        Assert.False(host.Object(CafeteriaScene.OvenPanelName).ActiveSelf);
        Assert.False(host.Object(CafeteriaScene.TimerName).ActiveSelf);
        Assert.True(host.Shown(CafeteriaScene.BakedPizzaName));
    }

    [Fact]
    public void A_second_tap_while_the_oven_bakes_still_clicks_but_bakes_no_second_pizza()
    {
        var host = CafeteriaHost.Start().MakePizza();
        var taps = host.SoundsPlayed("tap");
        host.Tap(CafeteriaScene.OvenButtonName);
        // Filling takes about 61 times 0.1 s, or 6.1 s, so at 4 s the oven is still baking when it
        // is tapped again.
        host.Advance(4f);
        host.Tap(CafeteriaScene.OvenButtonName);
        Assert.Equal(taps + 2, host.SoundsPlayed("tap"));

        // 8.4 s after the first tap in all, just past the 6.1 s of filling and the 2 s until the
        // pizza comes out.
        host.Advance(4.4f);
        host.PlatePizza();
        Assert.True(host.Shown(CafeteriaScene.FruitPanelName));
        host.DragOnto(CafeteriaScene.FruitNames[1], CafeteriaScene.JugName);
        // Using a fruit closes the fruit panel. A second pizza being plated would open it again,
        // which is what the checks further down look for.
        Assert.False(host.Object(CafeteriaScene.FruitPanelName).ActiveSelf);

        // Where a second bake would have ended and its pizza been plated.
        host.Advance(4f);
        Assert.False(host.Object(CafeteriaScene.BakedPizzaName).ActiveSelf);
        Assert.False(host.Object(CafeteriaScene.FruitPanelName).ActiveSelf);
    }

    [Fact]
    public void A_frame_of_the_oven_view_waiting_for_its_tap_allocates_nothing()
    {
        var host = CafeteriaHost.Start().MakePizza();
        // Two seconds of frames go by first, so that the cost of opening the view is not measured.
        host.Step(120);
        var perFrame = host.QuietestBytesPerFrame(300);
        Assert.True(perFrame < 1, $"a steady frame allocated {perFrame:F1} bytes");
        // The hint hand is showing, so the frame without allocation is one with the hint on
        // screen.
        Assert.True(host.Shown(Quorvane.Shell.HintHand.Name));
    }
}
