/*
 * Drives three drag handlers through the same releases, grabs, taps and drops in a headless scene,
 * then checks what differs between them: sounds, counting and where an accepted object ends up.
 * Build makes the scene for one Kind, loads it, runs a frame and returns a Room, through which a
 * test moves the pointer and reads the handler's state. Expected positions come from the shared
 * Home, Goal and Away points. Tests that need earlier counts reach the manager through
 * GameManager2.instance, so they must call Build first. DropOnGoal and AssertNoLongerDraggable
 * hold the steps common to the accepted drops.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Drag;

/// <summary>The three drag-to-target twins in one small room: an object at home on the left, its target on the right.</summary>
public class DragToTargetTests
{
    public enum Kind { Counting, Pair, Placeable }

    /// <summary>
    /// The scene is registered and loaded under this one index, so both uses in Build must agree.
    /// </summary>
    private const int FixtureIndex = 41;
    private static readonly Vector3 Home = new(-4f, 0f, 0f);
    /// <summary>
    /// Differs from Home in height as well as across, and the goal is also turned and scaled, so a
    /// test can tell a full snap from a partial one.
    /// </summary>
    private static readonly Vector3 Goal = new(4f, 1f, 0f);
    /// <summary>
    /// Lies about 4.5 units from Home and 5 from Goal, well clear of the target's collider, so a
    /// release here is a miss.
    /// </summary>
    private static readonly Vector3 Away = new(0f, -2f, 0f);
    private const float GoalTurn = 30f;
    private const float GoalScale = 1.5f;

    private sealed class Room
    {
        public required HeadlessHost Host { get; init; }
        public required MainDragHandler Handler { get; init; }
        /// <summary>
        /// The cast works for the three twins because each implements ICountable, which the
        /// reflection test asserts; another handler would throw here.
        /// </summary>
        public ICountable Countable => (ICountable)Handler;

        /// <summary>
        /// Each twin has its own target field and the drag base has none, so the value is read per
        /// type, and a new twin throws until it has a case here. The tests expect false during a
        /// glide home, and true once it has ended or been interrupted by a grab.
        /// </summary>
        public bool Target => Handler switch
        {
            DragHandler4 h => h.target,
            DragHandler5 h => h.target,
            DragableHnadler2 h => h.target,
            _ => throw new InvalidOperationException(),
        };

        public float Timer => Handler switch
        {
            DragHandler4 h => h.timer,
            DragHandler5 h => h.timer,
            DragableHnadler2 h => h.timer,
            _ => throw new InvalidOperationException(),
        };
        public GameObject Mover => Handler.GameObject;
        public Vector3 Position => Mover.Transform.Position;

        /// <summary>Where it shows on screen; a drag also moves it in depth, which the camera does not see.</summary>
        public Vector2 Flat => Position.XY();
        /// <summary>
        /// Counts are totals for the host, so an expected zero means the sound has not played at
        /// any point in the test.
        /// </summary>
        public int Misses => Host.SoundsPlayed("miss");
        public int Hits => Host.SoundsPlayed("hit");
    }

    private static Room Build(Kind kind)
    {
        // Made before the scene so that the callback attaches the same instance that the Room
        // hands to the test. The last arm takes Placeable.
        MainDragHandler handler = kind switch
        {
            Kind.Counting => new DragHandler4(),
            Kind.Pair => new DragHandler5(),
            _ => new DragableHnadler2(),
        };
        var scene = new DelegateScene(FixtureIndex, s =>
        {
            ShellServices.Ensure(s);
            // Group0 alone starts shown, so seeing Group1 later proves that the counting moved on.
            var groups = new[] { s.AddEmpty("Group0"), s.AddEmpty("Group1").Hidden(), s.AddEmpty("Group2").Hidden() };
            var buttons = new[] { s.AddEmpty("Btn0"), s.AddEmpty("Btn1").Hidden(), s.AddEmpty("Btn2").Hidden(), s.AddEmpty("Btn3").Hidden() };
            var panels = new[] { s.AddEmpty("Panel0"), s.AddEmpty("Panel1"), s.AddEmpty("Panel2"), s.AddEmpty("Panel3") };
            // Both managers are present whatever the kind: counting and pair drops report to this
            // one, while a placed object raises the count on the GameManager below.
            s.AddEmpty("Manager2").With(new GameManager2
            {
                panelBtn = buttons,
                level2Panels = panels,
                rightDragObjectsPanel = groups,
                completePanel = s.AddEmpty("Complete2").Hidden(),
                loadingPanel = s.AddEmpty("Loading2").Hidden(),
                completeParticles = new ParticleBurst(),
            });
            s.AddEmpty("Manager").With(new GameManager
            {
                guidPanel = s.AddEmpty("Guide"),
                completePanel = s.AddEmpty("Complete").Hidden(),
                completeActionParticles = s.AddEmpty("Sparkles").With(new ParticleBurst()),
                dragHandlerBrush = new DragHandler(),
                dragHandlerTissue = new DragHandler(),
                dragHandlerCleaner = new DragHandler(),
            });

            var goal = s.AddSprite("Goal", ShellArt.StarEmpty).At(Goal).Rotated(GoalTurn).Scaled(GoalScale)
                .With(new BoxCollider2D { Size = new Vector2(0.8f, 0.8f), IsTrigger = true });
            // Draw order 50 and the running pulse are starting values that the placeable test must
            // see replaced by order 0 and a disabled pulse.
            var mover = s.AddSprite("Mover", ShellArt.Star).At(Home).Order(50)
                .With(new BoxCollider2D { Size = Vector2.One, IsTrigger = true })
                .With(new EventTrigger())
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.4f, 0.4f, 0f) });
            // The target is filled in before the handler is attached below, so start work already
            // finds it. The pair also needs its line, hidden here so that seeing it later proves a
            // match.
            switch (handler)
            {
                case DragHandler4 counting: counting.targetObject = goal; break;
                case DragHandler5 pair:
                    pair.targetObject = goal;
                    pair.line = s.AddSprite("Line", ShellArt.Ribbon).Hidden();
                    break;
                case DragableHnadler2 placeable: placeable.targetObject = goal; break;
            }
            mover.With(handler);
            // Stands at (0, -1, 0) with a trigger collider as large as the mover's, but is no
            // handler's targetObject.
            s.AddSprite("Bystander", ShellArt.Sparkle).At(Away + new Vector3(0f, 1f, 0f))
                .With(new BoxCollider2D { Size = Vector2.One, IsTrigger = true });
        });
        // Frames last a sixtieth of a second, so Step(60) in the tests is one second of game time.
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(FixtureIndex);
        // One frame runs before the Room is returned, so that tests begin on a scene that has
        // started.
        host.Step();
        return new Room { Host = host, Handler = handler };
    }

    /// <summary>
    /// Collects the public instance fields declared on each class from the twin up to the drag base
    /// and compares them, sorted, with the expected names. A missing field fails as surely as an
    /// extra one, while declaration order does not matter.
    /// </summary>
    [Theory]
    [InlineData(typeof(DragHandler4), "timer targetObject startPos TargetPos target")]
    [InlineData(typeof(DragHandler5), "timer targetObject line startPos TargetPos target")]
    [InlineData(typeof(DragableHnadler2), "timer targetObject startPos TargetPos target")]
    public void Each_twin_is_a_drag_base_with_its_own_fields(Type twin, string fields)
    {
        Assert.True(twin.IsSubclassOf(typeof(MainDragHandler)));
        Assert.True(typeof(ICountable).IsAssignableFrom(twin));
        // Its own fields, wherever between it and the drag base they are declared.
        var own = new List<string>();
        // The walk ends because the first assertion has shown the drag base to be an ancestor;
        // otherwise BaseType would run out to null. DeclaredOnly keeps an inherited field from
        // being listed twice.
        for (var type = twin; type != typeof(MainDragHandler); type = type!.BaseType)
        {
            own.AddRange(type!.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly).Select(f => f.Name));
        }
        Assert.Equal(fields.Split(' ').Order(), own.Order());
    }

    /// <summary>
    /// The pair is silent on a miss, hence its expected 0. The state is read at three moments:
    /// right after the release, three frames into the glide, and after four seconds, when the glide
    /// must be over.
    /// </summary>
    [Theory]
    [InlineData(Kind.Counting, 1)]
    [InlineData(Kind.Pair, 0)]
    [InlineData(Kind.Placeable, 1)]
    public void A_release_away_from_the_target_plays_the_miss_sound_and_glides_home(Kind kind, int misses)
    {
        var room = Build(kind);

        room.Host.Drag("Mover", Away);
        Assert.False(room.Target);
        room.Host.Step(3);
        var gliding = room.Position;

        Assert.Equal(misses, room.Misses);
        // Away is about 4.47 from Home, 4 across and 2 down, so a smaller distance after three
        // frames shows movement toward home.
        Assert.True(Vector2.Distance(gliding.XY(), Home.XY()) < Vector2.Distance(Away.XY(), Home.XY()), "it has started back");
        room.Host.Advance(4f);
        Assert.True(Vectors.Same(room.Position, Home));
        Assert.True(room.Target);
        Assert.Equal(0, room.Hits);
    }

    /// <summary>
    /// The press lands on the object's own place four frames into the glide, and the pointer then
    /// moves 0.3 to the right. Holding for sixty more frames would expose a glide that was still
    /// running, since it would pull X back toward -4.
    /// </summary>
    [Theory]
    [InlineData(Kind.Counting)]
    [InlineData(Kind.Pair)]
    [InlineData(Kind.Placeable)]
    public void A_grab_mid_glide_stops_the_glide_where_the_pointer_holds_it(Kind kind)
    {
        var room = Build(kind);
        room.Host.Drag("Mover", Away);
        room.Host.Step(4);

        var caughtAt = room.Position;
        room.Host.PointerDown(caughtAt);
        room.Host.PointerMove(caughtAt + new Vector3(0.3f, 0f, 0f));
        room.Host.Step(60);

        Assert.True(room.Target);
        Assert.Equal(caughtAt.X + 0.3f, room.Position.X, 3);
        Assert.Equal(caughtAt.Y, room.Position.Y, 3);
    }

    /// <summary>
    /// A press and release without travel still counts as a miss, but the way home has no length.
    /// The glide must therefore be over within the tap itself, which is why no Step comes before
    /// the assertions.
    /// </summary>
    [Theory]
    [InlineData(Kind.Counting, 1)]
    [InlineData(Kind.Pair, 0)]
    [InlineData(Kind.Placeable, 1)]
    public void A_tap_at_rest_plays_the_miss_sound_and_the_glide_ends_at_once(Kind kind, int misses)
    {
        var room = Build(kind);

        room.Host.Tap(Home);

        Assert.Equal(misses, room.Misses);
        Assert.True(room.Target);
        Assert.Equal(Home, room.Position);
    }

    [Theory]
    [InlineData(Kind.Counting)]
    [InlineData(Kind.Pair)]
    [InlineData(Kind.Placeable)]
    public void Touching_a_collider_other_than_the_target_changes_nothing(Kind kind)
    {
        var room = Build(kind);

        // The pointer stays down, so the object rests on the bystander without being released.
        room.Host.Play(room.Host.Player.DragPath(Home, [Away + new Vector3(0f, 1f, 0f)], 0.6f, release: false));
        room.Host.Step(10);

        // An accepted drop turns the trigger off, so finding it on shows that the contact was not
        // taken for the target.
        Assert.True(room.Mover.Require<EventTrigger>().Enabled);
        Assert.Equal(0, room.Hits);
        // The path ends at (0, -1) and Away is (0, -2), so a distance of 1 means the object is
        // still under the pointer.
        Assert.Equal(1f, Vector2.Distance(room.Flat, Away.XY()), 2);
    }

    [Fact]
    public void An_accepted_counting_object_snaps_on_its_target_counts_and_plays_the_hit_sound()
    {
        var room = Build(Kind.Counting);
        // Three counts are made directly, so Group1 appears if the drop adds its own and stays
        // hidden if it does not.
        for (var i = 0; i < 3; i++) GameManager2.instance!.OnCounting(room.Countable);

        DropOnGoal(room);

        Assert.True(Vectors.Same(room.Position, Goal));
        Assert.Equal(GoalTurn, room.Mover.Transform.Rotation, 3);
        Assert.True(room.Host.Shown("Group1"), "the drop was the fourth count");
        Assert.Equal(1, room.Hits);
        Assert.Equal(0, room.Misses);
        AssertNoLongerDraggable(room);
    }

    [Fact]
    public void A_matched_pair_shows_its_line_logs_its_name_and_glides_home_for_good()
    {
        var room = Build(Kind.Pair);
        // Seven matches made directly leave the completion message to depend on the drop. The
        // message is compared in the spelling the game logs.
        for (var i = 0; i < 7; i++) GameManager2.instance!.OnCountingMatchPair(room.Countable);

        DropOnGoal(room);
        // Unlike the other two, a matched pair returns home, so the glide needs time before its
        // position is checked.
        room.Host.Advance(4f);

        Assert.True(room.Host.Shown("Line"));
        Assert.Contains("Mover", room.Host.Log.Lines);
        Assert.True(room.Host.Log.Contains("compeleted matching pair..."), "the drop was the eighth match");
        Assert.True(Vectors.Same(room.Position, Home));
        Assert.Equal(0, room.Hits + room.Misses);
        AssertNoLongerDraggable(room);
    }

    [Fact]
    public void A_placed_object_takes_its_place_size_and_draw_order_0_stops_pulsing_and_counts()
    {
        var room = Build(Kind.Placeable);
        var pulse = room.Mover.Require<ObjectsScalePingPong>();

        DropOnGoal(room);
        // Taken after the drop and compared again twenty frames later; a pulse still at work would
        // have changed the scale in between.
        var scale = room.Mover.Transform.LocalScale;
        room.Host.Step(20);

        Assert.True(Vectors.Same(room.Position, Goal));
        Assert.Equal(GoalTurn, room.Mover.Transform.Rotation, 3);
        Assert.Equal(new Vector3(GoalScale, GoalScale, 1f), scale);
        Assert.Equal(scale, room.Mover.Transform.LocalScale);
        Assert.Equal(0, room.Mover.Require<SpriteRenderer>().Order);
        Assert.False(pulse.Enabled);
        Assert.False(room.Handler.Enabled);
        Assert.Equal(1, room.Host.Behaviour<GameManager>("Manager").count);
        Assert.Equal(1, room.Hits);
        AssertNoLongerDraggable(room);
    }

    /// <summary>
    /// The hold lasts 480 frames on top of a half-second drag, about 510 in all, by which time the
    /// timer has reached 1. The release must then put the object home with no further Step, whereas
    /// after a short drag it is still on its way three frames later.
    /// </summary>
    [Theory]
    [InlineData(Kind.Counting)]
    [InlineData(Kind.Pair)]
    [InlineData(Kind.Placeable)]
    public void After_about_500_frames_away_from_home_a_glide_ends_in_one_frame(Kind kind)
    {
        var room = Build(kind);
        room.Host.Play(room.Host.Player.DragPath(Home, [Away], 0.5f, release: false));
        room.Host.Step(480);
        Assert.True(room.Timer >= 1f);

        room.Host.PointerUp();

        Assert.Equal(Home, room.Position);
        Assert.True(room.Target);
    }

    /// <summary>
    /// The path names the goal twice, so its last leg stays on the target before the release. The
    /// two frames afterwards let the drop take effect.
    /// </summary>
    private static void DropOnGoal(Room room)
    {
        room.Host.Play(room.Host.Player.DragPath(Home, [Goal, Goal], 1f));
        room.Host.Step(2);
    }

    private static void AssertNoLongerDraggable(Room room)
    {
        Assert.False(room.Mover.Require<EventTrigger>().Enabled);
        Assert.False(room.Mover.Require<BoxCollider2D>().Enabled);
        var before = room.Position;
        // Starts at the object's own position, so if it stays put the reason is not a press that
        // missed it. The exact comparison allows no movement at all.
        room.Host.DragPath(before, [new Vector3(-6f, -3f, 0f)]);
        Assert.Equal(before, room.Position);
    }
}
