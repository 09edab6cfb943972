/*
 * Plays both ball games step by step and checks after each step that the hint hand has moved on to
 * the next thing to touch. AssertPointsAt compares the place, and AssertShowsWay adds that the
 * hand shows a drag starting from the right object. Each test is one continuous run in which a
 * stage opens only through the moves before it, so the steps cannot be reordered. Both end with
 * the hand gone.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.BallGames;

/// <summary>The hint hand of each ball game always points at what to touch next.</summary>
public class BallGamesHintTests
{
    /// <summary>
    /// Looked up afresh on each call, so an assertion reads the hand as it is after the latest
    /// step.
    /// </summary>
    private static HintPointer Hand(HeadlessHost host) => HintHand.Pointer(host.Object(HintHand.Name));

    private static Vector3? HandPlace(HeadlessHost host) => Hand(host).Place;

    private static void AssertPointsAt(HeadlessHost host, Vector3 place, string what)
    {
        var at = HandPlace(host);
        // Depth is ignored and 0.2 units of slack allowed. A hand without a place fails too, and
        // is reported as pointing at nothing.
        Assert.True(at is { } p && Vector2.Distance(p.XY(), place.XY()) < 0.2f, $"the hand points at {at?.ToString() ?? "nothing"}, not {what} at {place}");
    }

    /// <summary>The hand shows the way of <paramref name="thing"/> to <paramref name="place"/> (while the thing is held it points there).</summary>
    private static void AssertShowsWay(HeadlessHost host, string thing, Vector3 place, string what)
    {
        AssertPointsAt(host, place, what);
        var hand = Hand(host);
        // While the object is held the hand need not show a drag from it, so the form and the
        // starting object are checked only when it is not pressed.
        var held = host.Runtime.Pointer.Pressed == host.Object(thing);
        if (!held)
        {
            Assert.Equal(HintPointer.Showing.Drag, hand.Shows);
            Assert.Equal(thing, hand.From?.Name);
        }
    }

    /// <summary>
    /// Goes through the repair in order: glue at rest, glue held, tears mended, bottom piece at
    /// rest, bottom piece held, piece fitted. The hint must be the same before and during a hold,
    /// because picking a thing up finishes nothing.
    /// </summary>
    [Fact]
    public void The_net_hint_shows_the_glue_the_way_to_each_tear_then_the_bottom_piece_the_way_to_its_place_then_leaves()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index);
        host.Step(2);
        AssertShowsWay(host, DragHandler13.GlueName, host.At(NetThrowScene.GluePointNames[0]), "the first tear");

        host.PointerDown(host.At(DragHandler13.GlueName));
        host.PointerMove(host.At(DragHandler13.GlueName) + new Vector3(-0.3f, 0f, 0f), 2);
        AssertShowsWay(host, DragHandler13.GlueName, host.At(NetThrowScene.GluePointNames[0]), "the first tear");
        host.PointerUp();

        var sweep = new List<Vector3>();
        // Each tear is listed twice, so the path has a leg that stays on it before going on to the
        // next.
        foreach (var name in NetThrowScene.GluePointNames) { sweep.Add(host.At(name)); sweep.Add(host.At(name)); }
        host.DragPath(host.At(DragHandler13.GlueName), sweep, 2.5f);
        host.Step(2);
        AssertShowsWay(host, DragHandler13.BottomName, host.At(DragHandler13.TargetName), "the bottom piece's place");

        host.PointerDown(host.At(DragHandler13.BottomName));
        host.PointerMove(new Vector3(-0.5f, -0.5f, 0f), 2);
        AssertShowsWay(host, DragHandler13.BottomName, host.At(DragHandler13.TargetName), "the bottom piece's place");
        host.PointerMove(host.At(DragHandler13.TargetName), 3);
        host.PointerUp();
        host.Step(2);
        Assert.Null(HandPlace(host));
    }

    /// <summary>
    /// Follows the tray through loading, dropping and smoothing, then the change to a tap once a
    /// kick can be taken. The clod's position is read from the truck's first child each time, since
    /// a dropped clod leaves the truck and the next one becomes child 0.
    /// </summary>
    [Fact]
    public void The_field_hint_shows_the_tray_the_way_to_the_truck_and_to_a_hole_and_a_tap_on_a_corner_when_a_kick_can_be_taken()
    {
        var host = BallGamesHost.Start(FootballScene.Index);
        host.Advance(1.2f);
        var car = host.Object(DragHandler14.CarName);
        AssertShowsWay(host, DragHandler14.TrayName, car.Transform.GetChild(0).Position, "a clod on the truck");

        host.PointerDown(host.At(DragHandler14.TrayName));
        host.PointerMove(host.At(DragHandler14.TrayName) + new Vector3(-1f, 0.5f, 0f), 2);
        AssertShowsWay(host, DragHandler14.TrayName, car.Transform.GetChild(0).Position, "a clod on the truck");
        // Reaching the clod fills the tray with the pointer still down, so the hint must switch to
        // a hole without waiting for a release.
        host.PointerMove(car.Transform.GetChild(0).Position, 3);
        Assert.True(host.Behaviour<DragHandler14>(DragHandler14.TrayName).isFill);
        AssertShowsWay(host, DragHandler14.TrayName, host.At(FootballScene.PatchNames[0]), "an empty hole");

        // Comes at the hole from 2.4 units above, the same approach that CarryClod uses.
        host.PointerMove(host.At(FootballScene.PatchNames[0]) + new Vector3(0f, 2.4f, 0f), 3);
        host.PointerMove(host.At(FootballScene.PatchNames[0]), 3);
        host.PointerUp();
        host.Advance(0.7f);
        AssertShowsWay(host, DragHandler14.TrayName, car.Transform.GetChild(0).Position, "the next clod on the truck");

        host.CarryClod(1).CarryClod(2);
        host.Advance(0.7f);
        // Beside the filled hole, so the hand leaves it in sight.
        var filled = host.Object(FootballScene.PatchNames[1]);
        AssertShowsWay(host, DragHandler14.TrayName, HintHand.Beside(filled), "beside the filled holes to smooth");
        // Smoothing needs three seconds of dragging, so 3.8 leaves a margin. The wait after it
        // lets the field give way to the pitch.
        host.Play(host.Player.Scrub(DragHandler14.TrayName, host.At(FootballScene.PatchNames[1]), 3.8f));
        host.Advance(3.2f);
        AssertPointsAt(host, Quorvane.Shell.Building.Layout.Screen(FootballLayout.Corners[0]), "a top corner of the goal");
        Assert.Equal(HintPointer.Showing.Tap, Hand(host).Shows);
        host.KickAt(FootballLayout.Corners[0]);
        host.Step(2);
        Assert.Null(HandPlace(host));
    }
}
