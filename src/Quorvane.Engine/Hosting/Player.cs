using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Acts as a player through the simulated pointer: taps, drags and waits, each as a list of
/// frame waits that a <see cref="ScriptRunner"/> plays. The tests, the headless host and the
/// app's demo mode all drive the game through this one class.
/// </summary>
public sealed class Player(Runtime runtime, SimulatedInput input)
{
    public Runtime Runtime { get; } = runtime;
    public SimulatedInput Input { get; } = input;

    /// <summary>The world position of a shown object, or the error a walkthrough reports.</summary>
    public Vector3 PositionOf(string objectName) =>
        (Runtime.Find(objectName) ?? throw new WalkthroughException($"no shown object named '{objectName}'")).Transform.Position;

    public Script Tap(string objectName) => Tap(PositionOf(objectName));

    public Script Tap(Vector3 world) => new(TapSteps(world));

    /// <summary>Presses on an object, moves it along a straight line to <paramref name="to"/> and lets go.</summary>
    public Script Drag(string objectName, Vector3 to, float seconds = 0.6f) =>
        DragPath(PositionOf(objectName), [to], seconds);

    /// <summary>Presses at <paramref name="from"/>, moves through <paramref name="points"/> at an even pace, then releases.</summary>
    public Script DragPath(Vector3 from, IReadOnlyList<Vector3> points, float seconds = 0.6f, bool release = true) =>
        new(DragSteps(from, points, seconds, release));

    /// <summary>Holds an object and rubs it back and forth around <paramref name="centre"/> for a while.</summary>
    public Script Scrub(string objectName, Vector3 centre, float seconds, float reach = 0.35f)
    {
        var from = PositionOf(objectName);
        var path = new List<Vector3> { centre };
        var strokes = Math.Max(2, (int)(seconds / 0.25f));
        for (var i = 0; i < strokes; i++)
        {
            path.Add(centre + new Vector3(i % 2 == 0 ? reach : -reach, i % 4 < 2 ? reach * 0.4f : -reach * 0.4f, 0));
        }
        path.Add(centre);
        return DragPath(from, path, seconds + 0.4f);
    }

    public Script Pause(float seconds) => new([Wait.ForSeconds(seconds)]);

    /// <summary>Waits frame by frame until the condition holds; fails the walkthrough after the timeout.</summary>
    public Script Until(Func<bool> condition, float timeoutSeconds, string what) => new(UntilSteps(condition, timeoutSeconds, what));

    public void PointAt(Vector3 world) => Input.PointerPosition = Runtime.Camera.WorldToScreen(world);

    private IEnumerable<Wait> TapSteps(Vector3 world)
    {
        PointAt(world);
        yield return Wait.Frame;
        Input.PointerHeld = true;
        yield return Wait.Frame;
        Input.PointerHeld = false;
        yield return Wait.Frame;
    }

    private IEnumerable<Wait> DragSteps(Vector3 from, IReadOnlyList<Vector3> points, float seconds, bool release)
    {
        PointAt(from);
        yield return Wait.Frame;
        Input.PointerHeld = true;
        yield return Wait.Frame;
        var legs = points.Count;
        var previous = from;
        for (var i = 0; i < legs; i++)
        {
            var target = points[i];
            var legStart = Runtime.Clock.TimeExact;
            var legTime = seconds / legs;
            while (true)
            {
                var f = legTime <= 0 ? 1f : (float)Math.Min(1.0, (Runtime.Clock.TimeExact - legStart) / legTime);
                PointAt(Vector3.Lerp(previous, target, Math.Max(f, 0.02f)));
                yield return Wait.Frame;
                if (f >= 1f) break;
            }
            previous = target;
        }
        if (!release) yield break;
        Input.PointerHeld = false;
        yield return Wait.Frame;
    }

    private IEnumerable<Wait> UntilSteps(Func<bool> condition, float timeoutSeconds, string what)
    {
        var limit = Runtime.Clock.TimeExact + timeoutSeconds;
        while (!condition())
        {
            if (Runtime.Clock.TimeExact > limit) throw new WalkthroughException($"timed out waiting for {what}");
            yield return Wait.Frame;
        }
    }
}

public sealed class WalkthroughException(string message) : Exception(message);

/// <summary>A scripted play of one level from its scene start to its completion panel.</summary>
public interface IWalkthrough
{
    int BuildIndex { get; }
    string Name { get; }
    IEnumerable<Wait> Play(Player player);

    /// <summary>True once the level shows its completion panel.</summary>
    bool IsComplete(Runtime runtime);
}

/// <summary>Plays a script of waits against the frame clock, one step when its wait is over; nested scripts run as one step.</summary>
public sealed class ScriptRunner
{
    private readonly Runtime _runtime;
    private readonly ScriptSteps _steps;
    private long _lastFrame = -1;

    public ScriptRunner(Runtime runtime, IEnumerable<Wait> script)
    {
        _runtime = runtime;
        _steps = new ScriptSteps(script.GetEnumerator());
    }

    public bool IsDone { get; private set; }
    public Exception? Failure { get; private set; }

    /// <summary>Call once per frame, before the frame runs.</summary>
    public void Tick()
    {
        if (IsDone || _lastFrame == _runtime.Clock.FrameCount) return;
        var now = _runtime.Clock.TimeExact;
        var frame = _runtime.Clock.FrameCount;
        try
        {
            if (_steps.Waiting(now, frame)) return;
            _lastFrame = frame;
            if (!_steps.Step(now, frame)) Finish(null);
        }
        catch (Exception e)
        {
            Finish(e);
        }
    }

    private void Finish(Exception? failure)
    {
        Failure = failure;
        IsDone = true;
        try { _steps.Dispose(); }
        catch (Exception e) { Failure ??= e; }
    }
}
