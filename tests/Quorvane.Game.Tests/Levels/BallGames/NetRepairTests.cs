/*
 * Checks the net repair in its order: glue dragged over five tears, then the bottom piece that
 * this brings into view, dragged onto its target. DragPath does the dragging along a list of
 * points, and the tests read counts, sounds and visibility afterwards. A finished repair keeps its
 * panel up for two seconds before it closes, so the waits around it are chosen to fall on either
 * side of that time.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;

namespace Quorvane.Game.Tests.Levels.BallGames;

public class NetRepairTests
{
    /// <summary>
    /// Reads the tear's current place by its index, 0 to 4.
    /// </summary>
    private static Vector3 Point(HeadlessHost host, int i) => host.At(NetThrowScene.GluePointNames[i]);

    /// <summary>
    /// Passing over tear 1 twice must leave the count at 1; otherwise rubbing a single tear could
    /// finish the whole repair.
    /// </summary>
    [Fact]
    public void Each_tear_counts_once_and_the_fifth_brings_the_bottom_piece_once()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index);
        var glue = host.Behaviour<DragHandler13>(DragHandler13.GlueName);
        var home = host.At(DragHandler13.GlueName);

        // Over one tear, away and back over it: one glued point.
        host.DragPath(home, [Point(host, 1), Point(host, 1), home, Point(host, 1), Point(host, 1)], 1.5f);
        Assert.Equal(1, glue.count);
        Assert.True(host.Behaviour<SpriteRenderer>(NetThrowScene.GluePointNames[1]).Visible);
        host.Advance(0.6f);
        Assert.Equal(home, host.At(DragHandler13.GlueName)); // glided back to where it waited

        var rest = new List<Vector3>();
        // Tear 1 is already glued, so the other four bring the count to 5. Each point is listed
        // twice, which gives the path a leg that stays on the tear.
        foreach (var i in new[] { 0, 2, 3, 4 }) { rest.Add(Point(host, i)); rest.Add(Point(host, i)); }
        host.DragPath(home, rest, 2f);

        Assert.Equal(5, glue.count);
        // One sound shows that the finish ran once, although the drag could go on after the fifth
        // tear.
        Assert.Equal(1, host.SoundsPlayed("complete"));
        Assert.False(host.Behaviour<Image>(DragHandler13.GlueName).Enabled);
        Assert.True(host.Behaviour<SpriteRenderer>(DragHandler13.BottomName).Visible);
        Assert.True(host.Behaviour<Image>(NetThrowScene.ArrowName).Enabled);
    }

    /// <summary>
    /// Drags the piece before any tear is glued. The 2.5 s wait outlasts the panel's two seconds,
    /// so a wrongly accepted piece would also show by the panel having closed.
    /// </summary>
    [Fact]
    public void The_unseen_bottom_piece_neither_moves_nor_mends_the_net()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index);
        var start = host.At(DragHandler13.BottomName);
        var place = host.At(DragHandler13.TargetName);

        host.DragPath(start, [place, place], 0.8f);
        host.Advance(2.5f);

        Assert.Equal(start, host.At(DragHandler13.BottomName));
        Assert.False(host.Behaviour<SpriteRenderer>(DragHandler13.TargetName).Visible);
        Assert.True(host.Shown(DragHandler13.PanelName));
        Assert.Equal(0, host.SoundsPlayed("hit"));
    }

    [Fact]
    public void The_bottom_piece_glides_back_when_dropped_off_target_and_mends_the_net_once_on_it()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index);
        var sweep = new List<Vector3>();
        // The bottom piece can only be dragged once all five tears are glued, so the sweep comes
        // first.
        for (var i = 0; i < 5; i++) { sweep.Add(Point(host, i)); sweep.Add(Point(host, i)); }
        host.DragPath(host.At(DragHandler13.GlueName), sweep, 2.5f);

        // Dropped on the bench: back to the screen's centre, where it waited.
        host.DragPath(host.At(DragHandler13.BottomName), [new Vector3(3f, -2f, 0f)], 0.5f);
        host.Advance(0.6f);
        // The glide ends close to the centre within a small tolerance, and the target stays unseen
        // because nothing was fitted.
        Assert.True(Vector3.Distance(Vector3.Zero, host.At(DragHandler13.BottomName)) < 1e-3f);
        Assert.False(host.Behaviour<SpriteRenderer>(DragHandler13.TargetName).Visible);

        var place = host.At(DragHandler13.TargetName);
        host.DragPath(host.At(DragHandler13.BottomName), [place, place], 0.8f);
        // The fitted piece is shown by the target's own sprite while the dragged one is hidden, so
        // exactly one of them is seen.
        Assert.Equal(1, host.SoundsPlayed("hit"));
        Assert.True(host.Behaviour<SpriteRenderer>(DragHandler13.TargetName).Visible);
        Assert.False(host.Behaviour<SpriteRenderer>(DragHandler13.BottomName).Visible);

        // Dragging where the fitted piece was does nothing more; the panel waits out its two seconds.
        host.DragPath(Vector3.Zero, [place, place], 0.8f);
        Assert.True(host.Shown(DragHandler13.PanelName));
        // With the 0.8 s drag before it this makes 2.1 s since the fit, just past the panel's two
        // seconds.
        host.Advance(1.3f);
        Assert.False(host.Shown(DragHandler13.PanelName));
        Assert.True(host.Behaviour<SpriteRenderer>(NetThrowScene.NetName).Visible);
        Assert.Equal(1, host.SoundsPlayed("hit"));
        host.AssertNoErrors();
    }
}
