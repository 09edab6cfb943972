/*
 * Checks the panel that guards the menu's links out of the game: a 3 s hold opens the link, while
 * a tap, a shorter hold, Escape or the close button opens nothing. MenuWithCheckFor brings a host
 * to the menu with the check open for one button. The tests then drive it with taps, holds and
 * keys, and read what was asked of the platform from OpenedLinks. The last test measures the
 * card's layout through WorldBox.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Menu;

/// <summary>Everything that leaves the game waits for a grown-up to hold the check's button for 3 s.</summary>
public class GrownUpsCheckTests
{
    private static HeadlessHost MenuWithCheckFor(string button)
    {
        var host = ShellHost.MenuAfterIntro();
        // The website button is reached through the privacy panel, so that panel has to be opened
        // first.
        if (button == MainMenuScene.PolicyWebsiteButton) host.Tap(MainMenuScene.PrivacyButton);
        host.Tap(button);
        return host;
    }

    /// <summary>
    /// Counts the ring pieces that are live, so 0 is an empty ring and RingSegments a full one.
    /// </summary>
    private static int LitPieces(HeadlessHost host) =>
        host.Behaviour<GrownUpsCheck>(GrownUpsPanel.Name).ringSegments.Count(s => s.IsLive);

    private static string Message(HeadlessHost host) => host.Behaviour<Quorvane.Engine.Text>(GrownUpsPanel.MessageName).Value;

    [Theory]
    [InlineData(MainMenuScene.RateButton, StoreLinks.GameDetailsPage)]
    [InlineData(MainMenuScene.MoreGamesButton, StoreLinks.DeveloperPage)]
    [InlineData(MainMenuScene.PolicyWebsiteButton, StoreLinks.PrivacyPolicyPage)]
    public void A_link_opens_only_after_a_3_s_hold_and_a_shorter_press_opens_nothing(string button, string link)
    {
        var host = MenuWithCheckFor(button);
        Assert.True(host.Shown(GrownUpsPanel.PanelName));
        Assert.Empty(host.OpenedLinks);

        // A tap, then a hold of not quite 3 s: nothing opens, and the ring empties again.
        host.Tap(GrownUpsPanel.HoldButtonName);
        host.HoldGrownUpsCheck(2.8f);
        Assert.Empty(host.OpenedLinks);
        Assert.Equal(0, LitPieces(host));
        Assert.Equal(GrownUpsCheck.KeepHoldingText, Message(host));
        Assert.True(host.Shown(GrownUpsPanel.PanelName));

        // Half way through a hold the ring is half lit.
        host.PointerDown(host.Object(GrownUpsPanel.HoldButtonName).Transform.Position);
        host.Advance(1.5f);
        // 1.5 s is half of the 3 s hold. One piece fewer is accepted, because the summed frame
        // times can fall just short of the half.
        Assert.InRange(LitPieces(host), GrownUpsPanel.RingSegments / 2 - 1, GrownUpsPanel.RingSegments / 2);
        // This brings the hold to 2.8 s, still too short. The next 0.25 s takes it to 3.05 s, so
        // the link must open while the button is still down and not on its release.
        host.Advance(1.3f);
        Assert.Empty(host.OpenedLinks);
        host.Advance(0.25f);
        Assert.Equal([link], host.OpenedLinks);
        Assert.False(host.Shown(GrownUpsPanel.PanelName));
        host.PointerUp();

        // Letting go after the link has opened must not open it a second time.
        Assert.Equal([link], host.OpenedLinks);
        Assert.Null(host.Runtime.InputOwner);
        host.AssertNoErrors();
    }

    [Fact]
    public void When_no_browser_opens_the_panel_says_so_and_its_button_closes_it()
    {
        var host = MenuWithCheckFor(MainMenuScene.RateButton);
        // The outcome has to be set before the hold runs its full time, since that is when the
        // link is tried.
        host.Platform.LinkOutcome = LinkStatus.Failed;
        host.HoldGrownUpsCheck(GrownUpsCheck.HoldSeconds + 0.1f);

        // The attempt is recorded even though it failed. The same check after the OK button shows
        // that closing the panel does not try again.
        Assert.Single(host.OpenedLinks);
        Assert.True(host.Shown(GrownUpsPanel.PanelName));
        Assert.True(host.Shown(GrownUpsPanel.NoBrowserName));
        Assert.Equal(GrownUpsCheck.NoBrowserText, host.Behaviour<Quorvane.Engine.Text>(GrownUpsPanel.NoBrowserName + "Text").Value);
        Assert.True(host.Shown(GrownUpsPanel.OkButtonName));
        Assert.False(host.Shown(GrownUpsPanel.HoldButtonName));

        host.Tap(GrownUpsPanel.OkButtonName);
        Assert.False(host.Shown(GrownUpsPanel.PanelName));
        Assert.Single(host.OpenedLinks);

        // Asked again, it starts afresh.
        host.Tap(MainMenuScene.RateButton);
        Assert.Equal(GrownUpsCheck.AskText, Message(host));
        Assert.True(host.Shown(GrownUpsPanel.HoldButtonName));
        Assert.False(host.Shown(GrownUpsPanel.NoBrowserName));
        Assert.Equal(0, LitPieces(host));
    }

    [Fact]
    public void The_check_holds_all_input_and_Escape_or_its_close_button_put_it_away_with_nothing_opened()
    {
        var host = MenuWithCheckFor(MainMenuScene.MoreGamesButton);
        // Escape closes the check and does not stack the menu's exit panel on it.
        host.PressKey(Key.Escape);
        Assert.False(host.Shown(GrownUpsPanel.PanelName));
        Assert.False(host.Shown(MainMenuScene.ExitPanel));

        host.Tap(MainMenuScene.MoreGamesButton);
        // What lies under the card takes no press: the sound toggle under the veil stays as it is.
        host.Tap(MainMenuScene.SoundButton);
        // The default of 1 covers a key that was never written. The last tap of this test changes
        // the value through the same button, which shows that it was the open check that kept this
        // press from it.
        Assert.Equal(1, host.Prefs.GetInt(SoundManager.SoundOnKey, 1));
        host.Tap(GrownUpsPanel.CloseButtonName);
        Assert.False(host.Shown(GrownUpsPanel.PanelName));
        Assert.Empty(host.OpenedLinks);

        host.Tap(MainMenuScene.SoundButton);
        Assert.NotEqual(1, host.Prefs.GetInt(SoundManager.SoundOnKey, 1));
    }

    [Fact]
    public void Escape_over_the_privacy_panel_leaves_it_alone()
    {
        // The menu is loaded directly here, without MenuAfterIntro, because the test needs the
        // privacy panel that comes up by itself, on show by 2.6 s.
        var host = ShellHost.Create();
        host.Load(MainMenuScene.Index);
        host.Advance(2.6f);
        Assert.True(host.Shown(MainMenuScene.PolicyPanel));
        host.PressKey(Key.Escape);
        Assert.False(host.Shown(MainMenuScene.ExitPanel));
        Assert.True(host.Shown(MainMenuScene.PolicyPanel));

        host.Tap(MainMenuScene.PolicyAcceptButton);
        // With the policy accepted the same key opens the exit panel, so it was the privacy panel
        // that held Escape back before.
        host.PressKey(Key.Escape);
        Assert.True(host.Shown(MainMenuScene.ExitPanel));
    }

    [Fact]
    public void The_title_lies_inside_the_card_and_clear_of_the_close_button()
    {
        var host = MenuWithCheckFor(MainMenuScene.RateButton);
        var title = WorldBox(host, GrownUpsPanel.TitleName);
        var card = WorldBox(host, GrownUpsPanel.PanelName + "Card");
        var close = WorldBox(host, GrownUpsPanel.CloseButtonName);

        Assert.True(title.Min.X >= card.Min.X && title.Max.X <= card.Max.X && title.Min.Y >= card.Min.Y && title.Max.Y <= card.Max.Y,
            $"title {title} reaches past the card {card}");
        // Two boxes overlap only if their ranges cross on both axes. The comparisons are strict,
        // so edges that merely touch count as clear.
        var overlaps = title.Min.X < close.Max.X && close.Min.X < title.Max.X && title.Min.Y < close.Max.Y && close.Min.Y < title.Max.Y;
        Assert.False(overlaps, $"title {title} runs under the close button {close}");
    }

    /// <summary>The world-space box around an object's drawn picture, its scale included.</summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) WorldBox(HeadlessHost host, string name)
    {
        var go = host.Object(name);
        // The size is the picture's own, before scaling, and the corners are taken evenly around
        // the object's origin. TransformPoint then adds position and scale.
        var half = go.Components.OfType<Drawable>().First().Size / 2f;
        var a = go.Transform.TransformPoint(new System.Numerics.Vector3(-half.X, -half.Y, 0f));
        var b = go.Transform.TransformPoint(new System.Numerics.Vector3(half.X, half.Y, 0f));
        // A negative scale would swap the corners, so the smaller and larger values are sorted out
        // again. Two opposite corners describe the box only while the object is not tilted.
        return (new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
