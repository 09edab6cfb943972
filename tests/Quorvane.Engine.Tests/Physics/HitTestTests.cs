/*
 * Checks point queries against colliders: which one HitTest picks where two overlap, how
 * HitTestAll orders its list, and that a disabled collider is not found. The scenes are queried as
 * soon as the host is built, without a step by the test.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Physics;

public class HitTestTests
{
    [Theory]
    [InlineData(5, 1, "first")]  // higher draw order wins
    [InlineData(1, 5, "second")]
    [InlineData(3, 3, "second")] // a tie goes to the later-created object
    public void The_topmost_of_two_overlapping_colliders_is_hit(int firstOrder, int secondOrder, string expected)
    {
        var host = PhysicsFixture.Host(s =>
        {
            var first = s.Create("first");
            first.Add(new BoxCollider2D { Size = new Vector2(2, 2) });
            first.Add(new SpriteRenderer { Order = firstOrder });
            var second = s.Create("second");
            second.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            second.Add(new CircleCollider2D { Radius = 1 });
            second.Add(new SpriteRenderer { Order = secondOrder });
        });
        var physics = host.Runtime.Physics;
        // x = 0.2 lies inside both shapes: the box spans -1 to 1 and the circle -0.5 to 1.5.
        Assert.Equal(expected, physics.HitTest(new Vector2(0.2f, 0))?.GameObject.Name);

        var hits = new List<Collider2D>();
        // Fills the caller's list and returns the count. The topmost comes first, so entry 0 must
        // agree with HitTest.
        Assert.Equal(2, physics.HitTestAll(new Vector2(0.2f, 0), hits));
        Assert.Equal(expected, hits[0].GameObject.Name);
    }

    [Fact]
    public void Empty_space_and_switched_off_colliders_are_not_hit()
    {
        GameObject? box = null;
        var host = PhysicsFixture.Host(s =>
        {
            box = s.Create("box");
            box.Add(new BoxCollider2D());
        });
        var physics = host.Runtime.Physics;
        Assert.Null(physics.HitTest(new Vector2(3, 3)));
        Assert.NotNull(physics.HitTest(Vector2.Zero));
        // Takes effect at the next query with no step between; the same point was hit just before.
        box!.Require<Collider2D>().Enabled = false;
        Assert.Null(physics.HitTest(Vector2.Zero));
    }
}
