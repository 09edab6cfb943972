/*
 * Tests clearing the football field with the tray: carrying three clods from the truck into holes,
 * then rubbing the patches away until the pitch appears. Field starts the level and counts the
 * tray's two completion events, so tests can check that each fires once and at the right moment.
 * The order matters, as rubbing has no effect until the truck is empty. Carrying goes through
 * CarryClod, while RubFor gives the tests exact control over how long the tray is dragged.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;

namespace Quorvane.Game.Tests.Levels.BallGames;

public class FieldClearingTests
{
    private static DragHandler14 Tray(HeadlessHost host) => host.Behaviour<DragHandler14>(DragHandler14.TrayName);

    /// <summary>
    /// The counters are arrays of one element because the handlers and the caller must share them;
    /// plain integers in the tuple would be copies stuck at zero. The handlers are added before the
    /// 1.2 seconds in which the truck drives to its stop.
    /// </summary>
    private static (HeadlessHost Host, int[] Car, int[] Done) Field()
    {
        var host = BallGamesHost.Start(FootballScene.Index);
        var car = new int[1];
        var done = new int[1];
        Tray(host).OnCompelteCarAction += () => car[0]++;
        Tray(host).OnCompleteTrayAction += () => done[0]++;
        host.Advance(1.2f);
        return (host, car, done);
    }

    /// <summary>
    /// After two clods the truck still has one child and nothing has been reported. The third
    /// release reports once, and a further drag of the tray must not report again.
    /// </summary>
    [Fact]
    public void The_truck_leaves_once_on_the_first_release_after_its_last_clod_is_dropped()
    {
        var (host, car, _) = Field();
        var truck = host.Object(DragHandler14.CarName);
        Assert.True(Vector3.Distance(truck.Transform.Position, host.At("CarStop")) < 1e-3f);

        host.CarryClod(0).CarryClod(1);
        Assert.Equal(0, car[0]);
        Assert.False(Tray(host).isDone);
        Assert.Equal(1, truck.Transform.ChildCount);

        host.CarryClod(2);
        Assert.Equal(1, car[0]);
        Assert.True(Tray(host).isDone);
        Assert.Equal(DragHandler14.DoneOrder, host.Behaviour<SpriteRenderer>(DragHandler14.TrayName).Order);
        host.Drag(DragHandler14.TrayName, host.At(DragHandler14.TrayName) + new Vector3(-1f, 0f, 0f));
        Assert.Equal(1, car[0]);
        host.Advance(1.1f);
        Assert.True(Vector3.Distance(truck.Transform.Position, host.At("RightPos")) < 1e-3f);

        // Each clod lies in its hole, tagged as dumped, on the diagonal within 0.7 of the hole's point.
        var counts = string.Join(",", FootballScene.HoleNames.Select(n => host.Object(n).Transform.ChildCount));
        // A hole starts with its patch as its one child, so 2 means that exactly one clod has
        // joined it.
        Assert.True(counts == "2,2,2", $"clods per hole (with the patch): {counts}");
        for (var i = 0; i < 3; i++)
        {
            var hole = host.Object(FootballScene.HoleNames[i]).Transform;
            var clod = hole.GetChild(1);
            Assert.Equal(DragHandler14.DumpedTag, clod.GameObject.Tag);
            var offset = clod.Position - hole.Position;
            Assert.Equal(offset.X, offset.Y, 3);
            Assert.InRange(offset.X, 0f, DragHandler14.MaxDropOffset);
        }
    }

    /// <summary>
    /// The count starts at 1 and falls over three seconds of dragging, so after two seconds about a
    /// third is left, inside the 0.25 to 0.4 checked here. The two-second pause takes nothing off,
    /// and another 1.1 seconds brings the dragging to 3.1, enough to finish.
    /// </summary>
    [Fact]
    public void The_patches_fade_over_three_seconds_of_dragging_however_long_the_pauses_and_report_once()
    {
        var (host, _, done) = Field();
        for (var i = 0; i < 3; i++) host.CarryClod(i);
        var tray = Tray(host);
        var patch = host.At(FootballScene.PatchNames[1]);

        host.PointerDown(host.At(DragHandler14.TrayName));
        host.PointerMove(patch, 2);
        // Being over a patch is a condition of its own, checked first so that a lack of progress
        // later cannot be put down to missing contact.
        Assert.True(tray.isTrigger);
        RubFor(host, patch, 2f);
        host.Step(120); // holding still: no drag events, no progress
        Assert.InRange(tray.count, 0.25f, 0.4f);
        Assert.Equal(0, done[0]);
        Assert.True(host.Behaviour<SpriteRenderer>(FootballScene.PatchNames[0]).Color.A > 0.05f);

        RubFor(host, patch, 1.1f);
        Assert.Equal(1, done[0]);
        Assert.True(tray.isDoneTray);
        Assert.All(FootballScene.PatchNames, n => Assert.Equal(0f, host.Behaviour<SpriteRenderer>(n).Color.A, 3));

        // Done, the tray leaves under the still-held finger and does not come back.
        RubFor(host, patch, 0.5f);
        host.PointerUp();
        host.Advance(1.1f);
        Assert.True(Vector3.Distance(host.At(DragHandler14.TrayName), host.At("RightPos")) < 1e-3f);
        Assert.Equal(1, done[0]);

        // The roller crosses, pressing each clod flat, then the holes and the roller go and the pitch appears.
        host.Advance(0.9f);
        Assert.All(FootballScene.HoleNames, n => Assert.False(host.Object(n).Transform.GetChild(1).GameObject.ActiveSelf));
        host.Advance(1.1f);
        Assert.False(host.Shown(FootballScene.DigName));
        Assert.False(host.Shown(FootballScene.RollerName));
        Assert.True(host.Shown(FootballScene.FootballName));
        Assert.True(host.Shown(BallHandler.KeeperName));
        host.AssertNoErrors();
    }

    /// <summary>
    /// The release comes about a second and a half after the work is done, when the tray has
    /// already reached its place. The usual handling of a release must not carry it anywhere else.
    /// </summary>
    [Fact]
    public void A_tray_held_on_after_its_work_is_done_is_let_go_off_the_field_and_stays_there()
    {
        var (host, _, done) = Field();
        for (var i = 0; i < 3; i++) host.CarryClod(i);
        var patch = host.At(FootballScene.PatchNames[1]);

        host.PointerDown(host.At(DragHandler14.TrayName));
        host.PointerMove(patch, 2);
        RubFor(host, patch, 3.2f);
        Assert.Equal(1, done[0]);
        RubFor(host, patch, 1.5f); // the tray has long arrived at its place beside the field
        host.PointerUp();
        host.Advance(2f);
        Assert.True(Vector3.Distance(host.At(DragHandler14.TrayName), host.At("RightPos")) < 1e-3f);
        host.AssertNoErrors();
    }

    [Fact]
    public void Smoothing_before_the_truck_is_empty_makes_no_progress()
    {
        var (host, _, _) = Field();
        host.CarryClod(0);
        var patch = host.At(FootballScene.PatchNames[0]);
        host.PointerDown(host.At(DragHandler14.TrayName));
        host.PointerMove(patch, 2);
        // Rubs for longer than the three seconds that would finish the job, with two clods still
        // on the truck. The trigger flag shows that the tray is over the patch, so the count of
        // exactly 1 comes from the unfinished truck.
        RubFor(host, patch, 3.5f);
        host.PointerUp();
        Assert.True(Tray(host).isTrigger);
        Assert.Equal(1f, Tray(host).count);
    }

    /// <summary>
    /// Releases the pointer over the field both through the tray and with a plain tap. The ball is
    /// already marked ready at this stage, so that flag alone does not permit a kick; the silent
    /// sound, the unmoved keeper and later the ball at rest on its start point show that none
    /// happened.
    /// </summary>
    [Fact]
    public void Releases_while_the_field_is_cleared_kick_nothing()
    {
        var (host, _, _) = Field();
        var keeper = host.At(BallHandler.KeeperName);
        host.CarryClod(0);
        host.Tap(new Vector3(4f, 2f, 0f));
        host.Step(5);

        var manager = host.Behaviour<GameManager14>(FootballScene.ManagerName);
        Assert.True(manager.isBallReady);
        Assert.Equal(0, host.SoundsPlayed("kick"));
        Assert.Equal(keeper, host.At(BallHandler.KeeperName));

        host.CarryClod(1).CarryClod(2);
        host.Play(host.Player.Scrub(DragHandler14.TrayName, host.At(FootballScene.PatchNames[1]), 3.8f));
        host.Advance(3.2f);
        var football = host.Object(FootballScene.FootballName);
        Assert.True(football.ActiveInHierarchy);
        Assert.Equal(host.Behaviour<BallHandler>(FootballScene.FootballName).ballStartPos, football.Transform.Position);
        Assert.Equal(Vector2.Zero, football.Require<Rigidbody2D>().Velocity);
    }

    /// <summary>
    /// The tray carries the truck's first clod over the near hole (1, on the way) and on to
    /// hole <paramref name="target"/>; the clod goes where the child lets go, or holds still
    /// for a moment. Let go away from every hole, it stays on the tray and goes home with it.
    /// </summary>
    [Theory]
    [InlineData(2, "let go", "1,1,2")]
    [InlineData(1, "let go", "1,2,1")]
    [InlineData(2, "hold still", "1,1,2")]
    [InlineData(-1, "let go", "1,1,1")]
    public void A_clod_goes_into_the_hole_the_tray_is_let_go_or_held_still_over_and_not_into_one_it_passes(int target, string how, string childrenPerHole)
    {
        var (host, _, _) = Field();
        var tray = Tray(host);
        var clod = host.Object(DragHandler14.CarName).Transform.GetChild(0).Position;
        var near = host.At(FootballScene.PatchNames[0]);
        // A negative target stands for a release 2.2 units above the near hole, away from the
        // holes, where the clod must stay on the tray.
        var to = target < 0 ? near + new Vector3(0f, 2.2f, 0f) : host.At(FootballScene.PatchNames[target]);

        // Passes over the near hole with the pointer down, and the tray must still be full at the
        // end of the path.
        host.DragPath(host.At(DragHandler14.TrayName), [clod, near, to], 1.8f, release: false);
        Assert.True(tray.isFill);
        if (how == "hold still")
        {
            // Stops five frames short of the hold time, when the clod must still be on the tray.
            // The eight frames that follow end three past it, so the drop is pinned to a narrow
            // window.
            host.Step((int)(DragHandler14.HoldStillSeconds * 60f) - 5);
            Assert.True(tray.isFill);
            host.Step(8);
            Assert.False(tray.isFill);
        }
        host.PointerUp();
        host.Advance(0.7f);

        var counts = string.Join(",", FootballScene.HoleNames.Select(n => host.Object(n).Transform.ChildCount));
        Assert.Equal(childrenPerHole, counts);
        // The tray is still full only in the case that was let go away from the holes.
        Assert.Equal(target < 0, tray.isFill);
        host.AssertNoErrors();
    }

    /// <summary>Rubs the held tray to and fro around a point, one drag event a frame, for a while of game time.</summary>
    private static void RubFor(HeadlessHost host, Vector3 centre, float seconds)
    {
        // Two seconds at a sixtieth each give 120 moves; rounding keeps a small floating-point
        // error from losing one. The pointer alternates 0.15 to either side of the centre, so it
        // changes place each frame and the tray goes on receiving drag events.
        var frames = (int)MathF.Round(seconds / host.FrameTime);
        for (var i = 0; i < frames; i++) host.PointerMove(centre + new Vector3(i % 2 == 0 ? 0.15f : -0.15f, 0f, 0f));
    }
}
