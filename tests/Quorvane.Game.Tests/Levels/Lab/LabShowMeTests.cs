/*
 * Checks the wordless help around the experiment: a ghost that acts out the first step, dots that
 * fill as pieces are used, and four picture panels that run beside the typed reason. Both tests
 * clean the lab first and then carry the pieces in order with Bring, since each piece brings out
 * the next. The first stops right as the table opens to catch the ghost; the second goes on
 * through the glass to the explanation panel.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lab;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lab;

/// <summary>The lab shown to a child who cannot read: the experiment played out once, its pieces counted in stars, and its reason told in panels.</summary>
public class LabShowMeTests
{
    /// <summary>
    /// This method hides the type of the same name in expressions, which is why the type's
    /// constants are reached through the full namespace.
    /// </summary>
    private static ShowMe ShowMe(HeadlessHost host) => host.Behaviour<ShowMe>(Quorvane.Shell.ShowMe.Name);

    /// <summary>Presses on a piece and moves it to its target a frame at a time until the piece's step has run, then lets go.</summary>
    private static void Bring(HeadlessHost host, string piece, string target, Func<bool> done)
    {
        host.PointerDown(host.At(piece));
        var from = host.At(piece);
        var to = host.At(target);
        for (var i = 1; i <= 60 && !done(); i++) host.PointerMove(Vector3.Lerp(from, to, i / 60f));
        Assert.True(done(), $"{piece} did not reach {target}");
        host.PointerUp();
    }

    [Fact]
    public void Once_the_table_opens_a_ghost_of_the_lighter_is_carried_to_the_candle_and_each_piece_used_fills_a_star()
    {
        var host = LabHost.Start().ToToolStage();
        host.Fetch(0).Scrub(0, "Splash").Scrub(0, "pots").Advance(2.1f);
        host.Fetch(1).Scrub(1, "Dust").Scrub(1, "Dust-1").Advance(2.1f);
        // No long wait follows the last scrub, unlike in ToExperiment, because the showing starts
        // as the table opens and would be partly over.
        host.Fetch(2).Scrub(2, "Water");
        host.Step(2);
        Assert.Equal(LabShowMe.Experiment, ShowMe(host).Showing);
        Assert.True(host.Log.Contains($"show me: scene {LabScene.Index} ({LabShowMe.Experiment})"));
        Assert.Equal(host.Behaviour<Image>("Liter").Sprite, host.Behaviour<SpriteRenderer>(Quorvane.Shell.ShowMe.GhostName).Sprite);
        host.Advance(1.8f);
        Assert.True(LevelHost.Near(host.At(Quorvane.Shell.ShowMe.GhostName), host.At("Candle"), 0.1f), "carried onto the candle");
        Assert.False(host.Behaviour<SpriteRenderer>("Candle").Visible, "only a ghost: the candle is not lit by the showing");

        var dots = host.Behaviour<ProgressDots>(LabShowMe.ExperimentDots);
        Assert.True(host.Shown(LabShowMe.ExperimentDots + "Row"));
        Assert.Equal(0, dots.Filled);
        Bring(host, "Liter", "Candle", () => host.PictureOn("Alcohal"));
        // The dots are read one frame after the piece's step, which gives them time to catch up.
        host.Step();
        Assert.Equal(1, dots.Filled);
        Bring(host, "Alcohal", "Plate", () => host.PictureOn("Burner"));
        Bring(host, "Burner", "B_Target", () => host.PictureOn("Glass"));
        Bring(host, "Glass", "G_Target", () => !host.Shown("Glass"));
        host.Step();
        Assert.Equal(4, dots.Filled);
    }

    [Fact]
    public void The_reason_is_told_in_four_panels_that_play_in_turn_beside_the_typed_text_which_is_typed_exactly()
    {
        var host = LabHost.Start().ToExperiment();
        Bring(host, "Liter", "Candle", () => host.PictureOn("Alcohal"));
        Bring(host, "Alcohal", "Plate", () => host.PictureOn("Burner"));
        Bring(host, "Burner", "B_Target", () => host.PictureOn("Glass"));
        Bring(host, "Glass", "G_Target", () => !host.Shown("Glass"));
        host.StepUntil(() => host.Shown(LabScene.TaskCompletePanelName), 2f, "the explanation");
        host.Step();

        var strip = host.Behaviour<PanelStrip>(ExplanationStrip.Name);
        Assert.True(host.Shown(ExplanationStrip.Name));
        var turns = new List<int>();
        // Shifts the samples to the middle of each turn: with turns of length T they fall at about
        // 0.5T, 1.5T, 2.5T and 3.5T, clear of the changeovers.
        host.Advance(PanelStrip.DefaultSecondsEach / 2f);
        for (var i = 0; i < 4; i++)
        {
            turns.Add(strip.Current);
            Assert.False(host.Shown(ExplanationStrip.Name + "Veil" + strip.Current), "the panel whose turn it is stands bright");
            Assert.True(host.Behaviour<Animator>(ExplanationStrip.Name + "Picture" + strip.Current).IsPlaying, $"panel {strip.Current} at {i} plays its clip");
            host.Advance(PanelStrip.DefaultSecondsEach);
        }
        // Collected first and compared as a whole, so a skipped, repeated or swapped panel fails
        // here.
        Assert.Equal([0, 1, 2, 3], turns);

        host.StepUntil(() => !host.Shown(LabScene.TaskCompletePanelName), 12f, "the end of the typing");
        // The empty tag pair is what typing leaves behind; the text before it must match to the
        // character.
        Assert.Equal(GameManager12.Explanation + "<color=#00000000></color>", host.Behaviour<Text>(LabScene.TaskMessageName).Value);
    }
}
