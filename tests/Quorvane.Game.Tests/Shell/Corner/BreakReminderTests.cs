/*
 * Plays through real stretches of game time on a headless host and checks when the break card
 * appears and what puts it away. The length comes either from a tap in the corner or straight from
 * the BreakMinutes preference, which is written before the scene loads. Times are then measured
 * around the due moment, once just before it and once just after.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Corner;

/// <summary>The break card comes after the chosen minutes of play and goes only for a grown-up's hold.</summary>
public class BreakReminderTests
{
    // Coarse frames: a quarter of an hour of play in a few thousand steps.
    private const float Frame = 0.1f;

    private static bool CardShown(HeadlessHost host) => host.Shown(BreakCard.CardName);

    private static void HoldCard(HeadlessHost host, float seconds)
    {
        // The pointer stays down while time advances, so the seconds given are the length of the
        // hold.
        host.PointerDown(host.Object(BreakCard.HoldButtonName).Transform.Position);
        host.Advance(seconds);
        host.PointerUp();
    }

    [Fact]
    public void Chosen_in_the_corner_the_card_comes_after_that_much_play_across_scenes_and_only_a_full_hold_puts_it_away()
    {
        var host = ShellHost.Create(Frame);
        host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        host.Load(MainMenuScene.Index);
        host.Advance(2.6f);
        host.OpenCorner();
        host.Tap(GrownUpsCornerPanel.BreakButton(15));
        // The count is measured from this tap, not from the level's start, so the menu and level
        // selection count as play too.
        var chosen = host.Time;
        host.Tap(GrownUpsCornerPanel.CloseButton);
        host.Tap(MainMenuScene.PlayButton);
        host.RunUntilSceneChanges();
        host.Tap(LevelSelectionScene.ButtonName(1));
        host.RunUntilSceneChanges();

        // Runs to 899 seconds after the choice, whatever the scene changes took; the next 1.2
        // seconds cross the 900 mark.
        host.Advance(chosen + 15 * 60f - 1f - host.Time);
        Assert.False(CardShown(host));
        host.Advance(1.2f);
        Assert.True(CardShown(host));
        Assert.Equal(2, host.Runtime.Scenes.ActiveBuildIndex);

        // A child's taps and keys do nothing: not the way home, not Escape, not a short press on the hold button.
        host.Tap(HomeCorner.ButtonName);
        host.PressKey(Key.Escape);
        host.Tap(BreakCard.HoldButtonName);
        HoldCard(host, 2f);
        Assert.True(CardShown(host));
        Assert.False(host.Shown(HomeCorner.PanelName));

        HoldCard(host, BreakReminder.HoldSeconds + 0.2f);
        Assert.False(CardShown(host));
        Assert.Null(host.Runtime.InputOwner);

        // The count starts again from the hold.
        host.Advance(14 * 60f);
        Assert.False(CardShown(host));
        host.Advance(61f);
        Assert.True(CardShown(host));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_due_card_waits_for_an_open_question_to_be_answered()
    {
        var host = ShellHost.Create(Frame);
        host.Prefs.SetInt("BreakMinutes", 15);
        host.Load(2);
        // The question opens about 2 seconds before the card is due, and the 10 seconds that
        // follow carry the count past it.
        host.Advance(15 * 60f - 2f);
        host.Tap(HomeCorner.ButtonName);
        host.Advance(10f);
        Assert.True(host.Shown(HomeCorner.PanelName));
        Assert.False(CardShown(host));

        host.Tap(HomeCorner.NoButton);
        host.Step(2);
        Assert.True(CardShown(host));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Off_or_a_damaged_length_shows_no_card(int stored)
    {
        var host = ShellHost.Create(Frame);
        host.Prefs.SetInt("BreakMinutes", stored);
        host.Load(LevelSelectionScene.Index);
        // Runs past 15, 30 and 45 minutes, so a stored 7 is not rounded to one of those lengths
        // either.
        host.Advance(46 * 60f);
        Assert.False(CardShown(host));
    }

    [Fact]
    public void Counting_towards_a_break_under_calm_play_allocates_nothing_per_frame()
    {
        var host = ShellHost.Create(1f / 60f, null, DelegateScene.Stub(40));
        host.Prefs.SetInt("BreakMinutes", 15);
        host.Prefs.SetInt("CalmMode", 1);
        host.Load(40);
        host.Advance(1f);
        Assert.Equal(0, host.QuietestBytesPerFrame(120));
    }
}
