/*
 * Checks, on a headless host, what the cafeteria shows, what the pointer hits and where the guide
 * hand goes as play advances. Every test starts its own host and brings it through pizza, oven,
 * plate and juicer with the host's helpers, in that order, because a thing is only tested once the
 * step before it is done. AssertOnTop compares the object found at a point with the one expected
 * there, and the last test watches the hand frame by frame.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>Nothing happens on its own, and whatever is to be tapped or taken next is on top where it is shown.</summary>
public class CafeteriaLayoutTests
{
    /// <summary>
    /// Both ways of finding an object must give the same name at the same point: the physics hit
    /// test takes only X and Y, the pointer's pick the full position. Finding nothing gives null,
    /// which fails the comparison.
    /// </summary>
    private static void AssertOnTop(HeadlessHost host, string name)
    {
        var at = host.At(name);
        Assert.Equal(name, host.Runtime.Physics.HitTest(new Vector2(at.X, at.Y))?.GameObject.Name);
        Assert.Equal(name, host.Runtime.Pointer.Pick(at)?.Name);
    }

    [Fact]
    public void Nothing_is_delivered_before_the_child_acts_and_each_next_thing_is_on_top_when_its_turn_comes()
    {
        var host = CafeteriaHost.Start();
        host.AdvanceTo(2.1f);
        Assert.True(host.Shown("Spoon"));
        Assert.False(host.Object("PlatedSpoon").ActiveSelf);
        Assert.Equal(0f, host.Behaviour<SpriteRenderer>("GlassJuice").Color.A);
        foreach (var button in CafeteriaScene.ToppingButtonNames) AssertOnTop(host, button);

        host.MakePizza();
        AssertOnTop(host, CafeteriaScene.OvenButtonName);
        host.Bake();
        AssertOnTop(host, CafeteriaScene.BakedPizzaName);
        host.PlatePizza();
        // For the fruit only the pointer's pick is asked, not the physics hit test.
        foreach (var fruit in CafeteriaScene.FruitNames) Assert.Equal(fruit, host.Runtime.Pointer.Pick(host.At(fruit))?.Name);
        AssertOnTop(host, CafeteriaScene.MachineButtonName);
        AssertOnTop(host, CafeteriaScene.JugName);

        host.DragOnto(CafeteriaScene.FruitNames[1], CafeteriaScene.JugName);
        host.Tap(CafeteriaScene.MachineButtonName);
        host.Advance(1.5f);
        host.Tap(CafeteriaScene.JugName);
        Assert.Equal(CafeteriaScene.GlassName, host.Runtime.Pointer.Pick(host.At(CafeteriaScene.GlassName))?.Name);
        // Checked straight after the tap on the jug, with no further wait: the juice is still
        // fully transparent at this moment.
        Assert.Equal(0f, host.Behaviour<SpriteRenderer>("GlassJuice").Color.A);
    }

    [Fact]
    public void Everything_the_child_uses_lies_fully_inside_the_view_when_its_turn_comes()
    {
        var host = CafeteriaHost.Start();
        host.AdvanceTo(2.1f);
        host.AssertInsideView(["PupilArt0", "OrderBubble0", "Counter", "Spoon", "WaterBottleLarge", "WaterBottleSmall",
            CafeteriaScene.SpoonPlateName, CafeteriaScene.ServingPlateName, CafeteriaScene.GlassTargetName, "GlassTargetMark", CafeteriaScene.MachineName,
            CafeteriaScene.JugName, CafeteriaScene.MachineButtonName, CafeteriaScene.GlassName, .. CafeteriaScene.ToppingButtonNames]);

        host.MakePizza().Bake();
        host.AssertInsideView(CafeteriaScene.BakedPizzaName);
        host.PlatePizza();
        host.AssertInsideView(["FruitTray", .. CafeteriaScene.FruitNames]);
    }

    [Fact]
    public void Things_left_lying_on_the_juicer_do_not_block_its_button_or_its_jug()
    {
        var host = CafeteriaHost.Start().MakePizza().Bake();
        host.DragOnto("WaterBottleLarge", CafeteriaScene.MachineButtonName);
        host.DragOnto("Spoon", CafeteriaScene.JugName);
        // The pizza has to reach the plate before a fruit can be dragged, so this comes before the
        // fruit although the bottle and spoon already lie on the juicer.
        host.DragOnto(CafeteriaScene.BakedPizzaName, CafeteriaScene.ServingPlateName);
        host.Advance(1.1f);
        host.DragOnto(CafeteriaScene.FruitNames[2], CafeteriaScene.JugName);

        host.Tap(CafeteriaScene.MachineButtonName);
        // The juice counts as made as soon as the button is tapped; the 1.5 s wait after it comes
        // before the jug is used.
        Assert.True(host.Manager().JuiceMade);
        host.Advance(1.5f);
        host.Tap(CafeteriaScene.JugName);
        Assert.True(host.Manager().JuicePoured);
    }

    [Fact]
    public void The_guide_hand_points_at_each_topping_button_in_turn_then_the_oven_then_acts_out_the_pizza_s_way_to_the_plate()
    {
        var host = CafeteriaHost.Start();
        var hand = host.Object(Quorvane.Shell.HintHand.Name).Transform;
        // Steps one frame at a time until the hand is both shown and within 0.6 units of the
        // place, or the time is up. A hidden hand passing the place does not count.
        bool Visits(Vector3 place, float within)
        {
            var until = host.Time + within;
            while (host.Time < until)
            {
                host.Step();
                if (host.Shown(Quorvane.Shell.HintHand.Name) && CafeteriaHost.Near(hand.Position, place, 0.6f)) return true;
            }
            return false;
        }

        host.AdvanceTo(2f);
        foreach (var button in CafeteriaScene.ToppingButtonNames)
        {
            Assert.True(Visits(host.At(button), 1.5f), button);
            host.Tap(button);
        }
        // The oven view opens about 3.2 s after the vegetables are tapped (1.2 s, then 2 s), so
        // this wait is longer than the ones for the buttons.
        Assert.True(Visits(host.At(CafeteriaScene.OvenButtonName), 5f));
        host.Bake();
        Assert.True(Visits(host.At(CafeteriaScene.BakedPizzaName), 3f));
        // Asked after the pizza was visited, so the hand must go from pizza to plate in that
        // order.
        Assert.True(Visits(host.At(CafeteriaScene.ServingPlateName), 3f));
    }
}
