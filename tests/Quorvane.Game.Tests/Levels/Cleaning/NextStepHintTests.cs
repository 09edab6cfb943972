using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>Where the hint hand points between the steps that move it themselves.</summary>
public class NextStepHintTests
{
    private const int Brush = 0;
    private const int Tissue = 1;

    private static bool HandAt(HeadlessHost host, string marker) => CleaningHost.Near(host.At(marker), host.At("HintHand"));

    [Fact]
    public void Once_the_side_panel_rests_the_hand_points_at_the_button_that_is_on_and_leaves_it_when_tapped()
    {
        var host = CleaningHost.Start().ToToolStage();
        host.Advance(1.1f);
        Assert.True(HandAt(host, CleaningScene.ToolButtonNames[Brush] + "Hint"));

        host.Fetch(Brush);
        host.Advance(1f);
        Assert.True(HandAt(host, "HandPos1"), "after the tap the hand shows the first stain and stays there");

        // Let go just after the stains are clean, so the brush is home well before the tissue's turn.
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots", 3.2f);
        var reported = host.LastCompleteSound();
        host.AdvanceTo(reported, 1.95f);
        Assert.True(host.At("HintHand").X < -1000f, "the brush is done and back, its button still on: nothing to point at");
        Assert.False(host.Runtime.Tweens.IsTweening(host.Object("HintHand")), "nor is the hand on its way back");
        host.AdvanceTo(reported, 3.1f);
        Assert.True(HandAt(host, CleaningScene.ToolButtonNames[Tissue] + "Hint"));
    }

    [Fact]
    public void In_the_last_stage_the_hand_points_at_a_thing_lying_about_and_leaves_when_all_are_put_away()
    {
        var host = CleaningHost.Start().ToToolStage().Fetch(Brush);
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots");
        host.Advance(2.1f);
        host.Fetch(Tissue).Scrub(Tissue, "Dust").Scrub(Tissue, "Dust-1");
        host.Advance(2.1f);
        host.Fetch(2).Scrub(2, "Water");
        host.Advance(2.1f);

        var first = CleaningScene.PlaceableNames[0];
        Assert.True(host.Behaviour<SpriteRenderer>(first).Contains(host.At("HintHand")), "the fingertip is on the first thing");

        foreach (var name in CleaningScene.PlaceableNames)
        {
            var place = host.At(CleaningScene.PlaceOf(name));
            host.DragPath(host.At(name), [place, place], 1f);
        }
        host.Advance(1.1f);

        Assert.True(host.At("HintHand").X < -1000f);
    }
}
