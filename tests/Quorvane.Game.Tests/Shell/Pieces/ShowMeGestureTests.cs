/*
 * Samples the demonstrating hand's gestures at chosen moments and checks the pose they return.
 * Make builds one of the four kinds between two fixed places, From and To, and PoseAt then gives
 * the hand, the ghost and their opacities for a time in seconds. No frames need to run between
 * samples, but the sampled times are tied to the timing of the gestures, so changing that timing
 * means revisiting them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Pieces;

/// <summary>The demonstrating hand's gestures as functions of time: where it goes, what it carries, when it is seen.</summary>
public class ShowMeGestureTests
{
    private static readonly Vector3 From = new(-3f, -2f, 0f);
    private static readonly Vector3 To = new(4f, 1f, 0f);

    private static ShowMeGesture Make(ShowMeGesture.Kind kind, GameObject thing) => kind switch
    {
        ShowMeGesture.Kind.Tap => ShowMeGesture.Tap(To),
        ShowMeGesture.Kind.Carry => ShowMeGesture.Carry(thing, From, To),
        ShowMeGesture.Kind.Scrub => ShowMeGesture.Scrub(thing, From, To),
        _ => ShowMeGesture.Pull(thing, To),
    };

    /// <summary>
    /// Pull is given no starting place, so its ghost's home comes from the thing itself. The paper
    /// is therefore moved to From before the gesture is made.
    /// </summary>
    private static GameObject Thing()
    {
        var host = LevelHost.StartLevel(Quorvane.Levels.Cleaning.CleaningScene.Index);
        var paper = host.Object("paper");
        paper.Transform.Position = From;
        return paper;
    }

    [Theory]
    [InlineData(ShowMeGesture.Kind.Tap)]
    [InlineData(ShowMeGesture.Kind.Carry)]
    [InlineData(ShowMeGesture.Kind.Scrub)]
    [InlineData(ShowMeGesture.Kind.Pull)]
    public void Every_gesture_fades_in_moves_while_seen_and_fades_out_within_three_seconds(ShowMeGesture.Kind kind)
    {
        var gesture = Make(kind, Thing());
        Assert.InRange(gesture.Seconds, 2f, 3f);
        Assert.Equal(0f, gesture.PoseAt(0f).HandAlpha);
        Assert.Equal(0f, gesture.PoseAt(gesture.Seconds).HandAlpha, 3);

        // Half a second apart while it is seen, the hand is somewhere else or pressed otherwise.
        var changes = 0;
        // A gesture of 2 s gives three samples (0.5, 0.75 and 1 s), so all of them must differ
        // from half a second later; one of 3 s gives seven. Press and ring count as well as
        // position, since a tapping hand may stay in place.
        for (var t = 0.5f; t + 0.5f < gesture.Seconds - 0.3f; t += 0.25f)
        {
            var a = gesture.PoseAt(t);
            var b = gesture.PoseAt(t + 0.5f);
            if (Vector3.Distance(a.Hand, b.Hand) > 0.05f || MathF.Abs(a.Press - b.Press) > 0.05f || MathF.Abs(a.RingAlpha - b.RingAlpha) > 0.05f) changes++;
        }
        Assert.True(changes >= 3, $"{kind}: only {changes} moments differ from half a second later");
    }

    [Theory]
    [InlineData(ShowMeGesture.Kind.Carry)]
    [InlineData(ShowMeGesture.Kind.Scrub)]
    public void A_carried_ghost_is_lifted_where_the_hand_takes_hold_and_goes_with_it_to_the_end(ShowMeGesture.Kind kind)
    {
        var gesture = Make(kind, Thing());
        // Carry and scrub lift and arrive at different times, hence the separate moments for each
        // kind.
        var lifted = gesture.PoseAt(kind == ShowMeGesture.Kind.Carry ? 0.55f : 0.5f);
        Assert.True(LevelHost.Near(lifted.Ghost, From), "picked up where the hand takes hold");
        Assert.True(lifted.GhostAlpha > 0.5f && lifted.GhostAlpha < 1f, "seen, but see-through");
        var arrived = gesture.PoseAt(kind == ShowMeGesture.Kind.Carry ? 1.9f : 1.3f);
        Assert.True(LevelHost.Near(arrived.Ghost, To), "carried all the way");
        Assert.Equal(0f, gesture.PoseAt(gesture.Seconds).GhostAlpha, 3);
    }

    [Fact]
    public void A_scrub_rubs_to_and_fro_about_the_spot()
    {
        var gesture = Make(ShowMeGesture.Kind.Scrub, Thing());
        // The 24 samples run from 1.3 s, when the ghost has arrived, to 2.45 s. As offsets from
        // To, they must pass 0.2 on both sides and stay within 0.31.
        var xs = Enumerable.Range(0, 24).Select(i => gesture.PoseAt(1.3f + i * 0.05f).Hand.X - To.X).ToList();
        Assert.True(xs.Max() > 0.2f && xs.Min() < -0.2f, "both sides of the spot");
        Assert.All(xs, x => Assert.InRange(x, -0.31f, 0.31f));
    }

    [Fact]
    public void A_pull_is_let_go_where_it_was_pulled_to_and_the_ghost_springs_home()
    {
        var gesture = Make(ShowMeGesture.Kind.Pull, Thing());
        // The two moments lie on either side of the release: at 1.6 s the ghost is still at To,
        // and by 2.05 s it is back at From.
        Assert.True(LevelHost.Near(gesture.PoseAt(1.6f).Ghost, To), "held at the end of the pull");
        var end = gesture.PoseAt(2.05f);
        Assert.True(LevelHost.Near(end.Ghost, From), "sprung back");
        Assert.True(LevelHost.Near(end.Hand, To), "the hand stays where it let go");
    }
}
