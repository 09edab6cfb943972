/*
 * Runs two headless hosts in one process and checks that static lookups and run counters answer
 * for the runtime whose code is running. Manager is the probe: it claims the shared slot when
 * created and then notes, on each update, which instance the static property gave it. The tests
 * interleave the hosts' steps, nest one host's making inside the other's scene build, and load one
 * scene object into both to compare their picture libraries.
 */
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Hosting;

/// <summary>Two hosts in one test: each runtime's shared instances, counters and pictures are its own.</summary>
public sealed class TwoHostsTests
{
    /// <summary>Shaped like the game's managers: the first made in a run is the instance; later ones remove themselves.</summary>
    private sealed class Manager : Behaviour
    {
        public static Manager? instance
        {
            get => SharedInstances.Get<Manager>();
            set => SharedInstances.Set(value);
        }

        public readonly List<Manager?> Seen = [];

        protected internal override void OnCreated()
        {
            // If the slot leaked between runtimes, the second host's manager would find the first
            // one here and destroy itself, which the IsRemoved checks would catch.
            if (instance is null) instance = this;
            else if (instance != this) GameObject.Destroy();
        }

        protected internal override void OnUpdate()
        {
            // Kept for each update, so a single frame that saw the wrong instance still fails
            // after the loop.
            Seen.Add(instance);
            RunCounters.Add("updates");
        }
    }

    private static (HeadlessHost Host, Manager Manager) Started()
    {
        Manager? made = null;
        // The build delegate runs while the host loads its scene, so the variable is set before
        // the return below.
        var host = TestScene.Host(s => made = s.Create("manager").Add<Manager>());
        return (host, made!);
    }

    [Theory]
    [InlineData("made one after the other, then stepped in turn")]
    [InlineData("the second made between the first's frames")]
    public void Neither_host_sees_the_others_instances(string story)
    {
        var (first, mine) = Started();
        first.Step();
        var (second, theirs) = Started();
        // The story text also picks the order: here the first host is stepped six times in all
        // against the second's three, otherwise four against three.
        if (story == "the second made between the first's frames") first.Step(2);
        for (var i = 0; i < 3; i++)
        {
            second.Step();
            first.Step();
        }

        Assert.False(mine.GameObject.IsRemoved);
        Assert.False(theirs.GameObject.IsRemoved);
        Assert.All(mine.Seen, seen => Assert.Same(mine, seen));
        Assert.All(theirs.Seen, seen => Assert.Same(theirs, seen));
        Assert.Same(mine, first.Runtime.Instance<Manager>());
        Assert.Same(theirs, second.Runtime.Instance<Manager>());
        Assert.Equal(mine.Seen.Count, first.Runtime.Counters["updates"]);
        Assert.Equal(theirs.Seen.Count, second.Runtime.Counters["updates"]);
    }

    [Fact]
    public void A_runtime_made_while_another_loads_changes_nothing_for_the_one_loading()
    {
        Manager? inner = null;
        HeadlessHost? aside = null;
        var host = TestScene.Host(s =>
        {
            // A second runtime made and run in the middle of a build.
            aside = TestScene.Host(t => inner = t.Create("other").Add<Manager>());
            // Made after the inner host has loaded, so the lookup must be back on the outer
            // runtime by now.
            s.Create("manager").Add<Manager>();
        });
        host.Step();
        var mine = host.Runtime.Instance<Manager>();
        Assert.NotNull(mine);
        Assert.NotSame(inner, mine);
        Assert.All(mine!.Seen, seen => Assert.Same(mine, seen));
        Assert.Same(inner, aside!.Runtime.Instance<Manager>());
    }

    [Fact]
    public void Each_host_reads_its_pictures_into_its_own_library()
    {
        var seen = new List<PictureLibrary>();
        var scene = new TestScene(0, _ => seen.Add(SharedInstances.Current!.Pictures));
        var a = new HeadlessHost([scene]).Load(0);
        var b = new HeadlessHost([scene]).Load(0);
        Assert.Equal([a.Runtime.Pictures, b.Runtime.Pictures], seen);
        // Needed beside the check above, which one library shared by both hosts would also pass.
        Assert.NotSame(a.Runtime.Pictures, b.Runtime.Pictures);
    }
}
