/*
 * Checks that a thing can be carried by tapping it and then tapping its target, with the same
 * result as a drag. Started brings a host past the guide panel into play. One test runs a tapping
 * host beside a dragging one and compares where they end up, and the other covers the two ways to
 * give up a carry.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;
using Xunit;

namespace Quorvane.Game.Tests.Shell.Focus;

/// <summary>Carrying by two taps instead of a drag, in the classroom level.</summary>
public sealed class TapThenTapTests
{
    private static HeadlessHost Started()
    {
        var host = LevelHost.StartLevel(CleaningScene.Index);
        host.Advance(0.5f);
        host.Tap(GuidePanel.StartButton);
        host.Advance(0.5f);
        return host;
    }

    [Fact]
    public void Tapping_each_piece_of_rubbish_then_the_bin_bins_it_and_the_level_moves_on_as_after_dragging()
    {
        var host = Started();
        var dragged = Started();
        foreach (var rubbish in CleaningScene.RubbishNames)
        {
            host.Tap(rubbish);
            host.Advance(0.3f);
            // The first tap only picks the piece up, so it must still exist here; it goes once the
            // bin is tapped.
            Assert.NotNull(host.Runtime.Find(rubbish));
            host.Tap("Dustbin");
            host.Advance(0.6f);
            Assert.Null(host.Runtime.Find(rubbish));

            dragged.Drag(rubbish, dragged.At("Dustbin"), 0.8f);
            dragged.Advance(0.6f);
        }
        host.Advance(3f);
        dragged.Advance(3f);
        var button = CleaningScene.ToolButtonNames[0];
        Assert.Equal(Interactable(dragged, button), Interactable(host, button));
        Assert.True(Interactable(host, button));
    }

    [Theory]
    [InlineData(true)]   // a tap on the thing again
    [InlineData(false)]  // Escape
    public void A_carried_thing_goes_back_when_tapped_again_or_on_escape(bool tapAgain)
    {
        var host = Started();
        var home = host.At("paper");
        host.Tap("paper");
        host.Advance(0.3f);
        if (tapAgain) host.Tap(home);
        else host.PressKey(Key.Escape);
        host.Advance(1.5f);
        Assert.NotNull(host.Runtime.Find("paper"));
        Assert.True(System.Numerics.Vector3.Distance(home, host.At("paper")) < 0.05f);
        Assert.False(host.Runtime.Input.Assist.Holding);
        // Escape in a level otherwise opens the home question, so a hidden panel shows that the
        // carry used up the key.
        Assert.False(host.Object(HomeCorner.PanelName).ActiveSelf);
    }

    private static bool Interactable(HeadlessHost host, string button) => host.Object(button).Require<Button>().Interactable;
}
