/*
 * Measures the managed bytes allocated per frame once a scene has warmed up, and requires the
 * average to stay below one. The first test fills a scene with movers, routines, sprites,
 * colliders and tweens and lets the host do the measuring. The second drives the pointer by hand
 * before every step, so it passes its own frame function to the local QuietestBytesPerFrame. Both
 * run 300 frames first, because growing lists and first calls allocate once and would hide the
 * steady cost.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Hosting;

public class SteadyFrameAllocationTests
{
    private sealed class Mover : Behaviour
    {
        protected internal override void OnUpdate()
        {
            var p = Transform.LocalPosition;
            // Drifts right at one unit per second and jumps back to -6 once past 6, so the
            // transform changes every frame and never settles.
            Transform.LocalPosition = p with { X = p.X > 6 ? -6 : p.X + Time.DeltaTime };
        }
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// The iterator itself is allocated here, during set-up; the measured frames only resume
        /// it.
        /// </summary>
        protected internal override void OnSceneStart() => StartRoutine(Tick());

        private IEnumerator<Wait> Tick()
        {
            while (true) yield return Wait.ForSeconds(0.1f);
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = TestScene.Host(s =>
        {
            for (var i = 0; i < 200; i++)
            {
                var go = s.Create($"o{i}");
                // Lays out 20 columns 0.6 apart and 10 rows 0.8 apart; i / 20 is integer division.
                // Object 45 is in column 5, row 2, at (-3, -2.4).
                go.Transform.LocalPosition = new Vector3(i % 20 * 0.6f - 6, i / 20 * 0.8f - 4, 0);
                go.Add<Mover>();
                if (i % 4 == 0) go.Add<Ticker>();
                go.Add(new SpriteRenderer { Order = i });
                // Gives 100 objects a collider: multiples of four become triggers, the other even
                // numbers stay solid.
                if (i % 2 == 0) go.Add(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = i % 4 == 0 });
                if (i < 100) s.Runtime.Tweens.Scale(go, new Vector3(1.3f, 1.3f, 1), 0.7f, Ease.InOutBack).SetLoop(TweenLoop.PingPong);
            }
        });
        host.Step(300); // let lists and pair tables reach their working size
        var perFrame = host.QuietestBytesPerFrame(300);
        // The limit is an average, so a few stray bytes pass, but one 24-byte object per frame
        // would read 24.
        Assert.True(perFrame < 1, $"a steady frame allocated {perFrame:F1} bytes");
    }

    // The quietest of three windows: a one-time path (a method compiled again at a higher tier,
    // which a loaded machine can delay into any window) allocates once; a per-frame cost shows in all.
    private static double QuietestBytesPerFrame(Action frames, int count)
    {
        var quietest = double.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // This counter covers the calling thread alone, so frames() has to do its work
            // synchronously on it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            quietest = Math.Min(quietest, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count);
        }
        return quietest;
    }

    /// <summary>Does each frame what game code does: a delayed call, look-ups, a key check; and keeps two routines stepping.</summary>
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Held in a field because the lambda captures this: written inline in OnUpdate, it would
        /// allocate a new delegate each frame and spoil the measurement.
        /// </summary>
        private readonly Action _tick;
        public int Calls, Drags, Clicks;
        public GameObject? Seen;

        public Busy() => _tick = () => Calls++;

        protected internal override void OnSceneStart()
        {
            StartRoutine(EveryFrame());
            StartRoutine(Timed());
        }

        protected internal override void OnUpdate()
        {
            CallLater(_tick, 0.05f);
            Seen = Runtime.Find("target");
            _ = Runtime.FindWithTag("T");
            _ = Runtime.FindFirst<Busy>();
            _ = Input.GetKeyDown(Key.Escape);
        }

        private static IEnumerator<Wait> EveryFrame()
        {
            while (true) yield return Wait.Frame;
        }

        private static IEnumerator<Wait> Timed()
        {
            while (true) yield return Wait.ForSeconds(0.03f);
        }
    }

    [Theory]
    [InlineData("still pointer")]
    [InlineData("dragging")]
    [InlineData("tapping")]
    public void Pointer_events_routines_delayed_calls_and_look_ups_allocate_nothing(string pointer)
    {
        Busy? busy = null;
        var host = TestScene.Host(s =>
        {
            busy = s.Create("busy").Add<Busy>();
            for (var i = 0; i < 50; i++) s.Create($"filler{i}").Add(new Image { RaycastTarget = i % 2 == 0, Order = -1 });
            var target = s.Create("target");
            target.Tag = "T";
            target.Add(new BoxCollider2D { Size = new Vector2(2, 2) });
            var trigger = target.Add<EventTrigger>();
            // An empty handler for each kind makes the trigger dispatch every event; Drag then
            // gets a second handler that counts.
            foreach (var kind in Enum.GetValues<PointerEventKind>()) trigger.Add(kind, _ => { });
            trigger.Add(PointerEventKind.Drag, _ => busy!.Drags++);
            var button = s.Create("button");
            button.Position = new Vector3(4, 0, 0);
            button.Add(new Image { RectSize = new Vector2(2, 2) });
            button.Add<Button>().OnClick.Add(() => busy!.Clicks++);
        });
        // Shared by the warm-up and the measured windows, so the pointer pattern runs on without a
        // break.
        var frame = 0;
        void Frame()
        {
            frame++;
            switch (pointer)
            {
                case "dragging":
                    // The pointer is up on every hundredth frame, so a new drag starts at frames
                    // 1, 101, 201 and so on. Each starts at the target's centre and then circles
                    // it at radius 1.
                    host.Input.PointerHeld = frame % 100 != 0;
                    host.Player.PointAt(frame % 100 == 1 ? Vector3.Zero : new Vector3(MathF.Sin(frame * 0.1f), MathF.Cos(frame * 0.1f), 0));
                    break;
                case "tapping":
                    // A cycle of four frames: held on the target (0), released there (1), held on
                    // the button (2), released there (3). That makes one button click per cycle.
                    host.Player.PointAt(frame % 4 < 2 ? Vector3.Zero : new Vector3(4, 0, 0));
                    host.Input.PointerHeld = frame % 2 == 0;
                    break;
            }
            host.Step();
        }
        for (var i = 0; i < 300; i++) Frame();
        var perFrame = QuietestBytesPerFrame(() => { for (var i = 0; i < 300; i++) Frame(); }, 300);

        Assert.True(perFrame < 1, $"a frame with the pointer {pointer} allocated {perFrame:F1} bytes");
        Assert.NotNull(busy!.Seen);
        // An idle scene would allocate nothing either, so these floors prove the work took place.
        // There are 1200 frames in all, 300 of warm-up and three windows of 300; tapping alone
        // yields about 300 button clicks.
        Assert.True(busy.Calls > 500);
        if (pointer == "dragging") Assert.True(busy.Drags > 500);
        if (pointer == "tapping") Assert.True(busy.Clicks > 100);
    }
}
