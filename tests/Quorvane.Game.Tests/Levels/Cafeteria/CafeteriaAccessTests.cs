using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;
using Quorvane.Shell;
using Quorvane.Shell.Focus;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>The cafeteria without dragging and without a mouse: tap-then-tap for every carry, and the keys' stops (the walk by keys is in the focus tests).</summary>
public class CafeteriaAccessTests
{
    /// <summary>Taps a thing (it is picked up) and then where it goes; it glides there, rests a moment and is let go.</summary>
    private static void TapThenTap(HeadlessHost host, string thing, string place)
    {
        host.Tap(host.At(thing));
        host.Step(2);
        host.Tap(host.At(place));
        host.Advance(1f);
    }

    [Fact]
    public void The_pupil_is_served_by_taps_alone_the_glass_filled_on_its_way()
    {
        var host = CafeteriaHost.Start().MakePizza().Bake();

        TapThenTap(host, CafeteriaScene.BakedPizzaName, CafeteriaScene.ServingPlateName);
        Assert.True(host.Shown("PlatedPizza"));
        host.Advance(1.1f);
        TapThenTap(host, CafeteriaScene.FruitNames[1], CafeteriaScene.JugName);
        Assert.False(host.Shown(CafeteriaScene.FruitPanelName));
        host.Tap(CafeteriaScene.MachineButtonName);
        host.Advance(2f);
        host.Tap(CafeteriaScene.JugName);
        host.Advance(1f);

        // Put down under the spout it fills; taken up again, it is served.
        TapThenTap(host, CafeteriaScene.GlassName, CafeteriaScene.JuiceName);
        host.Advance(6f);
        Assert.True(host.Behaviour<SpriteRenderer>("GlassJuice").Color.A >= 1f, "full of juice");
        TapThenTap(host, CafeteriaScene.GlassName, CafeteriaScene.GlassTargetName);
        host.Advance(2.2f);

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(5, host.Prefs.GetInt("Level", 0));
        host.AssertNoErrors();
    }

    [Fact]
    public void Once_the_oven_panel_opens_the_keys_reach_the_rolling_pin_and_later_the_machine_and_the_jug()
    {
        var host = CafeteriaHost.Start();
        host.Advance(2.2f);
        var focus = host.Runtime.FindFirst<KeyFocus>()!;
        var pin = host.Object(CafeteriaScene.ToppingButtonNames[0]);
        // No guide card: when the oven panel opens the ring moves on to it from the way home.
        Assert.Same(pin, focus.Focus);
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.True(host.Object("DoughRoll").Require<Animator>().Enabled);

        host.Advance(1.8f);
        foreach (var button in CafeteriaScene.ToppingButtonNames.Skip(1))
        {
            host.Tap(button);
            host.Advance(1.8f);
        }
        host.Advance(1.5f);
        host.Bake().PlatePizza();
        host.DragOnto(CafeteriaScene.FruitNames[0], CafeteriaScene.JugName);
        foreach (var name in new[] { CafeteriaScene.MachineButtonName, CafeteriaScene.JugName })
        {
            var target = host.Object(name);
            for (var i = 0; focus.Focus != target && i < 40; i++) host.PressKey(Key.Tab);
            Assert.Same(target, focus.Focus);
            host.PressKey(Key.Enter);
            host.Advance(2f);
        }
        Assert.True(host.Behaviour<Animator>(CafeteriaScene.MachineName).GetBool("isJug"), "the machine ran and the jug poured");
        Assert.True(host.Object(CafeteriaScene.GlassName).Require<Image>().Enabled);
    }
}
