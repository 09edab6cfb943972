/*
 * Checks which counter items each place accepts, and what a right drop sets off. The tests bring
 * the level to the needed step with the chained CafeteriaHost helpers, whose order matters: the
 * pizza is made, baked and plated before the fruit tray opens. Wrong drops come before right ones,
 * because an accepted item is switched off and can't be dragged again.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>The items on the counter and where each one may go.</summary>
public class CafeteriaFoodTests
{
    [Fact]
    public void The_spoon_goes_only_on_its_own_plate_and_the_water_bottles_stay_where_they_are_dropped()
    {
        // Once the oven panel, which covers the counter, has closed.
        var host = CafeteriaHost.Start().MakePizza().Bake();


        foreach (var bottle in new[] { "WaterBottleLarge", "WaterBottleSmall" })
        {
            // Each drag starts where the last drop left the bottle, so staying put is checked on
            // all three places in turn.
            foreach (var target in new[] { CafeteriaScene.SpoonPlateName, CafeteriaScene.ServingPlateName, CafeteriaScene.GlassTargetName })
            {
                host.DragOnto(bottle, target);
                Assert.True(host.Shown(bottle));
                Assert.True(CafeteriaHost.Near(host.At(bottle), host.At(target), 0.05f));
            }
        }
        Assert.False(host.Object("PlatedSpoon").ActiveSelf);
        Assert.False(host.Behaviour<SpriteRenderer>(CafeteriaScene.GlassTargetName).Visible);

        // The wrong plate must leave the spoon in play, or the next drag would have nothing to
        // pick up.
        host.DragOnto("Spoon", CafeteriaScene.ServingPlateName);
        Assert.True(host.Shown("Spoon"));
        Assert.False(host.Object("PlatedPizza").ActiveSelf);
        host.DragOnto("Spoon", CafeteriaScene.SpoonPlateName);
        Assert.False(host.Object("Spoon").ActiveSelf);
        Assert.True(host.Shown("PlatedSpoon"));
    }

    [Fact]
    public void The_baked_pizza_ignores_the_spoon_plate_and_lands_on_the_serving_plate_opening_the_fruit_tray_1_s_later()
    {
        var host = CafeteriaHost.Start().MakePizza().Bake();
        host.DragOnto(CafeteriaScene.BakedPizzaName, CafeteriaScene.SpoonPlateName);
        Assert.True(host.Shown(CafeteriaScene.BakedPizzaName));
        Assert.False(host.Object("PlatedSpoon").ActiveSelf);

        // Dragged by hand instead of with DragOnto, so the frame in which the plate takes the
        // pizza can be timed.
        host.PointerDown(host.At(CafeteriaScene.BakedPizzaName));
        host.PointerMove(host.At(CafeteriaScene.ServingPlateName));
        while (host.Object(CafeteriaScene.BakedPizzaName).ActiveSelf) host.Step();
        var plated = host.Time;
        host.PointerUp();
        Assert.False(host.Object(CafeteriaScene.BakedPizzaName).ActiveSelf);
        Assert.True(host.Shown("PlatedPizza"));
        // Checked 0.05 s before and after the one-second mark. The tray and the machine button's
        // collider must change together, so the button can't be tapped before there is fruit.
        host.AdvanceTo(plated + 0.95f);
        Assert.False(host.Object(CafeteriaScene.FruitPanelName).ActiveSelf);
        Assert.False(host.Behaviour<Collider2D>(CafeteriaScene.MachineButtonName).Enabled);
        host.AdvanceTo(plated + 1.05f);
        Assert.True(host.Shown(CafeteriaScene.FruitPanelName));
        Assert.True(host.Behaviour<Collider2D>(CafeteriaScene.MachineButtonName).Enabled);
    }

    [Theory]
    [InlineData(0, "JugFruit", true)]
    [InlineData(1, "JugCherries", false)]
    [InlineData(2, "JugFruit", false)]
    public void Any_fruit_in_the_jug_closes_the_whole_tray_and_only_the_cheeku_brings_its_hand_itself(int fruit, string shows, bool bringsHand)
    {
        var host = CafeteriaHost.Start().ToJuice();
        // Held, so the level's own next-step hint stays out of it for the moment of the drop.
        var jug = host.At(CafeteriaScene.JugName);
        // The jug is given twice so the fruit rests there long enough to be taken, with the finger
        // still down.
        host.DragPath(host.At(CafeteriaScene.FruitNames[fruit]), [jug, jug], 0.6f, release: false);

        Assert.False(host.Object(CafeteriaScene.FruitNames[fruit]).ActiveSelf);
        Assert.False(host.Object(CafeteriaScene.FruitPanelName).ActiveSelf);
        Assert.True(host.Shown(shows));
        // Exactly one of the two jug pictures may be on; fruits 0 and 2 share the same one.
        Assert.Single(new[] { "JugFruit", "JugCherries" }, n => host.Object(n).ActiveSelf);
        // With the finger still down, a hand seen here was brought by the fruit's own drop.
        Assert.Equal(bringsHand, host.Object(CafeteriaScene.HandNames[1]).ActiveSelf);

        // Once let go, the machine's hand points at the button whichever fruit it was.
        host.PointerUp();
        host.Step();
        Assert.True(host.Shown(CafeteriaScene.HandNames[1]));
    }
}
