/*
 * Follows the cleaning level through its stages by pointer and simulated time, from the guide card
 * to the loading of the next level. The manager's taskCount is the stage number: 2 for the
 * rubbish, 3 to 5 for the brush, tissue and cleaner, and 6 for putting things away. A finished
 * task plays the completion sound, and the stage moves on about 2 s later, so many tests take that
 * sound's time as their zero and look just before and just after the change. Later stages can be
 * reached only by finishing the earlier ones, which is why the longer tests repeat the same fetch
 * and scrub chain.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>The level's chain of stages, driven by the pointer.</summary>
public class CleaningStageTests
{
    /// <summary>
    /// These are positions in the scene's tool arrays and also the numbers that Fetch, Scrub and
    /// Tool take, so they must follow the order of those arrays.
    /// </summary>
    private const int Brush = 0;
    private const int Tissue = 1;
    private const int Cleaner = 2;

    /// <summary>
    /// The result is in button order, so [false, true, false] means that only the tissue can be
    /// fetched.
    /// </summary>
    private static bool[] ButtonsOn(HeadlessHost host) =>
        [.. CleaningScene.ToolButtonNames.Select(n => host.Behaviour<Button>(n).Interactable)];

    [Fact]
    public void Tapping_the_guide_card_moves_to_the_rubbish_stage_at_once_with_a_burst_of_stars()
    {
        var host = CleaningHost.Start();
        Assert.True(host.Shown(GuidePanel.Name));
        // The brush's button is already on behind the guide card, before its stage has begun.
        Assert.Equal([true, false, false], ButtonsOn(host));

        host.Tap(GuidePanel.StartButton);

        // No time is advanced after the tap: leaving the guide card skips the 2 s delay that the
        // later stages have.
        Assert.Equal(2, host.Manager().taskCount);
        Assert.False(host.Shown(GuidePanel.Name));
        Assert.Equal(1, host.Behaviour<ParticleBurst>("TaskStars").PlayCount);
        Assert.Equal(1, host.SoundsPlayed("tap"));
    }

    [Fact]
    public void Only_the_fourth_piece_of_rubbish_ends_the_stage_and_the_side_panel_slides_in_2_s_later()
    {
        var host = CleaningHost.Start();
        host.Tap(GuidePanel.StartButton);
        var bar = host.Object(CleaningScene.SideBarName);
        var barOut = bar.Transform.Position;

        // Three pieces must not be enough. The 2.5 s wait outlasts the 2 s delay, so a stage ended
        // too early would show up here.
        for (var i = 0; i < 3; i++) host.Drag(CleaningScene.RubbishNames[i], host.At("Dustbin"));
        host.Advance(2.5f);
        Assert.Equal(2, host.Manager().taskCount);
        Assert.Equal(barOut, bar.Transform.Position);

        host.Drag(CleaningScene.RubbishNames[3], host.At("Dustbin"));
        // A drag takes time of its own, so the moment of the drop is read from the sound and not
        // from when the drag returned.
        var droppedAt = host.LastCompleteSound();
        Assert.Single(host.Sounds, s => s.Clip == "complete" && s.Time == droppedAt);
        // At 1.95 s the panel must not have moved; by 3.1 s the 2 s delay and the slide of about a
        // second are both over.
        host.AdvanceTo(droppedAt, 1.95f);
        Assert.Equal(barOut, bar.Transform.Position);
        host.AdvanceTo(droppedAt, 3.1f);

        Assert.Equal(3, host.Manager().taskCount);
        Assert.True(LevelHost.Near(host.At(CleaningScene.SideBarPosName), bar.Transform.Position));
    }

    [Fact]
    public void Each_tool_moves_the_chain_on_by_one_stage_2_s_after_its_task_is_done()
    {
        var host = CleaningHost.Start().ToToolStage().Fetch(Brush);
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots");
        // The delay runs from the brush's report, which may come before the scrub has let go, so
        // the checks at 1.95 s and 2.05 s count from the sound.
        var reported = host.LastCompleteSound();
        host.AdvanceTo(reported, 1.95f);
        Assert.Equal(3, host.Manager().taskCount);
        host.AdvanceTo(reported, 2.05f);
        Assert.Equal(4, host.Manager().taskCount);
        Assert.Equal([false, true, false], ButtonsOn(host));

        host.Fetch(Tissue).Scrub(Tissue, "Dust").Scrub(Tissue, "Dust-1");
        host.Advance(2.1f);
        Assert.Equal(5, host.Manager().taskCount);
        Assert.Equal([false, false, true], ButtonsOn(host));

        host.Fetch(Cleaner).Scrub(Cleaner, "Water");
        // Longer than the other waits because the panel also has to slide out after the 2 s delay.
        host.Advance(3.2f);
        Assert.Equal(6, host.Manager().taskCount);
        Assert.Equal([false, false, false], ButtonsOn(host));
        Assert.True(host.At(CleaningScene.SideBarName).X < -11f, "the side panel has slid out of sight");
        // One burst for each stage change: 1 to 2 at the guide card, then on to 3, 4, 5 and 6,
        // which makes five.
        Assert.Equal(5, host.Behaviour<ParticleBurst>("TaskStars").PlayCount);
    }

    [Fact]
    public void A_brush_kept_moving_for_5_s_after_its_stains_are_clean_leaves_the_tissue_stage_to_do_and_glides_back_once_let_go()
    {
        var host = CleaningHost.Start().ToToolStage().Fetch(Brush);
        host.Scrub(Brush, "Splash");
        // A whole clean takes 3 s of rubbing, or 180 frames at 60 a second, so 200 frames finish
        // the stain while the brush is still held.
        host.GrabOnto(Brush, "pots").Wiggle(host.At("pots"), 200);
        Assert.True(host.Manager().isBrushDone);

        // The brush is moved off the stains and rubbed for 300 frames, or 5 s. The 2 s delay
        // passes within that time, and the stage must go up once only, from 3 to 4.
        var held = host.At("ToolsPoint");
        host.PointerMove(held);
        host.Wiggle(held, 300);

        Assert.Equal(4, host.Manager().taskCount);
        Assert.False(host.Manager().isTissueDone);
        Assert.Equal([false, true, false], ButtonsOn(host));
        Assert.True(Vector2.Distance(host.At("DragBrush").XY(), held.XY()) < 0.2f, "no glide while the brush is rubbed");
        // Another 90 frames without any pointer movement: holding the brush still must not count
        // as letting go.
        host.Step(90);
        Assert.True(Vector2.Distance(host.At("DragBrush").XY(), held.XY()) < 0.2f, "no glide while the brush is held still");

        // Only the release starts the glide home, which is over within 1.1 s.
        host.PointerUp();
        host.Advance(1.1f);
        Assert.True(LevelHost.Near(host.At(CleaningScene.ToolsHomeName), host.At("DragBrush")));

        // Waits past another 2 s delay, so a second report caused by the release would push the
        // stage to 5 and fail here.
        host.Advance(3f);
        Assert.Equal(4, host.Manager().taskCount);
        host.Fetch(Tissue).Scrub(Tissue, "Dust").Scrub(Tissue, "Dust-1");
        host.Advance(2.1f);
        Assert.Equal(5, host.Manager().taskCount);
    }

    [Fact]
    public void A_finished_tool_picked_up_again_glides_back_again_when_let_go()
    {
        var host = CleaningHost.Start().ToToolStage().Fetch(Brush);
        // Let go just after the stains are clean, and fetch the brush again while its button is still on.
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots", 3.2f);
        // The brush gets home before the 2 s delay is over, so its button is still on and can be
        // used for the fetch below.
        host.Advance(1.05f);
        Assert.True(LevelHost.Near(host.At(CleaningScene.ToolsHomeName), host.At("DragBrush")));
        host.Fetch(Brush);
        Assert.True(LevelHost.Near(host.At("ToolsPoint"), host.At("DragBrush")));

        // The brush has nothing left to clean, yet letting it go anywhere has to send it home
        // again.
        host.Drag("DragBrush", host.At("TeacherDesk"));
        host.Advance(1.1f);

        Assert.True(LevelHost.Near(host.At(CleaningScene.ToolsHomeName), host.At("DragBrush")));
        Assert.Equal(4, host.Manager().taskCount);
    }

    [Fact]
    public void The_five_things_wake_as_soon_as_the_spill_is_clean_while_the_side_panel_is_still_in()
    {
        var host = CleaningHost.Start().ToToolStage().Fetch(Brush);
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots").Advance(2.1f);
        host.Fetch(Tissue).Scrub(Tissue, "Dust").Scrub(Tissue, "Dust-1").Advance(2.1f);
        // The things must stay asleep until the spill is clean, or they could be carried off
        // during the tool stages.
        foreach (var name in CleaningScene.PlaceableNames) Assert.False(host.Behaviour<DragableHnadler2>(name).Enabled);

        host.Fetch(Cleaner).Scrub(Cleaner, "Water");

        // The stage is still 5, so it is the clean spill that wakes the things and not the change
        // to stage 6.
        Assert.Equal(5, host.Manager().taskCount);
        foreach (var name in CleaningScene.PlaceableNames)
        {
            Assert.True(host.Behaviour<DragableHnadler2>(name).Enabled);
            Assert.True(host.Behaviour<ObjectsScalePingPong>(name).Enabled);
        }
        Assert.True(LevelHost.Near(host.At(CleaningScene.SideBarPosName), host.At(CleaningScene.SideBarName)));
        // The place is given twice, so the last leg of the path covers no distance and the pointer
        // stays on the spot before it lets go.
        var place = host.At(CleaningScene.PlaceOf("Clock"));
        host.DragPath(host.At("Clock"), [place, place], 0.5f);
        Assert.Equal(1, host.Manager().count);
    }

    [Fact]
    public void The_fifth_placed_thing_brings_the_confetti_and_2_s_later_the_completion_panel()
    {
        var host = CleaningHost.Start().ToToolStage().Fetch(Brush);
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots").Advance(2.1f);
        host.Fetch(Tissue).Scrub(Tissue, "Dust").Scrub(Tissue, "Dust-1").Advance(2.1f);
        // Waits out the stage change and the panel's slide, so that the things are placed with the
        // panel out of the way.
        host.Fetch(Cleaner).Scrub(Cleaner, "Water").Advance(3.1f);
        foreach (var name in CleaningScene.PlaceableNames)
        {
            var place = host.At(CleaningScene.PlaceOf(name));
            host.DragPath(host.At(name), [place, place], 1f);
        }
        var confetti = host.Behaviour<ParticleBurst>("LevelConfetti");

        Assert.Equal(1, confetti.PlayCount);
        // The confetti comes with the fifth thing, but the panel must still be hidden; it follows
        // 2 s later.
        Assert.False(host.Shown(CompletionPanel.Name));
        host.Advance(2.05f);
        Assert.True(host.Shown(CompletionPanel.Name));
        // Showing the completion panel is also what saves level 2.
        Assert.Equal(2, host.Prefs.GetInt("Level", 0));
    }

    [Fact]
    public void A_side_panel_index_outside_0_to_2_only_taps_and_a_second_tap_fetches_the_tool_again()
    {
        var host = CleaningHost.Start().ToToolStage();
        host.Advance(1.1f); // the hint hand settles on the brush's button
        var panel = host.Behaviour<UIHandler>(CleaningScene.SideBarName);
        var hand = host.At("HintHand");
        var brushAt = host.At("DragBrush");
        var taps = host.SoundsPlayed("tap");

        // Index 3 is the first one past the three tools. It has to play the tap sound and leave
        // both the hint hand and the brush where they are.
        panel.OnClick_LeftPanelBtn(3);
        // Long enough for a glide to finish, so a brush wrongly fetched would be seen away from
        // its old place.
        host.Advance(1.1f);

        Assert.Equal(taps + 1, host.SoundsPlayed("tap"));
        Assert.Equal(hand, host.At("HintHand"));
        Assert.True(LevelHost.Near(brushAt, host.At("DragBrush")));

        host.Fetch(Brush);
        // The brush is left on the desk with its stains still dirty, so the second fetch has to
        // bring it from there to the same point.
        host.Drag("DragBrush", host.At("TeacherDesk"));
        host.Fetch(Brush);
        Assert.True(LevelHost.Near(host.At("ToolsPoint"), host.At("DragBrush")));
    }

    [Fact]
    public void The_completion_panel_leads_on_to_the_next_level_behind_the_loading_panel()
    {
        // The stub gives build index 3 a scene to load, so the move to the next level can be seen
        // without building that level.
        var host = CleaningHost.Start(DelegateScene.Stub(3));
        // Switching the panel on directly skips the stages; that alone must save level 2.
        host.Manager().completePanel.SetActive(true);
        Assert.Equal(2, host.Prefs.GetInt("Level", 0));

        host.Tap(CompletionPanel.NextButton);
        Assert.True(host.Shown(LoadingPanel.Name));
        // The loading panel stays for about 3 s: at 2.9 s the cleaning scene is still active, and
        // at 3.1 s the next one is.
        host.Advance(2.9f);
        Assert.Equal(CleaningScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        host.Advance(0.2f);

        Assert.Equal(3, host.Runtime.Scenes.ActiveBuildIndex);
    }
}
