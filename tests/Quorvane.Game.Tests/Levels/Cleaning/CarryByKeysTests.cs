/*
 * Plays carrying with the keyboard alone in the cleaning and lab levels. Each test first brings
 * its level to the point where the thing can be carried, then CarryByKeys moves the ring with Tab,
 * picks up and puts down with Enter, and fails unless one Tab leads straight to the goal. What
 * happens after landing is checked by the test itself, since it differs between rubbish, a
 * classroom thing and the pen.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Levels.Lab;
using Quorvane.Shell;
using Quorvane.Shell.Focus;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>Carried by keys, a thing with one place to go has the ring there after a single Tab: no stop on shelves, stains or outlines.</summary>
public class CarryByKeysTests
{
    /// <summary>Tabs the ring onto the thing, Enter picks it up, one Tab must land on its place, Enter puts it down.</summary>
    private static void CarryByKeys(HeadlessHost host, string thing, string place)
    {
        var focus = host.Runtime.FindFirst<KeyFocus>()!;
        var carried = host.Object(thing);
        // At most 60 Tabs, so a thing the ring cannot reach fails the next check instead of
        // looping for good.
        for (var i = 0; focus.Focus != carried && i < 60; i++) host.PressKey(Key.Tab);
        Assert.Same(carried, focus.Focus);
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.True(focus.Carrying, $"{thing} was not picked up");
        host.PressKey(Key.Tab);
        var at = host.Object(place).Transform.Position;
        // Only X and Y are compared; the depth of the place does not matter to the ring.
        Assert.True(System.Numerics.Vector2.Distance(new(at.X, at.Y), new(focus.RingPoint.X, focus.RingPoint.Y)) < 1e-3f,
            $"one Tab took the ring to {focus.RingPoint}, not to {place} at {at} (places: {string.Join(", ", focus.Places.Select(p => p.Name))})");
        host.PressKey(Key.Enter);
        host.Advance(1.5f);
    }

    [Theory]
    [InlineData(CleaningScene.Index, "paper")]
    [InlineData(LabScene.Index, "Biskit")]
    public void Rubbish_carried_by_keys_goes_to_the_bin_after_one_tab(int level, string rubbish)
    {
        var host = LevelHost.StartLevel(level);
        host.Tap(GuidePanel.StartButton);
        host.Advance(1f);

        CarryByKeys(host, rubbish, ToolChainStage.BinName);

        // Rubbish that lands in the bin is gone from the scene altogether.
        Assert.Null(host.Runtime.FindAnywhere(rubbish));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_classroom_thing_carried_by_keys_goes_to_its_own_outline_after_one_tab()
    {
        // The classroom things get their turn only after all three tools have cleaned their spots,
        // so each tool is fetched and used in order, with a wait before the next.
        var host = CleaningHost.Start().ToToolStage().Fetch(0);
        host.Scrub(0, "Splash").Scrub(0, "pots").Advance(2.1f);
        host.Fetch(1).Scrub(1, "Dust").Scrub(1, "Dust-1").Advance(2.1f);
        host.Fetch(2).Scrub(2, "Water").Advance(3.1f);

        CarryByKeys(host, "Clock", CleaningScene.PlaceOf("Clock"));

        Assert.Equal(1, host.Manager().count);
    }

    [Fact]
    public void The_pen_carried_by_keys_goes_to_its_holder_after_one_tab()
    {
        var host = LevelHost.StartLevel(CleaningScene.Index);
        host.Tap(GuidePanel.StartButton);
        host.Advance(1f);

        CarryByKeys(host, "pen", "pen1");

        host.AssertNoErrors();
    }
}
