/*
 * Checks how the brush and tissue clean their spots, with the sounds and the hint hand that go
 * with it, and how rubbish vanishes in the bin. A spot fades only while a tool overlaps it and
 * drag events arrive, at a third of its opacity per second of rubbing. The tests therefore hold a
 * tool on a spot with GrabOnto, feed it movement frame by frame with Wiggle, and read the spot's
 * opacity or the tool's own counters. Overlaps begin and end at physics steps, so a step or two is
 * run after each jump of the pointer.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>The tools at work on their spots.</summary>
public class CleaningToolTests
{
    private const int Brush = 0;
    private const int Tissue = 1;
    /// <summary>
    /// Wiggle counts frames, so the tests turn seconds into frames with this.
    /// </summary>
    private const int FramesPerSecond = 60;

    private static HeadlessHost BrushInHand() => CleaningHost.Start().ToToolStage().Fetch(Brush);

    [Fact]
    public void A_second_and_a_half_of_scrubbing_leaves_a_stain_half_faded_but_still_plainly_dirty_and_coming_back_goes_on_from_there()
    {
        var host = BrushInHand().GrabOnto(Brush, "Splash");

        // 90 frames of rubbing take away 0.5, so a whole clean needs 180 frames, or 3 s.
        host.Wiggle(host.At("Splash"), FramesPerSecond * 3 / 2);
        Assert.Equal(0.5f, host.Opacity("Splash"), 3);
        // The tool's counter runs down from 1 together with the stain's opacity, and the two must
        // agree.
        Assert.Equal(0.5f, host.Tool(Brush).countSplash, 3);
        // With the stain's own opacity at 0.5, its shade has to be at least 0.38 to reach this: 1
        // - 0.5 * 0.62 = 0.69.
        Assert.True(Seen(host, "Splash") >= 0.69f, $"half clean looks {Seen(host, "Splash")}");

        // The first move away still counts: the overlap ends at the next physics step.
        host.PointerMove(host.At("Dustbin"));
        // Read after the move, which still took a little off; from here on the value must not
        // change at all.
        var left = host.Opacity("Splash");
        host.Wiggle(host.At("Dustbin"), 30);
        Assert.Equal(left, host.Opacity("Splash"));

        host.PointerMove(host.At("Splash"));
        // The steps let the overlap begin before the rubbing is counted; standing still they clean
        // nothing.
        host.Step(2);
        // 45 frames at a third per second take off 0.25, counted from where the stain was left.
        host.Wiggle(host.At("Splash"), FramesPerSecond * 3 / 4);
        Assert.Equal(left - 0.25f, host.Opacity("Splash"), 3);
        Assert.Equal(1f, host.Opacity("pots"));
        Assert.Equal(1f, Seen(host, "pots"), 3);
    }

    /// <summary>How strongly a spot shows: its own picture with its shade drawn over it.</summary>
    private static float Seen(HeadlessHost host, string spot)
    {
        // The last step of cleaning can take the opacity below 0, so it is cut off there. As an
        // example, 0.5 under a shade of 0.4 gives 1 - 0.5 * 0.6 = 0.7.
        var own = Math.Max(0f, host.Opacity(spot));
        var shade = host.Opacity(spot + "Shade");
        return 1f - (1f - own) * (1f - shade);
    }

    [Fact]
    public void A_tool_resting_on_a_spot_without_drag_events_cleans_nothing()
    {
        var host = BrushInHand().GrabOnto(Brush, "Splash");

        // Two seconds held still and two more let go: contact alone must not clean.
        host.Step(120);
        host.PointerUp();
        host.Step(120);

        Assert.Equal(1f, host.Opacity("Splash"));
        // The brush does register the stain, so the full opacity above is not merely due to a
        // missed contact.
        Assert.True(host.Tool(Brush).isTriggerSplash);
    }

    [Fact]
    public void A_clean_stain_stays_clear_and_the_hint_hand_moves_on_to_the_other_one_then_leaves()
    {
        var host = BrushInHand().Scrub(Brush, "Splash");
        var hand = HintHand.Pointer(host.Object(HintHand.Name));

        Assert.True(host.Tool(Brush).isDoneSplash);
        Assert.True(host.Opacity("Splash") <= 0f);
        Assert.Equal(0f, Seen(host, "Splash"));
        // Place is where the hand is heading and changes at once; the hand itself arrives later,
        // which is checked after the 1.1 s wait.
        Assert.True(hand.Place is { } p && LevelHost.Near(host.At("BrushHint1"), p), "the hand leads on to the other stain at once");
        Assert.Same(host.Object("DragBrush"), hand.From);
        host.Advance(1.1f);
        Assert.True(LevelHost.Near(host.At("BrushHint1"), host.At(HintHand.Name)));

        host.Scrub(Brush, "pots");
        Assert.True(hand.IsAway, "both stains are clean: the hand leaves them");
        host.Advance(1.1f);

        Assert.True(host.Opacity("Splash") <= 0f);
        // By now the tissue's button is on, and the hand is already on its way to tap it.
        Assert.True(hand.IsAway || hand.Place is { } q && LevelHost.Near(q, host.At(CleaningScene.ToolButtonNames[1] + "Hint")));
    }

    [Fact]
    public void Dust_and_Dust_1_are_separate_spots_and_one_of_them_does_not_finish_the_tissue()
    {
        var host = BrushInHand().Scrub(Brush, "Splash").Scrub(Brush, "pots");
        // Waits out the 2 s delay, since the tissue cannot be fetched before its button is on.
        host.Advance(2.5f);
        host.Fetch(Tissue).Scrub(Tissue, "Dust");
        // Longer than the stage delay, so a tissue reported done after one spot would already have
        // moved the stage past 4.
        host.Advance(3f);

        var tissue = host.Tool(Tissue);
        Assert.True(tissue.isDoneDust);
        Assert.False(tissue.isDoneDust1);
        Assert.Equal(1f, tissue.countDust1);
        Assert.Equal(1f, host.Opacity("Dust-1"));
        Assert.Equal(4, host.Manager().taskCount);
        Assert.False(host.Manager().isTissueDone);
    }

    [Fact]
    public void The_brush_plays_the_scrubbing_sound_on_touching_anything_and_stops_it_on_leaving_a_spot()
    {
        var host = BrushInHand();
        var before = host.SoundsPlayed("scrub");

        // The brush does not clean dust, yet touching it has to start the sound while the dust
        // keeps its full opacity.
        host.GrabOnto(Brush, "Dust");

        Assert.Equal(before + 1, host.SoundsPlayed("scrub"));
        Assert.Equal(1f, host.Opacity("Dust"));
        host.PointerMove(host.At("Splash"));
        host.Step(2);
        host.Wiggle(host.At("Splash"), 10);
        // This point is clear of every spot the brush was on, so the overlap ends at the next
        // steps and the sound must stop.
        host.PointerMove(host.At("ToolsPoint"));
        host.Step(2);

        var effect = host.Behaviour<AudioSource>("Effect02_scrub");
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_piece_of_rubbish_vanishes_with_the_completion_sound_only_when_it_touches_the_bin()
    {
        var host = CleaningHost.Start();
        host.Tap(Quorvane.Shell.GuidePanel.StartButton);

        // Letting go away from the bin comes first, to show that a drop alone does not count.
        host.Drag("paper", host.At("TeacherDesk"));
        host.Step(3);
        Assert.True(host.Object("paper").ActiveInHierarchy);
        Assert.Equal(0, host.SoundsPlayed("complete"));

        host.Drag("paper", host.At("Dustbin"));
        host.Step();

        // The paper is expected to be gone altogether and not just hidden, so it is looked up in a
        // way that may find nothing.
        Assert.Null(host.Runtime.FindAnywhere("paper"));
        Assert.Equal(1, host.SoundsPlayed("complete"));
        Assert.Equal(1, host.Manager().raperCount);
        Assert.Equal(1, host.Behaviour<ParticleBurst>("DustbinSparkles").PlayCount);
    }
}
