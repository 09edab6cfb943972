/*
 * Checks that creating and removing objects in bulk stays fast, and that a removal leaves the
 * remaining objects in order and their trigger pairs intact. Crowd fills a scene with updating,
 * tweened and partly collidable objects for the timed test. The two smaller tests remove one
 * object among several and read, from a shared list, which callbacks the others still get.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Scenes;

public class ManyObjectsTests
{
    /// <summary>
    /// Overrides OnUpdate with an empty body, so each object takes part in the update pass without
    /// adding work of its own.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        protected internal override void OnUpdate() { }
    }

    private static void Crowd(Scene scene, int count)
    {
        var parent = scene.Create("crowd");
        for (var i = 0; i < count; i++)
        {
            // Even numbers go under the shared parent and odd ones become roots, so both kinds of
            // removal are timed.
            var go = scene.Create($"o{i}", i % 2 == 0 ? parent.Transform : null);
            // A grid of 100 per row: number 250 lies at x = 50 * 0.3 = 15 and y = 2 * 0.3 = 0.6,
            // as i / 100 is an integer division. The 0.2 boxes leave gaps at this spacing.
            go.Transform.LocalPosition = new Vector3(i % 100 * 0.3f, i / 100 * 0.3f, 0f);
            go.Add<Ticker>();
            // Every third object has a collider, and those divisible by six are triggers: 10,000
            // colliders and 5,000 triggers out of 30,000 objects.
            if (i % 3 == 0) go.Add(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f), IsTrigger = i % 2 == 0 });
            // A ping-pong tween does not end by itself, so the active count must equal the object
            // count however much time has passed.
            scene.Runtime.Tweens.Scale(go, new Vector3(1.1f, 1.1f, 1f)).SetLoop(TweenLoop.PingPong);
        }
    }

    [Fact]
    public void A_scene_of_thirty_thousand_objects_with_tweens_colliders_and_triggers_loads_and_unloads_in_linear_time()
    {
        const int count = 30_000;
        var host = new HeadlessHost([new TestScene(0, s => Crowd(s, count)), new TestScene(1, _ => { })]);
        var watch = Stopwatch.StartNew();
        host.Load(0);
        host.Step(2);
        var loaded = watch.Elapsed;
        Assert.Equal(count, host.Runtime.Tweens.ActiveCount);

        watch.Restart();
        host.Load(1);
        host.Step();
        var unloaded = watch.Elapsed;

        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
        Assert.Equal(0, host.Runtime.Physics.ColliderCount);
        // A scan per removed object made this take seconds (thirty thousand squared steps).
        Assert.True(loaded < TimeSpan.FromSeconds(3), $"loading took {loaded.TotalMilliseconds:0} ms");
        Assert.True(unloaded < TimeSpan.FromSeconds(1.5), $"unloading took {unloaded.TotalMilliseconds:0} ms");
    }

    [Fact]
    public void Removing_from_the_middle_keeps_the_order_of_the_rest_for_updates_tweens_and_triggers()
    {
        var order = new List<string>();
        GameObject? middle = null;
        var host = TestScene.Host(s =>
        {
            for (var i = 0; i < 5; i++)
            {
                var go = s.Create($"p{i}");
                go.Add(new Probe { Calls = order, Label = $"p{i}" });
                if (i == 2) middle = go;
            }
        });
        host.Step();
        order.Clear();
        // The object still runs in the step that removes it, and its closing calls are recorded
        // too. The list is cleared after that step, and only the following one is compared.
        middle!.Destroy();
        host.Step();
        order.Clear();
        host.Step();

        // All updates come before the first late update, each pass in creation order with p2 left
        // out.
        Assert.Equal(["p0:update", "p1:update", "p3:update", "p4:update", "p0:late", "p1:late", "p3:late", "p4:late"], order);
    }

    [Fact]
    public void A_trigger_removed_while_overlapping_ends_its_pairs_with_exits_and_others_keep_theirs()
    {
        var events = new List<string>();
        GameObject? a = null, b = null, c = null;
        var host = TestScene.Host(s =>
        {
            a = s.Create("a");
            a.Add(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
            a.Add(new TriggerLog(events));
            b = s.Create("b");
            b.Add(new BoxCollider2D { Size = new Vector2(1f, 1f) });
            c = s.Create("c");
            c.Add(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        });
        host.Step(3);
        Assert.True(host.Runtime.Physics.IsOverlapping(a!.GetComponent<BoxCollider2D>()!, c!.GetComponent<BoxCollider2D>()!));
        // Needed for "stay c" as well: TriggerLog adds a stay only if it is not yet listed, so
        // without the clear an old entry would pass for a new one.
        events.Clear();

        b!.Destroy();
        host.Step(3);

        Assert.Contains("exit b", events);
        Assert.DoesNotContain("exit c", events);
        Assert.Contains("stay c", events);
        Assert.True(host.Runtime.Physics.IsOverlapping(a.GetComponent<BoxCollider2D>()!, c.GetComponent<BoxCollider2D>()!));
    }

    /// <summary>
    /// Stays are kept once per name, as they would repeat while the overlap lasts; exits are all
    /// recorded.
    /// </summary>
    private sealed class TriggerLog(List<string> events) : Behaviour
    {
        protected internal override void OnTriggerExit(Collider2D other) => events.Add($"exit {other.GameObject.Name}");
        protected internal override void OnTriggerStay(Collider2D other)
        {
            if (!events.Contains($"stay {other.GameObject.Name}")) events.Add($"stay {other.GameObject.Name}");
        }
    }
}
