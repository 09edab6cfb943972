namespace Quorvane.Engine;

/// <summary>
/// What a timed routine or a script waits for before its next step: some game time, the next
/// frame, a number of frames, a condition, another routine's end, or a nested script that runs
/// as one step of its own (its steps first, then the outer script goes on in the same frame).
/// </summary>
public readonly struct Wait
{
    internal enum Kind : byte { Seconds, Frame, Frames, Until, Routine, Nested }

    private Wait(Kind kind, float seconds, int frames, object? payload)
    {
        WaitKind = kind;
        Seconds = seconds;
        Frames = frames;
        Payload = payload;
    }

    internal Kind WaitKind { get; }
    internal object? Payload { get; }

    /// <summary>Game time to wait, for <see cref="ForSeconds"/>.</summary>
    public float Seconds { get; }

    /// <summary>Frames to wait, for <see cref="ForFrames"/>.</summary>
    public int Frames { get; }

    public bool IsFrame => WaitKind == Kind.Frame;

    /// <summary>Resume on the first frame at or after this much game time.</summary>
    public static Wait ForSeconds(float seconds) => new(Kind.Seconds, seconds, 0, null);

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => new(Kind.Frame, 0f, 1, null);

    /// <summary>Resume <paramref name="frames"/> frames later (1 is the next frame; 0 or less goes on at once).</summary>
    public static Wait ForFrames(int frames) => new(Kind.Frames, 0f, frames, null);

    /// <summary>Resume on the first frame the condition holds; when it already holds, go on at once.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(Kind.Until, 0f, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume on the first frame the routine has ended; an ended one goes on at once.</summary>
    public static Wait For(Routine routine) =>
        new(Kind.Routine, 0f, 0, routine ?? throw new ArgumentNullException(nameof(routine)));

    /// <summary>Runs a script as one step: its steps and waits in turn, then the outer script goes on.</summary>
    public static Wait For(IEnumerable<Wait> script) =>
        new(Kind.Nested, 0f, 0, (script ?? throw new ArgumentNullException(nameof(script))).GetEnumerator());

    /// <summary>Runs an iterator's steps as one step of the outer script.</summary>
    public static Wait For(IEnumerator<Wait> steps) =>
        new(Kind.Nested, 0f, 0, steps ?? throw new ArgumentNullException(nameof(steps)));
}

/// <summary>
/// A script of waits that can be played on its own (a <see cref="ScriptRunner"/>, a host's
/// Play) or yielded as one step of another script or routine:
/// <code>yield return player.Tap("PlayButton");</code>
/// </summary>
public sealed class Script(IEnumerable<Wait> steps) : IEnumerable<Wait>
{
    public IEnumerator<Wait> GetEnumerator() => steps.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public static implicit operator Wait(Script script) => Wait.For(script);
}

/// <summary>
/// Steps a script of waits with its nested scripts: the innermost runs until it ends, then the
/// one around it goes on. Shared by timed routines and the scripted pointer. A steady step
/// (a routine waiting on time or frames) allocates nothing.
/// </summary>
internal sealed class ScriptSteps(IEnumerator<Wait> root)
{
    // Game time is summed from float frame times; this keeps a 3 s wait from missing the
    // frame that lands a hair short of 3.0 through rounding.
    private const double Tolerance = 1e-5;

    /// <summary>How deep scripts may nest before the runner calls it a runaway.</summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// How many steps one call runs through waits that are already over (a condition that holds,
    /// an empty nested script) before it waits a frame anyway, so a script looping on such a
    /// wait cannot stall the frame.
    /// </summary>
    internal const int MaxStepsAtOnce = 1000;

    private IEnumerator<Wait> _top = root;
    private List<IEnumerator<Wait>>? _outer;
    private Wait _wait = Wait.Frame;
    private double _resumeAt;
    private long _resumeFrame;
    private bool _disposed;

    /// <summary>True while the current wait still holds at this time and frame.</summary>
    public bool Waiting(double now, long frame) => _wait.WaitKind switch
    {
        Wait.Kind.Seconds => now + Tolerance < _resumeAt,
        Wait.Kind.Frames => frame < _resumeFrame,
        Wait.Kind.Until => !((Func<bool>)_wait.Payload!)(),
        Wait.Kind.Routine => !((Routine)_wait.Payload!).IsDone,
        _ => false,
    };

    /// <summary>Runs steps up to the next wait that does not hold at once; false when the whole script ended.</summary>
    public bool Step(double now, long frame)
    {
        for (var steps = 0; ; steps++)
        {
            if (steps >= MaxStepsAtOnce)
            {
                _wait = Wait.Frame;
                return true;
            }
            if (!_top.MoveNext())
            {
                if (_outer is not { Count: > 0 }) return false;
                _top.Dispose();
                _top = _outer[^1];
                _outer.RemoveAt(_outer.Count - 1);
                continue;
            }
            var wait = _top.Current;
            if (wait.WaitKind == Wait.Kind.Nested)
            {
                _outer ??= [];
                if (_outer.Count >= MaxDepth) throw new InvalidOperationException($"scripts nested more than {MaxDepth} deep");
                _outer.Add(_top);
                _top = (IEnumerator<Wait>)wait.Payload!;
                continue;
            }
            _wait = wait;
            _resumeAt = wait.WaitKind == Wait.Kind.Seconds ? now + wait.Seconds : 0;
            _resumeFrame = frame + Math.Max(0, wait.Frames);
            if (wait.WaitKind is Wait.Kind.Until or Wait.Kind.Routine or Wait.Kind.Frames && !Waiting(now, frame)) continue;
            return true;
        }
    }

    /// <summary>Runs the pending finally blocks of every level, innermost first, once.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Exception? first = null;
        try { _top.Dispose(); }
        catch (Exception e) { first = e; }
        if (_outer is not null)
        {
            for (var i = _outer.Count - 1; i >= 0; i--)
            {
                try { _outer[i].Dispose(); }
                catch (Exception e) { first ??= e; }
            }
        }
        if (first is not null) throw first;
    }
}
