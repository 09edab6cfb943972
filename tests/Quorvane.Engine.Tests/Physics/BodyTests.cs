/*
 * Runs small physics scenes and checks how bodies fall, land, obey code and leave the world. A
 * frame is one physics step of 0.02 s, so 50 steps make one second; the scene-loading test sets
 * the same frame time on a host of its own. BallOverGround builds the landing scene, whose objects
 * write their callbacks to one shared log. Tests search that log by the entry format of
 * ContactLog.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Physics;

public class BodyTests
{
    private static (HeadlessHost host, GameObject ball, List<string> log) BallOverGround(bool withTriggerOnTheWay = false)
    {
        var log = new List<string>();
        GameObject? ball = null;
        var host = PhysicsFixture.Host(s =>
        {
            // The top face is at y = -0.5, so a ball of radius 0.5 comes to rest with its centre
            // at y = 0.
            s.Thing("ground", new Vector2(0, -1), new BoxCollider2D { Size = new Vector2(6, 1) }, log);
            // Spans y 0.75 to 1.25, in the ball's path. The resting ball reaches up only to 0.5,
            // so it has left the trigger and an exit is logged too.
            if (withTriggerOnTheWay) s.Thing("mist", new Vector2(0, 1), new BoxCollider2D { Size = new Vector2(2, 0.5f), IsTrigger = true }, log);
            ball = s.Thing("ball", new Vector2(0, 3), new CircleCollider2D { Radius = 0.5f }, log);
            // Thing sets z to 0; this depth gives the test a value that the 2D simulation must
            // leave alone.
            ball.Transform.LocalPosition = new Vector3(0, 3, 2.5f);
            ball.Add<Rigidbody2D>();
        });
        return (host, ball!, log);
    }

    [Fact]
    public void A_falling_ball_passes_through_a_trigger_and_both_it_and_the_ground_hear_the_landing()
    {
        var (host, ball, log) = BallOverGround(withTriggerOnTheWay: true);
        host.Advance(2f);

        // Exactly one entry each way: a contact that kept ending and starting again would log
        // more.
        Assert.Equal(1, log.Count(e => e == "ball!ground"));
        Assert.Equal(1, log.Count(e => e == "ground!ball"));
        Assert.Contains("mist+ball", log);
        Assert.Contains("mist-ball", log);
        var landing = ball.Require<ContactLog>().Collisions.Single();
        Assert.Equal("ground", landing.GameObject.Name);
        // Seen from the ball, GameObject is what it hit, while OtherCollider is the ball's own
        // collider.
        Assert.Same(ball.Require<Collider2D>(), landing.OtherCollider);
        // The velocity is that of the other object relative to the listener, so a ball falling on
        // still ground reads a positive y. A free fall of 3 units ends near 7.7 units/s.
        Assert.True(landing.RelativeVelocity.Y > 3f, $"the ground came up at the ball at {landing.RelativeVelocity}");

        // It rests on the ground's top (y = -0.5) and keeps its own z.
        var p = ball.Transform.Position;
        Assert.InRange(p.Y, -0.05f, 0.05f);
        Assert.Equal(2.5f, p.Z);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_dynamic_body_falls_by_its_gravity_scale_and_writes_its_pose_and_velocity_back(float gravityScale)
    {
        GameObject? ball = null;
        var host = PhysicsFixture.Host(s =>
        {
            ball = s.Create("ball");
            ball.Transform.LocalPosition = new Vector3(1, 10, -1);
            ball.Add(new CircleCollider2D());
            ball.Add(new Rigidbody2D { GravityScale = gravityScale });
        });
        host.Step(50); // one second
        var rb = ball!.Require<Rigidbody2D>();
        var fallen = 10 - ball.Transform.Position.Y;
        // The range scales with gravity: 4.7 to 5.2 units at scale 1, 9.4 to 10.4 at scale 2. At
        // scale 0 both ends are zero, and the small term leaves room for rounding.
        Assert.InRange(fallen, gravityScale * 4.7f, gravityScale * 5.2f + 1e-4f); // ½·g·t², stepped
        Assert.InRange(rb.Velocity.Y, -gravityScale * 9.9f - 1e-4f, -gravityScale * 9.7f + 1e-4f);
        Assert.Equal(1f, ball.Transform.Position.X, 4);
        Assert.Equal(-1f, ball.Transform.Position.Z);
    }

    [Fact]
    public void Code_that_moves_a_body_or_sets_its_velocity_wins_over_the_simulation()
    {
        GameObject? puck = null;
        var host = PhysicsFixture.Host(s =>
        {
            puck = s.Create("puck");
            puck.Add(new CircleCollider2D());
            puck.Add(new Rigidbody2D { GravityScale = 0 });
        });
        var rb = puck!.Require<Rigidbody2D>();
        rb.Velocity = new Vector2(2, 0);
        host.Step(50);
        Assert.Equal(2f, puck.Transform.Position.X, 2);

        puck.MoveTo(-4, 1);
        host.Step();
        // Moving the body replaces its position but keeps its velocity, so one step later x is -4
        // + 0.04 = -3.96.
        Assert.Equal(-4f + 2f * 0.02f, puck.Transform.Position.X, 3);
        Assert.Equal(1f, puck.Transform.Position.Y, 3);

        rb.AddForce(new Vector2(0, 50)); // one step of 50 N on 1 kg: +1 unit/s
        // Setting the velocity drops the 2 units/s along x but not the pending force, which the
        // next step adds to the new value of zero.
        rb.Velocity = Vector2.Zero;
        host.Step();
        Assert.Equal(new Vector2(0, 1), rb.Velocity);
        // A second step shows that the force was used up: y stays at 1 and does not reach 2.
        host.Step();
        Assert.Equal(new Vector2(0, 1), rb.Velocity);
    }

    [Fact]
    public void A_sleeping_body_moved_by_code_wakes_and_falls_again()
    {
        var (host, ball, _) = BallOverGround();
        host.Advance(4f); // landed long enough to fall asleep
        ball.MoveTo(0, 3);
        host.Advance(0.5f);
        // Half a second of falling covers about 1.2 units, from 3 to roughly 1.8. A body still
        // asleep would stay at 3.
        Assert.True(ball.Transform.Position.Y < 2.5f, $"still at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_ignores_gravity()
    {
        GameObject? lift = null;
        var host = PhysicsFixture.Host(s =>
        {
            lift = s.Create("lift");
            lift.Add(new BoxCollider2D());
            lift.Add(new Rigidbody2D { IsKinematic = true, Velocity = new Vector2(0, 1) });
        });
        host.Step(50);
        // One unit/s for one second; gravity would have pulled it down by almost five units.
        Assert.Equal(1f, lift!.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_fast_ball_does_not_pass_through_a_thin_wall()
    {
        GameObject? ball = null;
        var host = PhysicsFixture.Host(s =>
        {
            var wall = s.Create("wall");
            wall.Transform.LocalPosition = new Vector3(5, 0, 0);
            // Covers x 4.95 to 5.05. Checked only at step ends, the ball would go from 3.6 to 5.4
            // and never overlap it, so the path between steps has to be tested.
            wall.Add(new BoxCollider2D { Size = new Vector2(0.1f, 6) });
            ball = s.Create("ball");
            ball.Add(new CircleCollider2D { Radius = 0.1f });
            ball.Add(new Rigidbody2D { GravityScale = 0, Velocity = new Vector2(90, 0) }); // 1.8 units a step
        });
        host.Step(10);
        Assert.True(ball!.Transform.Position.X < 5, $"the ball went through to x = {ball.Transform.Position.X}");
    }

    [Fact]
    public void A_child_collider_does_not_push_its_own_parent_body()
    {
        GameObject? cart = null;
        var host = PhysicsFixture.Host(s =>
        {
            cart = s.Create("cart");
            cart.Add(new CircleCollider2D { Radius = 0.5f });
            cart.Add(new Rigidbody2D { GravityScale = 0 });
            var hood = s.Create("hood", cart.Transform);
            // Puts the hood's centre inside the cart's circle of radius 0.5. The shapes overlap
            // from the start and would push the cart away if they could collide.
            hood.Transform.LocalPosition = new Vector3(0.4f, 0, 0);
            hood.Add(new BoxCollider2D());
        });
        host.Step(50);
        Assert.Equal(Vector3.Zero, cart!.Transform.Position);
    }

    [Fact]
    public void Loading_another_scene_takes_its_bodies_out_of_the_world()
    {
        var host = new HeadlessHost(
        [
            new Support.TestScene(0, s =>
            {
                s.Create("floor").Add(new BoxCollider2D());
                var ball = s.Create("ball");
                ball.Add(new CircleCollider2D());
                ball.Add<Rigidbody2D>();
            }),
            new Support.TestScene(1, _ => { }),
        ], frameTime: GameClock.FixedStep);
        host.Load(0);
        host.Step();
        // The floor has a collider and no Rigidbody2D, yet it counts as a body, which makes two.
        Assert.Equal(2, host.Runtime.Physics.BodyCount);
        host.Load(1);
        // Read with no step after the load, so the old bodies must be gone by the time Load
        // returns.
        Assert.Equal(0, host.Runtime.Physics.BodyCount);
        Assert.Equal(0, host.Runtime.Physics.ColliderCount);
    }
}
