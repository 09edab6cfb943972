/*
 * Checks the demonstrations laid over the cafeteria: which one is showing, where its hand or
 * carried ghost goes, and that each is logged once and not repeated. The first test follows the
 * toppings from before the panel opens until a tap ends the demonstration; the theory brings the
 * level to a later stage and lets the demonstration run out by itself. The helpers read the ShowMe
 * behaviour, its hand and the host's log, so the object names and log wording are part of what is
 * tested.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>The cafeteria shown to a child who cannot read: each new kind of step played out once over the running level.</summary>
public class CafeteriaShowMeTests
{
    /// <summary>
    /// This method hides the type of the same name in expressions, which is why the type's
    /// constants are reached through the full namespace.
    /// </summary>
    private static ShowMe ShowMe(HeadlessHost host) => host.Behaviour<ShowMe>(Quorvane.Shell.ShowMe.Name);

    private static Vector3Pair Pose(HeadlessHost host) =>
        new(host.At(Quorvane.Shell.ShowMe.HandName + "Bob"), host.Object(Quorvane.Shell.ShowMe.HandName + "Bob").Transform.LocalScale.X,
            host.Behaviour<SpriteRenderer>(Quorvane.Shell.ShowMe.HandName + "Ring").Color.A);

    /// <summary>
    /// A record struct compares by value, so two poses differ as soon as position, press or ring
    /// differs.
    /// </summary>
    private readonly record struct Vector3Pair(System.Numerics.Vector3 At, float Press, float Ring);

    /// <summary>
    /// Counts exact lines, so a demonstration played twice gives 2 and one under another wording
    /// gives 0.
    /// </summary>
    private static int Lines(HeadlessHost host, string what) => host.Log.Lines.Count(l => l == $"show me: scene 5 ({what})");

    [Fact]
    public void The_oven_panel_opens_on_schedule_with_the_hand_tapping_the_rolling_pin_and_a_tap_ends_it()
    {
        var host = CafeteriaHost.Start();
        host.Advance(1.9f);
        Assert.False(host.Shown(CafeteriaScene.OvenPanelName));
        Assert.False(ShowMe(host).Playing, "nothing to show before the panel: the pupil's order comes first");

        host.AdvanceTo(2.1f);
        Assert.True(host.Shown(CafeteriaScene.OvenPanelName), "the panel still comes 2 s after the start");
        Assert.Equal("tap the toppings onto the pizza", ShowMe(host).Showing);
        Assert.Equal(1, Lines(host, "tap the toppings onto the pizza"));
        host.Advance(0.4f);
        Assert.True(CafeteriaHost.Near(host.At(Quorvane.Shell.ShowMe.HandName), host.At(CafeteriaScene.ToppingButtonNames[0]), 0.2f), "on the rolling pin");
        var before = Pose(host);
        host.Advance(0.5f);
        // Half a second apart the two poses must differ: the hand is acting out the tap, not
        // resting on the pin.
        Assert.NotEqual(before, Pose(host));

        host.Tap(CafeteriaScene.ToppingButtonNames[0]);
        Assert.False(ShowMe(host).Playing);
        // The dough roller starts, so the tap that ended the demonstration also reached the button
        // under it.
        Assert.True(host.Object("DoughRoll").Require<Animator>().Enabled, "the tap does what it always does");
        host.Advance(3f);
        Assert.Equal(1, Lines(host, "tap the toppings onto the pizza"));
    }

    /// <summary>Each later kind of step: how far the level is brought, what is shown, whose ghost is carried (none for a tap) and where to.</summary>
    [Theory]
    [InlineData(1, "tap the oven to bake", null, CafeteriaScene.OvenButtonName)]
    [InlineData(2, "the pizza goes on the plate", CafeteriaScene.BakedPizzaName, CafeteriaScene.ServingPlateName)]
    [InlineData(3, "the fruit goes in the jug", "Cheeku", CafeteriaScene.JugName)]
    public void Each_new_kind_of_step_is_played_out_once_on_the_levels_own_things(int stage, string what, string? thing, string to)
    {
        var host = CafeteriaHost.Start().MakePizza();
        // The stages build on each other: stage 3 makes the pizza, bakes it and plates it.
        if (stage >= 2) host.Bake();
        if (stage >= 3) host.PlatePizza();
        host.Step(2);
        Assert.Equal(1, Lines(host, what));
        Assert.Equal(what, ShowMe(host).Showing);

        // Played out to its end: the hand (or the ghost it carries) comes to where the thing goes.
        var reached = false;
        // Ends on arrival, when the demonstration stops, or after 200 frames, so one that never
        // arrives fails below instead of running on.
        for (var frame = 0; frame < 200 && ShowMe(host).Playing && !reached; frame++)
        {
            host.Step();
            // A tap carries nothing, so there the hand itself is followed.
            var shown = thing is null ? host.At(Quorvane.Shell.ShowMe.HandName) : host.At(Quorvane.Shell.ShowMe.GhostName);
            reached = CafeteriaHost.Near(shown, host.At(to), 0.15f);
        }
        Assert.True(reached, $"shown at {to}");
        if (thing is not null)
        {
            Assert.Equal(host.Behaviour<SpriteRenderer>(thing).Sprite, host.Behaviour<SpriteRenderer>(Quorvane.Shell.ShowMe.GhostName).Sprite);
            // The ghost is at the goal while the real thing is still more than 0.5 units away: the
            // demonstration moves only its copy.
            Assert.False(CafeteriaHost.Near(host.At(thing), host.At(to), 0.5f), "the real one stays where it is");
        }
        host.Advance(2.6f);
        Assert.False(ShowMe(host).Playing);
        Assert.Equal(1, Lines(host, what));
    }
}
