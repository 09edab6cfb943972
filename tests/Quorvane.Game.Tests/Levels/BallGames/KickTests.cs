/*
 * Plays the penalty part of the football level headlessly, from the aim and the kick through dive,
 * goal or catch to the ball's return. Each test gets its host from Pitch, which clears the field
 * first, then acts through the pointer and reads the results off scene objects looked up by name.
 * The ball takes a new kick only while isBallReady is true, so a test that goes on after a shot
 * calls WaitUntilReady. Tests that compare velocities or race the keeper run one frame per physics
 * step; the others keep sixty frames a second.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Levels.BallGames;

/// <summary>
/// The goal count runs downward: it starts at 5, loses one for each goal, and reaches -1 with the
/// sixth.
/// </summary>
public class KickTests
{
    /// <summary>
    /// The frame time matters to tests that count steps: with GameClock.FixedStep one host step is
    /// one physics step, while at 1/60 s the two do not line up.
    /// </summary>
    private static HeadlessHost Pitch(float frameTime = 1f / 60f, int seed = 1) =>
        BallGamesHost.Start(FootballScene.Index, seed, frameTime).ClearField();

    private static GameManager14 Manager(HeadlessHost host) => host.Behaviour<GameManager14>(FootballScene.ManagerName);

    private static GoalHandler Goal(HeadlessHost host) => host.Behaviour<GoalHandler>(FootballScene.GoalName);

    private static Rigidbody2D Body(HeadlessHost host) => host.Behaviour<Rigidbody2D>(FootballScene.FootballName);

    private static Vector3 Ball(HeadlessHost host) => host.At(FootballScene.FootballName);

    /// <summary>
    /// Steps frame by frame, so it returns in the very frame the ball becomes ready. The limit of
    /// 900 frames is 15 s at the default frame time; past it the assert fails instead of the test
    /// hanging.
    /// </summary>
    private static void WaitUntilReady(HeadlessHost host)
    {
        for (var i = 0; i < 900 && !Manager(host).isBallReady; i++) host.Step();
        Assert.True(Manager(host).isBallReady, "the ball never became ready again");
    }

    [Fact]
    public void Holding_turns_the_arrow_toward_the_pointer_and_the_release_kicks_by_the_distance_at_the_next_step()
    {
        // One frame equals one physics step here, so the single Step below applies the force
        // exactly once.
        var host = Pitch(frameTime: GameClock.FixedStep);
        var from = Ball(host);
        var to = Layout.Screen(1240f, 230f);
        host.PointerDown(to);
        var d = (to - from).XY();
        // The angle of the line from ball to pointer, in degrees, less 90 because the arrow points
        // up when unturned: a pointer straight above the ball gives 0, one directly to its right
        // gives -90.
        var expectedTurn = MathF.Atan2(d.Y, d.X) * 57.29578f - 90f;
        Assert.Equal(expectedTurn, host.Object(FootballScene.ArrowName).Transform.Rotation, 2);

        host.PointerUp();
        Assert.False(host.Behaviour<SpriteRenderer>(FootballScene.ArrowName).Visible);
        Assert.Equal(1, host.SoundsPlayed("kick"));
        host.Step(); // the force acts through the next physics step
        // Force times step time over mass is the speed gained in one step, and one step of gravity
        // is added to it. The force grows with d, so a pointer twice as far off kicks twice as
        // hard.
        var expected = GameManager14.KickForce * d * GameClock.FixedStep / FootballScene.FootballMass + new Vector2(0f, -9.81f * GameClock.FixedStep);
        Assert.True(Vector2.Distance(expected, Body(host).Velocity) < 0.05f, $"kicked at {Body(host).Velocity}, expected {expected}");

        // Not ready: a press and release neither turn the arrow nor kick.
        var turned = host.Object(FootballScene.ArrowName).Transform.Rotation;
        // The ball is in flight now, so this tap lands while isBallReady is false; unchanged
        // rotation and sound count prove it was ignored.
        host.Tap(Layout.Screen(300f, 600f));
        Assert.Equal(turned, host.Object(FootballScene.ArrowName).Transform.Rotation);
        Assert.Equal(1, host.SoundsPlayed("kick"));
    }

    /// <summary>
    /// The dive time varies between 0.5 and 0.8 s, so the checks stand just outside that range: at
    /// 0.45 s he must still be short of the release point, at 0.82 s he must have reached it.
    /// </summary>
    [Fact]
    public void The_keeper_dives_sideways_to_the_release_point_in_half_to_four_fifths_of_a_second_and_walks_home()
    {
        var host = Pitch();
        var keeper = host.Object(BallHandler.KeeperName);
        var home = keeper.Transform.Position;
        var release = Layout.Screen(1700f, 900f);
        host.KickAt(new Vector2(1700f, 900f));
        var kicked = host.Time;

        host.Advance(0.45f);
        Assert.True(keeper.Transform.Position.X < release.X - 0.05f, "the dive took less than half a second");
        // Advancing by what is left until a moment counted from the kick keeps the rounding of
        // earlier advances to whole frames from adding up.
        host.Advance(kicked + 0.82f - host.Time);
        Assert.Equal(release.X, keeper.Transform.Position.X, 3);
        Assert.Equal(home.Y, keeper.Transform.Position.Y, 4);
        host.Advance(kicked + 3.1f - host.Time);
        Assert.Equal(home, keeper.Transform.Position);
    }

    /// <summary>
    /// Two corners by three dive times, covering the shortest, a middle and the longest dive, so
    /// that the result does not hang on the one a seed happens to draw.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(0, 0.65f)]
    [InlineData(0, 0.8f)]
    [InlineData(1, 0.5f)]
    [InlineData(1, 0.65f)]
    [InlineData(1, 0.8f)]
    public void A_shot_at_a_top_corner_beats_the_keeper_whatever_his_dive_time(int corner, float dive)
    {
        var host = Pitch(frameTime: GameClock.FixedStep);
        var aim = FootballLayout.Corners[corner];
        host.KickAt(aim);
        // The dive as the keeper took it, with the dive time of this case.
        var keeper = host.Object(BallHandler.KeeperName);
        // Only X comes from the aim; the keeper keeps his own height, as his dives are purely
        // sideways.
        var target = Layout.Screen(aim);
        host.Runtime.Tweens.Move(keeper, new Vector3(target.X, keeper.Transform.Position.Y, 0f), dive, Ease.Linear);
        host.Advance(1f);
        Assert.Equal(4, Goal(host).count);
        Assert.Equal(FootballScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// Shoots at alternating corners until the count reaches -1, with a cap of 20 kicks so that a
    /// run of misses ends in a failed assert and not an endless loop.
    /// </summary>
    [Fact]
    public void Goals_are_counted_with_the_last_icon_first_and_a_sixth_plays_on_without_an_error()
    {
        var host = Pitch();
        var icons = FootballScene.IconNames.Select(host.Object).ToArray();
        var kicks = 0;
        while (Goal(host).count > -1 && kicks++ < 20)
        {
            // A kick before the ball is ready would be ignored and would waste one of the 20
            // tries.
            WaitUntilReady(host);
            var before = Goal(host).count;
            host.KickAt(FootballLayout.Corners[kicks % 2]);
            host.Advance(1.2f);
            // With 5 goals left a score removes icons[4], with 1 left icons[0]. The sixth goal
            // starts from 0, where index -1 would be out of range, hence the test for before > 0.
            if (before > 0 && Goal(host).count < before) Assert.True(icons[before - 1].IsRemoved);
            if (Goal(host).count == 0) Assert.All(icons, icon => Assert.True(icon.IsRemoved));
        }
        Assert.Equal(-1, Goal(host).count);
        Assert.True(host.Shown(Quorvane.Shell.CompletionPanel.Name));

        // Taps on the panel's buttons are no kicks.
        WaitUntilReady(host);
        // The ball is ready again, so only the panel can keep this tap from becoming a kick.
        var kicksHeard = host.SoundsPlayed("kick");
        host.Tap(Quorvane.Shell.CompletionPanel.LevelsButton);
        Assert.Equal(kicksHeard, host.SoundsPlayed("kick"));
        Assert.True(Manager(host).isBallReady);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Aiming at the keeper himself leaves him no distance to dive, so the ball meets him whatever
    /// dive time is drawn.
    /// </summary>
    [Fact]
    public void A_caught_ball_sticks_to_the_keeper_and_goes_home_a_dynamic_body()
    {
        var host = Pitch();
        var football = host.Object(FootballScene.FootballName);
        var start = host.Behaviour<BallHandler>(FootballScene.FootballName).ballStartPos;
        host.Tap(host.At(BallHandler.KeeperName));
        host.Advance(0.4f);
        // Being the keeper's child is what carries the ball along with him; the static body keeps
        // physics from pulling it away.
        Assert.Same(host.Object(BallHandler.KeeperName).Transform, football.Transform.Parent);
        Assert.Equal(BodyType.Static, Body(host).BodyType);
        Assert.Equal(Vector2.Zero, Body(host).Velocity);
        Assert.Equal(5, Goal(host).count); // a catch is no goal

        host.Advance(2f);
        Assert.Same(host.Object(BallHandler.BackgroundName).Transform, football.Transform.Parent);
        Assert.True(Vector3.Distance(start, football.Transform.Position) < 0.01f);
        host.Advance(0.3f);
        Assert.Equal(BodyType.Dynamic, Body(host).BodyType);
        WaitUntilReady(host);
        Assert.True(Vector3.Distance(start, Ball(host)) < 0.01f);
    }

    /// <summary>
    /// After a miss the ball must be exactly on its start position, static and without speed, or
    /// the next aim would begin from a different spot.
    /// </summary>
    [Fact]
    public void A_ball_that_lands_on_the_bottom_goes_back_to_its_spot_and_waits_there_still()
    {
        var host = Pitch();
        var start = host.Behaviour<BallHandler>(FootballScene.FootballName).ballStartPos;
        host.KickAt(new Vector2(1800f, 700f)); // wide of the goal
        host.Advance(1.5f);
        Assert.True(Vector3.Distance(start, Ball(host)) > 1f);
        Assert.False(Manager(host).isBallReady);

        WaitUntilReady(host);
        Assert.Equal(start, Ball(host));
        Assert.Equal(BodyType.Static, Body(host).BodyType);
        Assert.Equal(Vector2.Zero, Body(host).Velocity);
        Assert.True(host.Behaviour<SpriteRenderer>(FootballScene.ArrowName).Visible);
    }

    [Fact]
    public void A_falling_body_gains_four_times_gravity_on_top_of_gravity()
    {
        var host = Pitch(frameTime: GameClock.FixedStep);
        var body = Body(host);
        var football = host.Object(FootballScene.FootballName);
        // A waiting ball is static and would not fall, so the body is made dynamic first. The
        // slight downward speed makes it count as falling from the first step.
        body.BodyType = BodyType.Dynamic;
        football.Transform.Position = new Vector3(-6f, 3f, 0f); // clear of the goal and the keeper
        body.Velocity = new Vector2(0f, -0.01f);
        // Ten steps of 0.02 s at five times 9.81 give about -9.81. The margin of 0.6 is less than
        // the 0.785 that a single step of the extra pull adds, so one missed step would show.
        host.Step(10);
        // Gravity's 9.81 plus BetterJump's 4 × 9.81, for 0.2 s.
        Assert.InRange(body.Velocity.Y, -5f * 9.81f * 0.2f - 0.6f, -5f * 9.81f * 0.2f + 0.6f);
    }
}
