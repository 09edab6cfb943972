/*
 * Checks what becomes of a Rigidbody2D's velocity and pending force when its state changes.
 * FloatingPuck supplies a puck without gravity that has already been stepped once, so any speed
 * read later comes from the test's own calls. A host frame is one physics step of 0.02 s, so
 * Step(n) counts physics steps.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Physics;

/// <summary>What a body keeps, and what it drops, when it is pinned, let go or hidden.</summary>
public class BodyStateTests
{
    private static (HeadlessHost host, GameObject puck, Rigidbody2D rb) FloatingPuck()
    {
        GameObject? puck = null;
        var host = PhysicsFixture.Host(s =>
        {
            puck = s.Create("puck");
            puck.Add(new CircleCollider2D { Radius = 0.25f });
            puck.Add(new Rigidbody2D { GravityScale = 0 });
        });
        host.Step();
        return (host, puck!, puck!.Require<Rigidbody2D>());
    }

    [Fact]
    public void A_body_made_static_reads_zero_velocity_and_starts_from_rest_when_let_go_again()
    {
        var (host, puck, rb) = FloatingPuck();
        rb.Velocity = new Vector2(0, -6);
        rb.AngularVelocity = 90f;
        host.Step(5);

        rb.BodyType = BodyType.Static;
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(0f, rb.AngularVelocity);
        rb.Velocity = new Vector2(3, 3); // a static body does not move, whatever is asked of it
        Assert.Equal(Vector2.Zero, rb.Velocity);
        host.Step(5);
        var pinned = puck.Transform.Position;

        rb.BodyType = BodyType.Dynamic;
        // Half a second: the old speed of -6, had it been kept, would have carried the puck three
        // units.
        host.Step(25);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(pinned, puck.Transform.Position);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("static")]
    [InlineData("kinematic")]
    public void A_force_on_a_body_that_cannot_take_it_is_dropped_not_saved_for_later(string state)
    {
        var (host, puck, rb) = FloatingPuck();
        switch (state)
        {
            case "hidden": puck.SetActive(false); break;
            case "static": rb.BodyType = BodyType.Static; break;
            case "kinematic": rb.IsKinematic = true; break;
        }
        // Enough to add 10 units/s in a single step, so a force saved for later would show clearly
        // once the body is live again.
        rb.AddForce(new Vector2(500, 0));
        host.Step(3);

        puck.SetActive(true);
        rb.BodyType = BodyType.Dynamic;
        host.Step(3);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void A_force_on_a_live_dynamic_body_acts_for_one_step_even_when_its_object_is_hidden_before_it()
    {
        var (host, puck, rb) = FloatingPuck();
        rb.AddForce(new Vector2(50, 0)); // 50 N on 1 kg for one 0.02 s step: +1 unit/s
        host.Step(4);
        // One step's worth after four steps: a force that kept acting would read 4.
        Assert.Equal(1f, rb.Velocity.X, 4);

        rb.AddForce(new Vector2(50, 0));
        puck.SetActive(false);
        puck.SetActive(true);
        host.Step(2);
        // Reads 1 and not 2, so the earlier speed and the new force do not both survive hiding and
        // showing.
        Assert.Equal(1f, rb.Velocity.X, 4);
    }
}
