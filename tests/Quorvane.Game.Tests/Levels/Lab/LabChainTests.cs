/*
 * Drives the lab's task chain through pointer input alone and checks the state each task leaves
 * behind. A test starts the level with LabHost.Start, or goes on to ToToolStage once the wrappers
 * are binned, then compares the manager's taskCount, the tool buttons, sounds and positions. The
 * order matters: the guide panel comes first, then wrappers, brush, tissue and cleaner, and a
 * tool's button only becomes usable when the chain reaches its task. Delays are measured from the
 * moment a sound or an event happened, with one look just before the due time and one just after.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lab;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lab;

/// <summary>The lab's chain of tasks, driven by the pointer.</summary>
public class LabChainTests
{
    /// <summary>
    /// Indexes into LabScene.ToolNames and LabScene.ToolButtonNames, so these three must keep the
    /// order of both arrays.
    /// </summary>
    private const int Brush = 0;
    private const int Tissue = 1;
    private const int Cleaner = 2;

    private static bool[] ButtonsOn(HeadlessHost host) =>
        [.. LabScene.ToolButtonNames.Select(n => host.Behaviour<Button>(n).Interactable)];

    /// <summary>While wrappers lie about, the hint hand shows the way from the first one left to the bin's mouth, and the next one as soon as one is binned.</summary>
    [Fact]
    public void In_the_wrapper_task_the_hand_shows_the_way_from_each_wrapper_left_to_the_bin()
    {
        var host = LabHost.Start();
        host.Tap(GuidePanel.StartButton);
        host.Advance(1.1f);
        Assert.True(ShowsWay(host, LabScene.WrapperNames[0], "HandPos0"));

        host.Drag(LabScene.WrapperNames[0], host.At("Dustbin"));
        host.Step(2);
        Assert.True(ShowsWay(host, LabScene.WrapperNames[1], "HandPos0"));
    }

    /// <summary>
    /// True only if the hand is showing a drag that starts at the named thing and ends near the
    /// other object. A hand without a place fails the pattern and gives false.
    /// </summary>
    private static bool ShowsWay(HeadlessHost host, string thing, string to) =>
        HintHand.Pointer(host.Object(HintHand.Name)) is { Shows: HintPointer.Showing.Drag } hand
        && hand.From?.Name == thing && hand.Place is { } p && LevelHost.Near(p, host.At(to));

    [Fact]
    public void The_guide_panel_takes_every_press_and_its_button_moves_to_the_wrapper_task_at_once()
    {
        var host = LabHost.Start();
        Assert.True(host.Shown(GuidePanel.Name));
        Assert.Equal([true, false, false], ButtonsOn(host));
        var wrapperAt = host.At("Biskit");

        // The panel is still open here, so this drag must leave the wrapper exactly where it was
        // and the count at zero.
        host.Drag("Biskit", host.At("Dustbin"));
        host.Step(3);

        Assert.Equal(wrapperAt, host.At("Biskit"));
        Assert.Equal(0, host.Manager().raperCount);

        host.Tap(GuidePanel.StartButton);

        Assert.Equal(2, host.Manager().taskCount);
        Assert.False(host.Shown(GuidePanel.Name));
        Assert.Equal(1, host.Behaviour<ParticleBurst>("TaskStars").PlayCount);
        Assert.Equal(1, host.SoundsPlayed("tap"));
    }

    [Fact]
    public void Each_wrapper_in_the_bin_plays_the_drop_sound_and_the_third_also_ends_the_task_and_brings_the_side_bar_2_s_later()
    {
        var host = LabHost.Start();
        Assert.Equal(3, LabScene.WrapperNames.Count(n => host.Runtime.FindAnywhere(n) is not null));
        host.Tap(GuidePanel.StartButton);
        var bar = host.Object(LabScene.SideBarName);
        var barOut = bar.Transform.Position;

        host.Drag(LabScene.WrapperNames[0], host.At("Dustbin"));
        host.Drag(LabScene.WrapperNames[1], host.At("Dustbin"));
        // Waits longer than the 2 s delay, so a chain that moved on after only two wrappers would
        // show up in taskCount and in the bar's position.
        host.Advance(2.5f);

        Assert.Equal((2, 0), (host.SoundsPlayed("hit"), host.SoundsPlayed("complete")));
        Assert.Null(host.Runtime.FindAnywhere(LabScene.WrapperNames[1]));
        Assert.Equal(2, host.Behaviour<ParticleBurst>("DustbinSparkles").PlayCount);
        Assert.Equal(2, host.Manager().taskCount);
        Assert.Equal(barOut, bar.Transform.Position);

        host.Drag(LabScene.WrapperNames[2], host.At("Dustbin"));
        // The third drop's sound is the zero point for the times below: at 1.95 s the bar must not
        // have stirred, and by 3.1 s it must have arrived.
        var binned = host.LastSound("hit");
        Assert.Equal(binned, host.LastSound("complete"));
        host.AdvanceTo(binned, 1.95f);
        Assert.Equal(barOut, bar.Transform.Position);
        host.AdvanceTo(binned, 3.1f);

        Assert.Equal(3, host.Manager().taskCount);
        Assert.True(LevelHost.Near(host.At(LabScene.SideBarPosName), bar.Transform.Position));
    }

    [Fact]
    public void Each_tool_moves_the_chain_on_by_one_task_and_the_spill_opens_the_table_with_the_hint_on_the_lighter()
    {
        var host = LabHost.Start().ToToolStage().Fetch(Brush);
        // Binning the wrappers has already played "complete", so the search for the brush's own
        // sound has to begin after this moment.
        var start = host.Time;
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots");
        var brushed = host.FirstSoundSince("complete", start);
        host.AdvanceTo(brushed, 1.95f);
        Assert.Equal(3, host.Manager().taskCount);
        host.AdvanceTo(brushed, 2.05f);
        Assert.Equal(4, host.Manager().taskCount);
        Assert.Equal([false, true, false], ButtonsOn(host));

        host.Fetch(Tissue).Scrub(Tissue, "Dust").Scrub(Tissue, "Dust-1");
        host.Advance(2.1f);
        Assert.Equal(5, host.Manager().taskCount);
        Assert.Equal([false, false, true], ButtonsOn(host));
        Assert.False(host.Shown(LabScene.TablePanelName));

        host.Fetch(Cleaner).GrabOnto(Cleaner, "Water");
        var water = host.At("Water");
        // Moves by hand instead of using Scrub, so the loop stops on the very move that empties
        // countWater and the time read next is the moment of cleaning. The cap of 400 ends the
        // loop if the stain never clears.
        for (var i = 0; i < 400 && host.Tool(Cleaner).countWater > 0f; i++) host.PointerMove(water + new Vector3(i % 2 == 0 ? 0.1f : -0.1f, 0f, 0f));
        var cleaned = host.Time;
        Assert.True(host.Shown(LabScene.TablePanelName));
        host.PointerUp();
        var barX = new List<float>();
        while (host.Time < cleaned + 3.1f)
        {
            host.Step();
            barX.Add(host.At(LabScene.SideBarName).X);
            // Fails if the hand reaches the lighter too early. The same check after the loop is
            // needed too, since this one passes silently if the hand never gets there.
            if (LevelHost.Near(host.At("HintHand"), host.At("LighterHint"))) Assert.True(host.Time > cleaned + 0.95f);
        }

        Assert.True(LevelHost.Near(host.At("HintHand"), host.At("LighterHint")));
        Assert.Equal(6, host.Manager().taskCount);
        Assert.Equal([false, false, false], ButtonsOn(host));
        // The bar leaves to just off the left edge and never swings across the room on the way.
        Assert.Equal(-12f, barX[^1], 3);
        // The highest X must be the bar's resting place, with up to 0.6 allowed to the right; on
        // the left it may pass -12 by less than 1.
        Assert.InRange(barX.Max(), host.At(LabScene.SideBarPosName).X - 0.01f, host.At(LabScene.SideBarPosName).X + 0.6f);
        Assert.True(barX.Min() > -13f);
        // One burst for each finished task: guide, wrappers, brush, tissue and cleaner make 5, one
        // less than taskCount.
        Assert.Equal(5, host.Behaviour<ParticleBurst>("TaskStars").PlayCount);
    }

    /// <summary>
    /// The brush reports at every drag event once both stains are gone; kept moving for 5 s, it
    /// must not skip the tissue task, and it glides home once, after it is let go.
    /// </summary>
    [Fact]
    public void A_brush_kept_moving_after_its_stains_are_gone_reports_at_every_drag_but_moves_the_chain_once_and_glides_home_after_release()
    {
        var host = LabHost.Start().ToToolStage().Fetch(Brush);
        var reports = 0;
        host.Tool(Brush).OnCompleteBrushTask += () => reports++;
        host.Scrub(Brush, "Splash");
        host.GrabOnto(Brush, "pots").Wiggle(host.At("pots"), 200);
        Assert.True(host.Manager().isBrushDone);

        var held = host.At(LabScene.ToolsPointName);
        // Moves off the stains before the count is read, so that exactly the 300 wiggle events
        // fall between the two readings.
        host.PointerMove(held);
        var before = reports;
        host.Wiggle(held, 300);

        Assert.Equal(before + 300, reports);
        Assert.Equal(4, host.Manager().taskCount);
        Assert.False(host.Manager().isTissueDone);
        Assert.Equal([false, true, false], ButtonsOn(host));
        Assert.True(Vector2.Distance(host.At("DragBrush").XY(), held.XY()) < 0.2f, "no glide while the brush is held");

        host.PointerUp();
        host.Advance(1.1f);
        Assert.True(LevelHost.Near(host.At(LabScene.ToolsHomeName), host.At("DragBrush")));

        // Outlasts the 2 s delay once more, so a second move queued by the repeated reports would
        // have raised taskCount to 5 before the tissue is used.
        host.Advance(3f);
        Assert.Equal(4, host.Manager().taskCount);
        host.Fetch(Tissue).Scrub(Tissue, "Dust").Scrub(Tissue, "Dust-1");
        host.Advance(2.1f);
        Assert.Equal(5, host.Manager().taskCount);
    }
}
