/*
 * Checks the search by tag, the run counters and which objects take a press, each through a
 * headless host with a small scene. A setup name selects what the scene contains, and the test
 * then steps the host and asks its runtime. RunCounters is static, yet its values belong to the
 * host that stepped last, so the tests step a host before they touch its counters.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Scenes;

/// <summary>Finding every shown object by tag, and the counters each run keeps for itself.</summary>
public class RunStateTests
{
    /// <summary>
    /// "c" is hidden in each tagged setup, so it is never expected. "d" appears only while its
    /// parent is shown and it has not been removed.
    /// </summary>
    [Theory]
    [InlineData("one hidden, one under a hidden parent", "a b", 2)]
    [InlineData("one hidden, one under a shown parent", "a b d", 3)]
    [InlineData("none tagged", "", 0)]
    [InlineData("one removed", "a b", 2)]
    public void Find_all_with_tag_fills_the_callers_list_with_shown_objects_only(string setup, string expected, int count)
    {
        var host = TestScene.Host(s =>
        {
            // Made before the early return because every setup puts "x" into the list beforehand,
            // to show that old entries are dropped.
            s.Create("x");
            if (setup == "none tagged") return;
            s.Create("a").Tag = "Stain";
            s.Create("b").Tag = "Stain";
            s.Create("other").Tag = "Tool";
            var hidden = s.Create("c");
            hidden.Tag = "Stain";
            hidden.SetActive(false);
            var parent = s.Create("parent");
            // Hides "d" through its parent only; its own switch stays on.
            parent.SetActive(setup != "one hidden, one under a hidden parent");
            var d = s.Create("d", parent.Transform);
            d.Tag = "Stain";
        });
        host.Step();
        if (setup == "one removed")
        {
            host.Object("d").Destroy();
            // The removal takes effect during a step, so the search has to wait for one.
            host.Step();
        }
        var list = new List<GameObject> { host.Object("x") }; // a reused list: cleared first
        var n = host.Runtime.FindAllWithTag("Stain", list);
        Assert.Equal(count, n);
        Assert.Equal(expected, string.Join(" ", list.Select(g => g.Name)));
    }

    [Fact]
    public void Find_all_with_tag_reaches_kept_objects_and_allocates_nothing_with_a_reused_list()
    {
        var host = new HeadlessHost([
            new TestScene(0, s => { var k = s.Create("kept"); k.Tag = "T"; k.KeepAcrossScenes(); }),
            new TestScene(1, s => { for (var i = 0; i < 20; i++) s.Create($"o{i}").Tag = i % 2 == 0 ? "T" : "U"; }),
        ]);
        host.Load(0);
        host.Load(1);
        host.Step();
        // Room for 64 is well above the 11 matches, so the list never has to grow during the
        // measured calls.
        var list = new List<GameObject>(64);
        // Ten of the twenty objects have an even number and so the tag "T"; the kept one makes
        // eleven. It is listed last although it was created first.
        Assert.Equal(11, host.Runtime.FindAllWithTag("T", list));
        Assert.Equal("kept", list[^1].Name);
        // The search has already run once, which leaves any first-call allocation out of the
        // measurement. The count is per thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) host.Runtime.FindAllWithTag("T", list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("never set", 0)]
    [InlineData("set to 4", 4)]
    [InlineData("added to three times", 3)]
    public void Run_counters_read_what_this_run_set(string story, int expected)
    {
        var host = TestScene.Host(_ => { });
        host.Step();
        // "never set" has no case on purpose of the row: nothing is written, and Get must give 0
        // for an unknown name.
        switch (story)
        {
            case "set to 4": RunCounters.Set("taps", 4); break;
            case "added to three times": for (var i = 0; i < 3; i++) RunCounters.Add("taps"); break;
        }
        Assert.Equal(expected, RunCounters.Get("taps"));
    }

    [Fact]
    public void Two_hosts_keep_their_own_counters()
    {
        var first = TestScene.Host(_ => { });
        first.Step();
        RunCounters.Set("plays", 7);
        var second = TestScene.Host(_ => { });
        second.Step();
        // The second host has just stepped, so its own empty counters are read, not the 7. From
        // here each Step switches back to that host's values: 7 for the first and 2 for the
        // second.
        Assert.Equal(0, RunCounters.Get("plays"));
        RunCounters.Add("plays", 2);
        first.Step();
        Assert.Equal(7, RunCounters.Get("plays"));
        second.Step();
        Assert.Equal(2, RunCounters.Get("plays"));
    }

    private sealed class Presses : Behaviour
    {
        public int Count;
        protected internal override void OnPointerPressed(PointerEventData data) => Count++;
    }

    [Theory]
    [InlineData("a collider with its picture on", true, true)]
    [InlineData("a collider with its picture switched off", false, false)]
    [InlineData("a tappable picture switched off", false, false)]
    [InlineData("a collider with no picture", true, true)]
    public void An_object_whose_picture_is_switched_off_takes_no_press(string setup, bool pictureOn, bool pressed)
    {
        Presses? probe = null;
        var host = TestScene.Host(s =>
        {
            var go = s.Create("thing");
            if (setup != "a collider with no picture")
            {
                // In the "tappable" setup the picture itself takes the press and there is no
                // collider. In the others it is no target, so the collider must take the press and
                // the picture only matters by being on or off.
                go.Add(new Image { RectSize = new Vector2(2, 2), RaycastTarget = setup.StartsWith("a tappable", StringComparison.Ordinal), Enabled = pictureOn });
            }
            if (!setup.StartsWith("a tappable", StringComparison.Ordinal)) go.Add(new BoxCollider2D { Size = new Vector2(1, 1), IsTrigger = true });
            probe = go.Add<Presses>();
        });
        host.Step();
        host.Tap(Vector3.Zero);
        Assert.Equal(pressed ? 1 : 0, probe!.Count);
        // Pick must agree with the press count: an object with its picture off is not found at
        // all, rather than found and left without a call.
        Assert.Equal(pressed, host.Runtime.Pointer.Pick(Vector3.Zero) is not null);
    }
}
