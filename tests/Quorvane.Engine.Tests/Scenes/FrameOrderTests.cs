/*
 * Pins down the order in which a scene's objects are created, shown, started, updated and removed,
 * and how scene loads, look-ups and exceptions fit into a frame. Behaviours append to lists as
 * they are called, and the tests compare those lists after a known number of steps. Removals and
 * scene loads asked for during a frame take effect at its end, so a test has to step the host
 * before it can see them. The last test puts all the phases of one frame into a single list.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Scenes;

public class FrameOrderTests
{
    [Fact]
    public void Created_and_shown_come_at_load_and_scene_start_before_the_first_update()
    {
        var calls = new List<string>();
        var host = TestScene.Host(scene => scene.Create("a").Add(new Probe { Calls = calls }));
        // No frame has run yet: creating and showing belong to the load, while the start waits for
        // the first frame.
        Assert.Equal(["p:created", "p:shown"], calls);
        host.Step();
        Assert.Equal(["p:created", "p:shown", "p:start", "p:update", "p:late"], calls);
    }

    [Fact]
    public void A_hidden_object_is_created_when_first_shown_and_starts_then()
    {
        var calls = new List<string>();
        GameObject? go = null;
        var host = TestScene.Host(scene =>
        {
            go = scene.Create("later");
            // Hidden before the probe is added, so the probe is not live at any time during the
            // load.
            go.SetActive(false);
            go.Add(new Probe { Calls = calls });
        });
        host.Step(2);
        Assert.Empty(calls);
        go!.SetActive(true);
        host.Step();
        // All five calls come within the single step after showing, so the object loses no frame.
        Assert.Equal(["p:created", "p:shown", "p:start", "p:update", "p:late"], calls);
    }

    /// <summary>
    /// Asks for its own removal in the middle of an update and then looks itself up, to show that
    /// the object stays findable, and still gets its late update, until the frame ends.
    /// </summary>
    private sealed class SelfRemover : Behaviour
    {
        public List<string> Calls { get; } = [];
        protected internal override void OnUpdate()
        {
            Calls.Add("update");
            GameObject.Destroy();
            Calls.Add(Runtime.Find(GameObject.Name) is null ? "gone" : "still there");
        }
        protected internal override void OnLateUpdate() => Calls.Add("late");
        protected internal override void OnRemoved() => Calls.Add("removed");
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame()
    {
        SelfRemover? r = null;
        var host = TestScene.Host(scene => r = scene.Create("doomed").Add<SelfRemover>());
        host.Step();
        Assert.Equal(["update", "still there", "late", "removed"], r!.Calls);
        Assert.Null(host.Runtime.Find("doomed"));
        host.Step();
        // Still the four calls from the first frame: a removed behaviour hears nothing more.
        Assert.Equal(4, r.Calls.Count);
    }

    [Fact]
    public void A_load_asked_twice_in_a_frame_happens_once_with_the_last_index()
    {
        var host = new HeadlessHost([new TestScene(0, _ => { }), new TestScene(1, s => s.Create("one")), new TestScene(2, s => s.Create("two"))]);
        host.Load(0);
        // Counted after the first load, so that the check below measures just the two requests.
        var loads = host.Runtime.Scenes.LoadCount;
        host.Runtime.Scenes.LoadScene(1);
        host.Runtime.Scenes.LoadScene(2);
        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex); // not before the end of the frame
        host.Step();
        Assert.Equal(loads + 1, host.Runtime.Scenes.LoadCount);
        Assert.Equal(2, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.NotNull(host.Runtime.Find("two"));
    }

    [Fact]
    public void Unknown_scene_index_is_logged_and_the_scene_stays()
    {
        var host = TestScene.Host(s => s.Create("here"));
        // Scene 0 is the one scene in this host.
        host.Runtime.Scenes.LoadScene(9);
        host.Step();
        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.True(host.Log.Contains("scene 9 is not in this build"));
    }

    [Fact]
    public void Objects_marked_to_survive_do_and_the_rest_are_removed()
    {
        var calls = new List<string>();
        var host = new HeadlessHost([
            new TestScene(0, s =>
            {
                s.Create("keeper").KeepAcrossScenes();
                s.Create("local").Add(new Probe { Calls = calls, Label = "local" });
            }),
            new TestScene(1, s => s.Create("next")),
        ]);
        host.Load(0);
        // Just a request; the step below carries it out at the end of its frame.
        host.Runtime.Scenes.LoadScene(1);
        host.Step();
        Assert.NotNull(host.Runtime.Find("keeper"));
        Assert.NotNull(host.Runtime.Find("next"));
        Assert.Null(host.Runtime.Find("local"));
        // The probe must be told of its removal, not just vanish from the look-ups.
        Assert.Contains("local:removed", calls);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position()
    {
        GameObject? child = null, parent = null;
        TestScene.Host(s =>
        {
            // Moved, scaled and turned, so that keeping the child's old local values would put it
            // somewhere else. The child is (3, -4) away from the parent, a distance of 5, which
            // under a scale of 2 has to become a local distance of 2.5.
            parent = s.Create("parent");
            parent.Transform.LocalPosition = new System.Numerics.Vector3(2, 1, 0);
            parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
            parent.Transform.LocalRotation = 90;
            child = s.Create("child");
            child.Transform.Position = new System.Numerics.Vector3(5, -3, 0);
        });
        child!.Transform.SetParent(parent!.Transform);
        var p = child.Transform.Position;
        Assert.Equal(5, p.X, 4);
        Assert.Equal(-3, p.Y, 4);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("bad update");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_behaviour_that_throws_in_update_is_logged_each_frame_and_the_others_still_run()
    {
        Counter? before = null, after = null;
        var host = TestScene.Host(s =>
        {
            // One counter is created before the thrower and one after it, so an exception that cut
            // the update short would leave at least one of them behind.
            before = s.Create("before").Add<Counter>();
            s.Create("thrower").Add<Thrower>();
            after = s.Create("after").Add<Counter>();
        });
        host.Step(3);
        Assert.Equal(3, before!.Updates);
        Assert.Equal(3, after!.Updates);
        // One line a frame, and it has to name the object as well as the message.
        Assert.Equal(3, host.Log.Lines.Count(l => l.Contains("bad update", StringComparison.Ordinal) && l.Contains("thrower", StringComparison.Ordinal)));
    }

    [Fact]
    public void Look_ups_see_shown_objects_only()
    {
        var host = TestScene.Host(s =>
        {
            // Created first and under the same name and tag, so a look-up that ignored hiding
            // could return this one. The position set on the shown object tells the two apart.
            var hidden = s.Create("same");
            hidden.Tag = "T";
            hidden.SetActive(false);
            var shown = s.Create("same");
            shown.Tag = "T";
            shown.Transform.LocalPosition = System.Numerics.Vector3.One;
        });
        Assert.Equal(System.Numerics.Vector3.One, host.Runtime.Find("same")!.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.One, host.Runtime.FindWithTag("T")!.Transform.Position);
    }

    /// <summary>
    /// Empty, as it only serves as a class to search for.
    /// </summary>
    private sealed class Counter2 : Behaviour;

    [Fact]
    public void First_of_a_class_is_found_on_shown_objects_whether_or_not_it_is_switched_on()
    {
        GameObject? hidden = null;
        Counter2? off = null;
        var host = TestScene.Host(s =>
        {
            hidden = s.Create("hidden");
            hidden.SetActive(false);
            hidden.Add<Counter2>();
            // Switched off on a shown object: this one must be found, while the switched-on one on
            // the hidden object must be passed over.
            off = s.Create("shown").Add(new Counter2 { Enabled = false });
        });
        Assert.Same(off, host.Runtime.FindFirst<Counter2>());
        off!.GameObject.SetActive(false);
        Assert.Null(host.Runtime.FindFirst<Counter2>());
    }

    /// <summary>Writes the phases it takes part in into one shared list; only the main one writes the per-frame ones.</summary>
    private sealed class Phases : Behaviour
    {
        /// <summary>
        /// Replaced by the test's shared list, so that entries from all the objects keep their
        /// order relative to each other.
        /// </summary>
        public List<string> Order = [];
        /// <summary>
        /// Shown from within the press, to find out whether an object that appears in mid-frame
        /// starts before that frame's updates.
        /// </summary>
        public GameObject? ShowOnPress;
        public GameObject? RemoveInUpdate;
        /// <summary>
        /// Start, removal and the routine are written whatever this says, so the helper objects add
        /// just those lines.
        /// </summary>
        public bool Main;
        private void Note(string phase)
        {
            if (Main) Order.Add(phase);
        }
        protected internal override void OnSceneStart() => Order.Add($"{GameObject.Name} start");
        protected internal override void OnPhysicsStep() => Note("physics");
        protected internal override void OnTriggerEnter(Collider2D other) => Note("trigger");
        protected internal override void OnPointerPressed(PointerEventData data)
        {
            Note("press");
            ShowOnPress?.SetActive(true);
        }
        protected internal override void OnUpdate()
        {
            Note("update");
            // Asked for during the update, yet "removed" must come after "late".
            RemoveInUpdate?.Destroy();
        }
        protected internal override void OnLateUpdate() => Note("late");
        protected internal override void OnRemoved() => Order.Add("removed");
        public IEnumerator<Wait> Soon()
        {
            yield return Wait.ForSeconds(0.01f);
            Order.Add("routine");
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var order = new List<string>();
        Phases? zone = null;
        GameObject? visitor = null, doomed = null, tweened = null;
        var host = TestScene.Host(s =>
        {
            var later = s.Create("later");
            later.SetActive(false);
            // Not started during the load or the first frame, since its object is hidden until the
            // press.
            later.Add(new Phases { Order = order });
            doomed = s.Create("doomed");
            doomed.Add(new Phases { Order = order });
            var z = s.Create("zone");
            z.Add(new BoxCollider2D { IsTrigger = true });
            zone = z.Add(new Phases { Order = order, ShowOnPress = later, Main = true });
            visitor = s.Create("visitor");
            visitor.Position = new Vector3(5, 0, 0);
            visitor.Add(new CircleCollider2D { Radius = 0.2f });
            tweened = s.Create("tweened");
        }, frameTime: GameClock.FixedStep);
        // Gets the first starts and updates out of the way; what follows the clearing belongs to
        // one frame. A frame lasts one fixed step, and "physics" is expected once.
        host.Step();
        order.Clear();

        // Set only now, because the first frame's update would otherwise have removed the object
        // already.
        zone!.RemoveInUpdate = doomed;
        zone.GameObject.Add(new Phases { Order = order }); // becomes live between frames
        visitor!.Position = Vector3.Zero;
        // About 0.42 from the centre, outside the visitor's circle of 0.2, so the press goes to
        // the zone.
        host.Player.PointAt(new Vector3(0.3f, 0.3f, 0));
        host.Input.PointerHeld = true;
        // The routine, the delayed call and the tween all take 0.01 s, so they fall due in the
        // same frame and their order there can be compared.
        zone.StartRoutine(zone.Soon());
        zone.CallLater(() => order.Add("delayed"), 0.01f);
        host.Runtime.Tweens.Move(tweened!, Vector3.One, 0.01f).SetOnComplete(() => order.Add("tween"));
        host.Step();

        // "zone start" comes from the second Phases on the zone, as the first one started before
        // the list was cleared.
        Assert.Equal(["zone start", "physics", "trigger", "press", "later start", "update", "routine", "delayed", "tween", "late", "removed"], order);
    }
}
