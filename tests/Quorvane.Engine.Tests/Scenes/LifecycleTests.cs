/*
 * Checks which callbacks a behaviour gets, and in which frame, as its object is created, hidden,
 * re-parented, removed or carried over scene loads. The theory passes the name of a life to Live,
 * which builds a host for it and plays the events. Probes write into the list owned by Story, and
 * Frame puts a bar before each step, so one string shows both the order and the frame of every
 * call. The last test checks which scene an object belongs to after it has been under a kept one.
 */
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>Shows its target when it starts: a chain of these shows behaviours from inside scene-starts.</summary>
    private sealed class Shower : Behaviour
    {
        public GameObject? Target;
        protected internal override void OnSceneStart() => Target?.SetActive(true);
    }

    /// <summary>
    /// The base call records "created" before the object is hidden. The expected row then has no
    /// "shown", so hiding from inside OnCreated must hold back the shown, start and update calls as
    /// well.
    /// </summary>
    private sealed class HidesItselfWhenCreated : Probe
    {
        protected internal override void OnCreated()
        {
            base.OnCreated();
            GameObject.SetActive(false);
        }
    }

    /// <summary>A second copy of a shared instance: it removes itself as it is created.</summary>
    private sealed class Duplicate : Probe
    {
        /// <summary>
        /// Destroy comes after the base call so that "created" is on record. The removal is not
        /// immediate: the row expects "shown" between "created" and "hidden", all in the same
        /// frame.
        /// </summary>
        protected internal override void OnCreated()
        {
            base.OnCreated();
            GameObject.Destroy();
        }
    }

    /// <summary>One life of a probe; "|" marks each frame.</summary>
    private sealed class Story
    {
        /// <summary>
        /// Handed to each probe when it is built, because the probe's own list can only be set in
        /// its initializer.
        /// </summary>
        public readonly List<string> Calls = [];
        /// <summary>
        /// Live must set this before the first Frame, which steps it without a null check.
        /// </summary>
        public HeadlessHost Host = null!;

        public void Frame()
        {
            // The bar goes in before the step, so calls made by the step stand after it. Calls
            // caused between frames, such as by SetActive, stand before the next bar.
            Calls.Add("|");
            Host.Step();
        }

        /// <summary>
        /// Strips the default label only: "p:created", "p:shown", "|", "p:start" reads "created
        /// shown | start". A probe with another label would keep its prefix and match no row.
        /// </summary>
        public string Seen => string.Join(" ", Calls).Replace("p:", "", StringComparison.Ordinal);
    }

    /// <summary>
    /// Take the re-parenting row: "hidden" stands before the second bar because SetParent hides at
    /// once, the second frame is empty, "shown" comes as soon as the child is back, and no second
    /// "start" follows, since a behaviour starts once.
    /// </summary>
    [Theory]
    [InlineData("added to a live object", "created shown | start update late")]
    [InlineData("switched off before its first frame, on later", "created | shown | start update late")]
    [InlineData("hides its object when created", "created |")]
    [InlineData("re-parented under a hidden parent and back", "created shown | start update late hidden | shown | update late")]
    [InlineData("its parent removed", "created shown | start update late | update late hidden removed")]
    [InlineData("under a kept object over two loads", "created shown | start update late | update late | update late")]
    [InlineData("a copy that removes itself in a load", "| created shown hidden removed |")]
    [InlineData("shown by a chain of scene-starts", "| created shown start update late")]
    [InlineData("its scene unloaded", "created shown | start update late | update late removed")]
    [InlineData("hidden, then its scene unloaded", "created shown | start update late hidden | removed")]
    public void Callbacks_follow_the_life_of_the_object(string life, string expected)
    {
        var story = new Story();
        Live(life, story);
        Assert.Equal(expected, story.Seen);
    }

    /// <summary>
    /// Finds the case by the exact text of the row, so a row and its case must be renamed together.
    /// </summary>
    private static void Live(string life, Story story)
    {
        var calls = story.Calls;
        switch (life)
        {
            case "added to a live object":
                {
                    GameObject? go = null;
                    story.Host = TestScene.Host(s => go = s.Create("a"));
                    // Stepped directly, without a bar, so that the scene is already running when
                    // the probe is added. "created shown" then comes from Add itself and "start"
                    // waits for the next step.
                    story.Host.Step();
                    go!.Add(new Probe { Calls = calls });
                    story.Frame();
                    break;
                }
            case "switched off before its first frame, on later":
                {
                    Probe? p = null;
                    // Enabled is off before Add. The row still expects "created" at once: a
                    // disabled behaviour is created, but gets neither "shown" nor "start" until it
                    // is switched on.
                    story.Host = TestScene.Host(s => p = s.Create("a").Add(new Probe { Calls = calls, Enabled = false }));
                    story.Frame();
                    p!.Enabled = true;
                    story.Frame();
                    break;
                }
            case "hides its object when created":
                {
                    story.Host = TestScene.Host(s => s.Create("a").Add(new HidesItselfWhenCreated { Calls = calls }));
                    story.Frame();
                    break;
                }
            case "re-parented under a hidden parent and back":
                {
                    GameObject? parent = null, child = null;
                    story.Host = TestScene.Host(s =>
                    {
                        parent = s.Create("parent");
                        parent.SetActive(false);
                        // The child begins as a root of its own, so the hidden parent does not
                        // affect it until SetParent.
                        child = s.Create("child");
                        child.Add(new Probe { Calls = calls });
                    });
                    story.Frame();
                    child!.Transform.SetParent(parent!.Transform);
                    // Find passes over an object that is hidden only through its parent; the
                    // child's own switch was never touched.
                    Assert.Null(story.Host.Runtime.Find("child"));
                    story.Frame();
                    child.Transform.SetParent(null);
                    story.Frame();
                    break;
                }
            case "its parent removed":
                {
                    GameObject? parent = null;
                    story.Host = TestScene.Host(s =>
                    {
                        parent = s.Create("parent");
                        s.Create("child", parent.Transform).Add(new Probe { Calls = calls });
                    });
                    story.Frame();
                    // The removal lands at the end of the next step, so the child still gets
                    // "update late" in that frame before "hidden removed".
                    parent!.Destroy();
                    story.Frame();
                    // Find would also give null for an object that is merely hidden, so it could
                    // not prove the removal.
                    Assert.Null(story.Host.Runtime.FindAnywhere("child"));
                    break;
                }
            case "under a kept object over two loads":
                {
                    story.Host = new HeadlessHost([
                        new TestScene(0, s =>
                    {
                        var keeper = s.Create("keeper");
                        s.Create("kid", keeper.Transform).Add(new Probe { Calls = calls });
                        // Only the parent is marked, after the kid was put under it. The kid must
                        // come along with no hidden, shown or second start call in either load.
                        keeper.KeepAcrossScenes();
                    }),
                    new TestScene(1, s => s.Create("one")),
                    new TestScene(2, s => s.Create("two")),
                ]);
                    story.Host.Load(0);
                    story.Frame();
                    story.Host.Runtime.Scenes.LoadScene(1);
                    story.Frame();
                    story.Host.Runtime.Scenes.LoadScene(2);
                    story.Frame();
                    Assert.NotNull(story.Host.Runtime.Find("kid"));
                    break;
                }
            case "a copy that removes itself in a load":
                {
                    story.Host = new HeadlessHost([new TestScene(0, _ => { }), new TestScene(1, s => s.Create("copy").Add(new Duplicate { Calls = calls }))]);
                    story.Host.Load(0);
                    // Only asks for the load, which happens inside the next step. That is why the
                    // row has its first bar before "created".
                    story.Host.Runtime.Scenes.LoadScene(1);
                    story.Frame();
                    Assert.Null(story.Host.Runtime.FindAnywhere("copy"));
                    // One more frame shows that no start or update reaches the removed copy.
                    story.Frame();
                    break;
                }
            case "shown by a chain of scene-starts":
                {
                    story.Host = TestScene.Host(s =>
                    {
                        var end = s.Create("end");
                        // Hidden before the probe is added, which puts off even "created" until
                        // the object is first shown. The row therefore has nothing before the bar.
                        end.SetActive(false);
                        end.Add(new Probe { Calls = calls });
                        var middle = s.Create("middle");
                        middle.SetActive(false);
                        middle.Add(new Shower { Target = end });
                        // The only one of the three shown at load. Its start shows "middle", whose
                        // start shows "end", and the probe must still get created, shown, start,
                        // update and late within that one frame.
                        s.Create("first").Add(new Shower { Target = middle });
                    });
                    story.Frame();
                    break;
                }
            case "its scene unloaded":
            case "hidden, then its scene unloaded":
                {
                    GameObject? go = null;
                    story.Host = new HeadlessHost([
                        new TestScene(0, s => go = s.Create("a").Add(new Probe { Calls = calls }).GameObject),
                        new TestScene(1, s => s.Create("next")),
                    ]);
                    story.Host.Load(0);
                    story.Frame();
                    // Both lives share this setup and differ only here. Unloading a shown object
                    // gives "removed" with no "hidden" before it, unlike Destroy; in the other
                    // life the "hidden" comes from this call, and the next frame brings "removed"
                    // alone.
                    if (life.StartsWith("hidden", StringComparison.Ordinal)) go!.SetActive(false);
                    story.Host.Runtime.Scenes.LoadScene(1);
                    story.Frame();
                    break;
                }
            default:
                // A row without a case fails here by name, before any text is compared.
                throw new ArgumentException(life);
        }
    }

    [Fact]
    public void An_object_put_under_a_kept_object_is_kept_even_once_it_is_taken_off_again()
    {
        GameObject? keeper = null;
        var host = new HeadlessHost([
            new TestScene(0, s => (keeper = s.Create("keeper")).KeepAcrossScenes()),
            new TestScene(1, s => s.Create("visitor")),
            new TestScene(2, s => s.Create("next")),
        ]);
        host.Load(0);
        host.Load(1);
        var visitor = host.Object("visitor");
        // This moves the visitor out of scene 1 and into the keeper's scene. Taking it off again
        // makes it a root but does not give it back, so unloading scene 1 leaves it alive.
        visitor.Transform.SetParent(keeper!.Transform);
        visitor.Transform.SetParent(null);
        host.Runtime.Scenes.LoadScene(2);
        host.Step();
        Assert.NotNull(host.Runtime.Find("visitor"));
        Assert.Same(keeper.Scene, visitor.Scene);
    }
}
