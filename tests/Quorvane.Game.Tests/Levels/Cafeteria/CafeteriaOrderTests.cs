/*
 * Follows the first pupil from the start of the level to the opening of the oven panel, and taps
 * on stray or empty spots to see what a tap sets off. Moments are pinned down by checking just
 * before and just after them, so a change to the level's delays shows up here. The log is read as
 * well as the screen, because the order must be written once only.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>Pupil 0's arrival and order, and what a tap on a name the level does not know does.</summary>
public class CafeteriaOrderTests
{
    /// <summary>
    /// Compared as a whole line, so the spacing, and the lack of it before "Current", has to match
    /// the logged text exactly.
    /// </summary>
    private const string OrderLine =
        "Player Order id : 0 , Player Name: Mia and Current Order Name: Pizza with juiceCurrent Order id : 0";

    [Fact]
    public void The_first_order_is_logged_once_and_shown_in_the_first_frame_the_pupil_reaches_the_counter_at_1_s_and_the_oven_panel_opens_at_2_s()
    {
        var host = CafeteriaHost.Start();

        Assert.Single(host.Log.Lines, l => l == OrderLine);
        Assert.True(host.Shown("OrderBubble0"));
        Assert.True(host.Shown("Order0_0"));
        Assert.False(host.Shown("Order0_1"));
        Assert.False(host.Shown("OrderBubble1"));

        var pupil = host.Object(CafeteriaScene.PupilNames[0]);
        // Remembered before anyone walks, to prove later that the second pupil has not moved up
        // while the first one did.
        var nextInQueue = host.At(CafeteriaScene.PupilNames[1]);
        var counter = host.At("CounterSpot");
        host.Advance(0.9f);
        Assert.False(CafeteriaHost.Near(pupil.Transform.Position, counter), "still walking at 0.9 s");
        // 0.9 s and then 1.1 s after the start: the arrival at 1 s lies between the two checks.
        host.Advance(0.2f);
        Assert.True(CafeteriaHost.Near(pupil.Transform.Position, counter));
        Assert.False(host.Object("Thanks0").ActiveSelf);
        Assert.Equal(nextInQueue, host.At(CafeteriaScene.PupilNames[1]));

        host.AdvanceTo(1.95f);
        Assert.False(host.Shown(CafeteriaScene.OvenPanelName));
        host.AdvanceTo(2.05f);
        Assert.True(host.Shown(CafeteriaScene.OvenPanelName));
        // Matches by prefix, so an order logged for any other pupil would fail this too.
        Assert.Single(host.Log.Lines, l => l.StartsWith("Player Order id", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ovenbtn")]
    [InlineData("OVENBTN")]
    [InlineData("Ovenbtn")]
    [InlineData("jug")]
    public void A_tap_on_a_name_that_differs_only_in_letter_case_plays_the_tap_and_does_nothing_else(string name)
    {
        var host = CafeteriaHost.Start();
        host.AdvanceTo(2.1f);
        // Beside the oven panel's card, where nothing else can be tapped.
        var stray = host.Runtime.Scenes.Active!.Create(name);
        stray.Transform.Position = new System.Numerics.Vector3(-8.3f, 4.3f, 0f);
        // Without a collider the pointer would find nothing here and the test would not reach the
        // lookup by name.
        stray.Add(new BoxCollider2D { Size = new System.Numerics.Vector2(0.6f, 0.6f), IsTrigger = true });
        host.Step();

        host.Tap(stray.Transform.Position);
        host.Advance(2.5f);

        Assert.Equal(1, host.SoundsPlayed("tap"));
        Assert.False(host.Manager().IsBaking);
        Assert.False(host.Object(CafeteriaScene.TimerName).ActiveSelf);
        Assert.False(host.Object(CafeteriaScene.GlassName).Require<Image>().Enabled);
        Assert.Null(host.Runtime.Find(CafeteriaScene.HandNames[2]));
    }

    [Fact]
    public void A_tap_on_nothing_plays_nothing()
    {
        var host = CafeteriaHost.Start();
        // The same point as the stray object above, here with nothing on it, so the tap sound
        // there came from the object and not from the spot.
        host.Tap(new System.Numerics.Vector3(-8.3f, 4.3f, 0f));
        Assert.Equal(0, host.SoundsPlayed("tap"));
    }
}
