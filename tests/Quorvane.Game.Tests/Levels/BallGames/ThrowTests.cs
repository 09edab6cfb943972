/*
 * Plays the net-throw level on a headless host as a finger would, and checks the aiming dots, the
 * launch, the flight, the return to the mat, the goal count and the help gesture. Each test builds
 * its own host, and most get it from Hall, which mends the net first because a pull has no effect
 * while the repair panel is up. The usual path is PullTo to press and aim, PointerUp to launch,
 * then Step or Advance to run frames. What concerns the aim has to be read before PointerUp, since
 * letting go hides the dots.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Levels.BallGames;

public class ThrowTests
{
    private static HeadlessHost Hall() => BallGamesHost.Start(NetThrowScene.Index).MendNet();

    private static Rigidbody2D Body(HeadlessHost host) => host.Behaviour<Rigidbody2D>(NetThrowScene.BallName);

    private static Vector3 Ball(HeadlessHost host) => host.At(NetThrowScene.BallName);

    /// <summary>
    /// Reads the dot's own sprite, so a single dot cut from the path can be told apart from the
    /// whole group being hidden.
    /// </summary>
    private static bool DotShown(HeadlessHost host, int i) => host.Behaviour<SpriteRenderer>(trajectoryScript.DotName(i)).Visible;

    /// <summary>
    /// The first two pulls bracket the threshold, which must lie between 0.39 and 0.42 units; the
    /// third is well past it.
    /// </summary>
    [Theory]
    [InlineData(0.39f, false)]
    [InlineData(0.42f, true)]
    [InlineData(2.5f, true)]
    public void A_pull_launches_only_past_the_threshold_with_the_pull_times_the_power(float pull, bool launches)
    {
        var host = Hall();
        var from = Ball(host);
        // Down and to the left: the ball goes up and to the right.
        var direction = Vector3.Normalize(new Vector3(-1f, -1f, 0f));
        // The direction has length one, so the finger ends exactly the given pull away from the
        // ball.
        host.PullTo(from + direction * pull);
        Assert.Equal(launches, host.Shown(trajectoryScript.DotsGroupName));
        host.PointerUp();

        // The velocity is opposite to the pull and proportional to it: a pull of 2.5 along
        // (-0.707, -0.707) gives about 1.77 times the shooting power on each axis. A pull that is
        // too short must leave the ball at rest.
        var expected = launches ? -new Vector2(direction.X, direction.Y) * pull * NetThrowScene.ShootingPower : Vector2.Zero;
        Assert.True(Vector2.Distance(expected, Body(host).Velocity) < 0.02f, $"launched at {Body(host).Velocity}, expected {expected}");
        // The dots go away on release whether or not the ball was launched.
        Assert.False(host.Shown(trajectoryScript.DotsGroupName));
    }

    [Fact]
    public void Five_seconds_after_a_launch_the_ball_is_back_on_its_mat_and_its_ring_shows_again()
    {
        var host = Hall();
        var returns = 0;
        // Subscribed before the throw, and counted rather than flagged, so a second return would
        // show up as well.
        host.Throw().OnCompleteBallTask += () => returns++;
        var ring = host.Behaviour<SpriteRenderer>(trajectoryScript.ClickAreaName);
        host.PullTo(Ball(host) + new Vector3(-1f, -0.6f, 0f));
        host.PointerUp();
        var launched = host.Time;
        Assert.False(ring.Visible);

        // Advance takes a duration, so the time already gone since the launch is taken off.
        // Looking at 4.9 s and again at 5.1 s pins the return to the five-second mark.
        host.Advance(launched + 4.9f - host.Time);
        Assert.Equal(0, returns);
        host.Advance(0.2f);
        Assert.Equal(1, returns);
        Assert.True(ring.Visible);
        Assert.True(Vector3.Distance(host.At(NetThrowScene.BallHomeName), Ball(host)) < 0.05f);
    }

    [Fact]
    public void Nothing_can_be_thrown_while_the_repair_panel_is_up()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index);
        // This pull is about 1.8 units long, far past the launch threshold, so a ball that stays
        // put is held back by the panel and not by a weak pull.
        host.PullTo(Ball(host) + new Vector3(-1.5f, -1f, 0f));
        Assert.False(host.Shown(trajectoryScript.DotsGroupName));
        host.PointerUp();
        host.Step(10);
        Assert.Equal(Vector2.Zero, Body(host).Velocity);
        Assert.Equal(0, host.Behaviour<UIHandler13>(NetThrowScene.GoalName).count);
    }

    [Fact]
    public void The_dots_lie_on_the_flight_and_the_ball_flies_along_them()
    {
        // With the frame time equal to the physics step, each Step call moves the ball by exactly
        // one step, which the second half of the test counts on.
        var host = BallGamesHost.Start(NetThrowScene.Index, frameTime: GameClock.FixedStep).MendNet();
        var start = Ball(host);
        var pull = NetLob.PullFor(start, host.At(NetThrowScene.GoalName), -9.81f);
        // The finger goes the opposite way to the flight, so the pull is subtracted from the
        // ball's place.
        host.PullTo(start - pull);
        var aim = host.Throw();
        // The places are copied while the aim is still held, to be compared with the ball after
        // the launch.
        var dots = Enumerable.Range(0, aim.numberOfDots).Select(i => host.At(trajectoryScript.DotName(i))).ToArray();

        // Each dot is where the smooth flight is at its time.
        for (var k = 0; k < dots.Length; k++)
        {
            // Shift and separation are counted in physics steps. With a shift of 1 and a
            // separation of 2, for example, dot 3 would stand for step 7.
            var t = GameClock.FixedStep * (aim.dotShift + aim.dotSeparation * k);
            var expected = new Vector2(start.X + aim.shotForce.X * t, start.Y + aim.shotForce.Y * t - 0.5f * 9.81f * t * t);
            Assert.True(Vector2.Distance(expected, dots[k].XY()) < 1e-3f, $"dot {k} at {dots[k]}, expected {expected}");
        }

        // One frame is one physics step here: the ball passes each dot's place at its step.
        host.PointerUp();
        // Counts the steps run since release and is carried from dot to dot, so the inner loop
        // runs just the steps still missing.
        var step = 0;
        // Up to the hoop: there the backboard stops the ball where the path runs on.
        for (var k = 0; k < dots.Length && dots[k].X < host.At(NetThrowScene.GoalName).X - 0.5f; k++)
        {
            // A dot's time may fall between two steps, so the nearest whole step is taken; the
            // wider tolerance below leaves room for that.
            var at = (int)MathF.Round(aim.dotShift + aim.dotSeparation * k);
            while (step < at) { host.Step(); step++; }
            Assert.True(Vector2.Distance(dots[k].XY(), Ball(host).XY()) < 0.2f, $"at dot {k} the ball is at {Ball(host)}, the dot at {dots[k]}");
        }
    }

    [Fact]
    public void A_path_cut_by_the_box_comes_back_whole_when_aimed_clear()
    {
        var host = Hall();
        var start = Ball(host);
        // A flat, hard throw runs into the vaulting box.
        host.PullTo(start + new Vector3(-1.4f, -0.25f, 0f));
        // The finger stays down for a few frames so that the cut can show in the dots before they
        // are read.
        host.Step(3);
        var count = host.Throw().numberOfDots;
        Assert.Contains(Enumerable.Range(0, count), i => !DotShown(host, i));

        // The pointer moves on without being released, so this is the same aim turned to a clear
        // path, and the dots hidden before have to come back.
        host.PointerMove(start - NetLob.PullFor(start, host.At(NetThrowScene.GoalName), -9.81f), 4);
        Assert.All(Enumerable.Range(0, count), i => Assert.True(DotShown(host, i), $"dot {i} stayed cut"));
        host.PointerUp();
    }

    /// <summary>
    /// Each digit stands for one dot: first the dots hidden at the start, then the call and its
    /// target, then the dots visible afterwards. "collided 3" with nothing hidden leaves 0 to 3, so
    /// the dot that touches stays and those after it go. "uncollided 6" with 6 to 9 hidden brings
    /// back 6 but not 7 to 9.
    /// </summary>
    [Theory]
    [InlineData("", "collided 3", "0123")]
    [InlineData("6789", "uncollided 6", "0123456")] // dot 6 leaves the box: the path up to it comes back
    [InlineData("26789", "uncollided 6", "01345")] // an earlier dot is still cut: nothing changes
    [InlineData("", "collided Ball", "0123456789")] // a name that is no dot's
    public void The_path_is_cut_after_a_dot_in_something_solid_and_comes_back_up_to_a_dot_that_leaves_it(string hidden, string call, string shownAfter)
    {
        var host = Hall();
        var aim = host.Throw();
        // Ten dots keep each index to a single digit, which the strings of the cases depend on.
        aim.numberOfDots = 10;
        var dots = Enumerable.Range(0, 10).Select(i => host.Behaviour<SpriteRenderer>(trajectoryScript.DotName(i))).ToArray();
        for (var i = 0; i < 10; i++) dots[i].Visible = !hidden.Contains((char)('0' + i));

        var parts = call.Split(' ');
        var dot = parts[1] == "Ball" ? host.Object(NetThrowScene.BallName) : host.Object(trajectoryScript.DotName(int.Parse(parts[1])));
        // The handlers are called directly, so the result doesn't depend on where the dots happen
        // to lie.
        if (parts[0] == "collided") aim.collided(dot);
        else aim.uncollided(dot);

        var shown = string.Concat(Enumerable.Range(0, 10).Where(i => dots[i].Visible).Select(i => (char)('0' + i)));
        Assert.Equal(shownAfter, shown);
    }

    [Fact]
    public void The_help_gesture_shows_after_seven_idle_seconds_and_again_the_idle_time_after_each_aim()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index);
        var gesture = host.Behaviour<Animator>(trajectoryScript.HelpGestureName);
        var aim = host.Throw();
        // The gesture is looked for at 6.7 s and again at 7.2 s, on either side of the seven
        // seconds.
        host.Advance(6.7f);
        Assert.False(gesture.GetBool(trajectoryScript.InactiveParameter));
        host.Advance(0.5f);
        Assert.True(gesture.GetBool(trajectoryScript.InactiveParameter));

        // The first wait ran with the repair panel up; aiming needs it gone.
        host.MendNet();
        host.PullTo(Ball(host) + new Vector3(-0.2f, 0f, 0f)); // too short to throw
        Assert.False(gesture.GetBool(trajectoryScript.InactiveParameter));
        host.PointerUp();
        // The wait is counted anew from the release: 0.3 s short of the idle time the gesture is
        // still off, and 0.2 s past it the gesture is on.
        host.Advance(aim.idleTime - 0.3f);
        Assert.False(gesture.GetBool(trajectoryScript.InactiveParameter));
        host.Advance(0.5f);
        Assert.True(gesture.GetBool(trajectoryScript.InactiveParameter));
    }

    [Fact]
    public void Five_entries_take_the_icons_in_order_and_complete_once_and_a_sixth_is_silent()
    {
        var host = Hall();
        var goal = host.Behaviour<UIHandler13>(NetThrowScene.GoalName);
        var ball = host.Object(NetThrowScene.BallName);
        var icons = NetThrowScene.IconNames.Select(host.Object).ToArray();
        for (var entry = 1; entry <= 6; entry++)
        {
            // The ball is put into the goal by hand, so speed left from the last entry has to be
            // cleared or it would carry the ball on.
            Body(host).Velocity = Vector2.Zero;
            ball.Transform.Position = host.At(NetThrowScene.GoalName);
            host.Step(2);
            ball.Transform.Position = host.At(NetThrowScene.BallHomeName);
            host.Advance(1f); // the ding is over before the next entry
            // After entry 3 icons 0 to 2 are gone and the rest remain; the cap at 5 keeps the
            // sixth entry from expecting a sixth icon.
            for (var i = 0; i < icons.Length; i++) Assert.Equal(i < Math.Min(entry, 5), icons[i].IsRemoved);
        }
        Assert.Equal(5, goal.count);
        Assert.Equal(5, host.SoundsPlayed("goal"));
        host.Advance(1.2f);
        Assert.True(host.Shown(Quorvane.Shell.CompletionPanel.Name));
        Assert.Equal(2, host.SoundsPlayed("complete")); // the glue's, then the level's, once
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(225f)]
    [InlineData(270f)]
    [InlineData(315f)]
    public void Thrown_hard_in_any_direction_the_ball_comes_to_rest_in_the_hall(float degrees)
    {
        var host = Hall();
        var rad = degrees * MathF.PI / 180f;
        // This is the direction of flight, and the finger goes the other way: at 90 degrees it is
        // pulled 2.2 units down and the ball is thrown straight up.
        var pull = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f) * 2.2f;
        host.PullTo(Ball(host) - pull);
        host.PointerUp();
        host.Advance(4.8f); // just before it is put back on its mat

        var at = Ball(host);
        // The velocity must be exactly zero, so a ball still creeping along fails even when it is
        // inside the hall.
        Assert.Equal(Vector2.Zero, Body(host).Velocity);
        Assert.InRange(at.X, -8.9f, 8.9f);
        Assert.InRange(at.Y, -5f, 5f);
    }

    /// <summary>
    /// The hardest pulls a finger can make: from the ball to the view's corners and edges. All
    /// through the flight and at rest the ball's whole picture stays in view and clear of the
    /// home button (a ball that hid up there, or rested half off the edge, was lost to a child).
    /// </summary>
    [Theory]
    [InlineData(0f, 1080f)]
    [InlineData(0f, 540f)]
    [InlineData(0f, 0f)]
    [InlineData(660f, 1080f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1920f, 0f)]
    [InlineData(960f, 0f)]
    public void Thrown_as_hard_as_a_finger_can_pull_the_ball_stays_whole_in_view(float xPx, float yPx)
    {
        var host = Hall();
        host.PullTo(Layout.Screen(xPx, yPx));
        host.PointerUp();
        // Without a launch the ball would sit on its mat and pass all the checks below, so the
        // throw is confirmed first.
        Assert.NotEqual(Vector2.Zero, Body(host).Velocity);
        var home = PictureBox(host, HomeCorner.ButtonName);
        // 288 frames, which is 4.8 s at 60 frames a second and ends before the ball is put back at
        // five seconds.
        for (var frame = 0; frame < 4.8f * 60f; frame++)
        {
            host.Step();
            var past = host.PastViewEdge(NetThrowScene.BallName);
            Assert.True(past <= 1e-3f, $"at {host.Time:F2} s the ball's picture reaches {past:F2} units out of the view");
            var (min, max) = PictureBox(host, NetThrowScene.BallName);
            // Two boxes overlap when their ranges cross on both axes. The comparisons are strict,
            // so boxes that just touch at an edge don't count.
            var underHome = min.X < home.Max.X && max.X > home.Min.X && min.Y < home.Max.Y && max.Y > home.Min.Y;
            Assert.False(underHome, $"at {host.Time:F2} s the ball is under the home button");
        }
        Assert.Equal(Vector2.Zero, Body(host).Velocity);
    }

    private static (Vector2 Min, Vector2 Max) PictureBox(HeadlessHost host, string name)
    {
        var go = host.Object(name);
        // The drawn size is scaled by the object and its parents, then halved to reach from the
        // centre to each edge: size 1 at scale 2 spans one unit either way.
        var half = go.Require<Drawable>().Size * go.Transform.LossyScale.XY() / 2f;
        var at = go.Transform.Position.XY();
        return (at - half, at + half);
    }
}
