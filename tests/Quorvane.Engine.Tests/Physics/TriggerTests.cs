/*
 * Builds small scenes of colliders without bodies, steps them frame by frame and checks which
 * trigger events come out. Most scenes place objects with s.Thing, which takes a name, a position,
 * a collider and a list shared by the whole scene. Events land in that list as receiver, sign and
 * other object: + for enter, ~ for stay, - for exit. The tests step once to settle the scene,
 * clear the list, change a transform or a switch, then step again, so the list holds just what the
 * change caused.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Both shapes span one unit, so one set of positions serves all four pairings.
    /// </summary>
    private static Collider2D Shape(string kind, bool trigger) => kind == "circle"
        ? new CircleCollider2D { Radius = 0.5f, IsTrigger = trigger }
        : new BoxCollider2D { Size = Vector2.One, IsTrigger = trigger };

    [Theory]
    [InlineData("box", "box")]
    [InlineData("circle", "box")]
    [InlineData("box", "circle")]
    [InlineData("circle", "circle")]
    public void Colliders_moved_by_their_transforms_enter_stay_and_exit_once(string zoneShape, string visitorShape)
    {
        var log = new List<string>();
        GameObject? visitor = null;
        var host = PhysicsFixture.Host(s =>
        {
            s.Thing("zone", Vector2.Zero, Shape(zoneShape, trigger: true), log);
            visitor = s.Thing("visitor", new Vector2(5, 0), Shape(visitorShape, trigger: false), log);
        });
        host.Step(3);
        Assert.Empty(log);

        // At (0.6, 0.2) all pairings overlap: the boxes reach 0.5 + 0.5 = 1 along each axis, and
        // the circles' centres are about 0.63 apart, less than their radii's sum of 1.
        visitor!.MoveTo(0.6f, 0.2f);
        host.Step();
        Assert.Equal(["zone+visitor", "visitor+zone"], log);

        log.Clear();
        host.Step(3);
        Assert.Equal(3, log.Count(e => e == "zone~visitor"));
        Assert.Equal(3, log.Count(e => e == "visitor~zone"));
        // Three frames with one stay for each side make 6, which leaves no room for a repeated
        // enter or a stray exit.
        Assert.Equal(6, log.Count);

        log.Clear();
        visitor!.MoveTo(-5, 0);
        // More than one frame, so that an exit reported again would show.
        host.Step(3);
        Assert.Equal(["zone-visitor", "visitor-zone"], log);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, true)]    // a long bar reaches the visitor
    [InlineData(90f, 1f, 1f, false)]  // turned upright it no longer does
    [InlineData(0f, 0.25f, 1f, false)] // scaled down it is too short
    [InlineData(0f, 1f, 0.01f, true)] // flattened across y it still reaches: the axes are not mixed up
    public void Rotation_and_scale_of_the_object_shape_the_collider(float rotation, float scaleX, float scaleY, bool overlaps)
    {
        var log = new List<string>();
        GameObject? bar = null;
        var host = PhysicsFixture.Host(s =>
        {
            // The bar reaches x = 2 and the dot begins at 1.5 - 0.1 = 1.4. Scaled by 0.25 the bar
            // ends at 0.5, and upright it ends at 0.1, so both miss.
            bar = s.Thing("bar", Vector2.Zero, new BoxCollider2D { Size = new Vector2(4, 0.2f), IsTrigger = true }, log);
            s.Thing("dot", new Vector2(1.5f, 0), new CircleCollider2D { Radius = 0.1f }, log);
        });
        host.Step();
        log.Clear();
        // Changed after the start, so the live fixture is reshaped rather than built afresh.
        bar!.Transform.LocalRotation = rotation;
        bar.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        host.Step();
        // The two overlapped before the change, so a reshaped bar may report a continued stay or a
        // new enter; either counts as overlap.
        Assert.Equal(overlaps, log.Contains("bar+dot") || log.Contains("bar~dot"));
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("object hidden")]
    [InlineData("object removed")]
    public void Leaving_the_world_while_overlapping_gives_the_other_one_exit(string how)
    {
        var log = new List<string>();
        GameObject? visitor = null;
        var host = PhysicsFixture.Host(s =>
        {
            s.Thing("zone", Vector2.Zero, new BoxCollider2D { IsTrigger = true }, log);
            visitor = s.Thing("visitor", Vector2.Zero, new CircleCollider2D(), log);
        });
        // The enter has to be over before the visitor leaves, or there would be no contact to end.
        host.Step(2);
        log.Clear();
        switch (how)
        {
            case "collider off": visitor!.Require<Collider2D>().Enabled = false; break;
            case "object hidden": visitor!.SetActive(false); break;
            default: visitor!.Destroy(); break;
        }
        host.Step(3);
        Assert.Equal(1, log.Count(e => e == "zone-visitor"));
        // A removal waits for the end of the frame, so that frame may still see a stay; nothing comes after the exit.
        Assert.Equal("zone-visitor", log.Last(e => e.StartsWith("zone", StringComparison.Ordinal)));
        if (how == "collider off") Assert.Equal(["zone-visitor", "visitor-zone"], log); // its behaviour is still live
    }

    [Fact]
    public void A_switched_off_collider_takes_no_part_until_switched_on()
    {
        var log = new List<string>();
        GameObject? visitor = null;
        var host = PhysicsFixture.Host(s =>
        {
            s.Thing("zone", Vector2.Zero, new BoxCollider2D { IsTrigger = true }, log);
            visitor = s.Thing("visitor", Vector2.Zero, new BoxCollider2D { Enabled = false }, log);
        });
        host.Step(3);
        Assert.Empty(log);
        // The visitor has not moved, so switching the collider on is enough to start the contact.
        visitor!.Require<Collider2D>().Enabled = true;
        host.Step();
        Assert.Equal(["zone+visitor", "visitor+zone"], log);
    }

    [Fact]
    public void Two_solid_colliders_without_bodies_report_nothing()
    {
        var log = new List<string>();
        var host = PhysicsFixture.Host(s =>
        {
            // Both share one centre, so the silence comes from neither being a trigger, not from
            // distance.
            s.Thing("a", Vector2.Zero, new BoxCollider2D(), log);
            s.Thing("b", Vector2.Zero, new BoxCollider2D(), log);
        });
        host.Step(3);
        Assert.Empty(log);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_trigger_callback_is_logged_and_everyone_else_still_hears_of_it()
    {
        var log = new List<string>();
        var host = PhysicsFixture.Host(s =>
        {
            // Put together by hand because the order of the parts matters: the thrower has to come
            // before the log that must still be called.
            var zone = s.Create("zone");
            zone.Add(new BoxCollider2D { IsTrigger = true });
            zone.Add<Thrower>();
            zone.Add(new ContactLog { Events = log }); // after the thrower on the same object
            s.Thing("visitor", Vector2.Zero, new CircleCollider2D(), log);
        });
        host.Step();
        Assert.Equal(["zone+visitor", "visitor+zone"], log);
        Assert.True(host.Log.Contains("ERROR in trigger enter of Thrower on 'zone'"));
        Assert.True(host.Log.Contains("boom"));
        host.Step();
        // The exception must not lose the contact either: the next frame goes on to report a stay.
        Assert.Contains("zone~visitor", log);
    }
}
