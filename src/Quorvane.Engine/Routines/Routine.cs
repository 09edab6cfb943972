/*
 * Runs iterator-based routines for behaviours. Start takes the first step at once; after that,
 * Advance asks each routine's ScriptSteps whether it is still waiting and steps it if not.
 * Owner.Routines and the runner's list both hold a live routine: Stop takes it out of the first
 * immediately, while the second is purged at the end of Advance. An exception from a step or a
 * wait condition is logged and ends only that routine.
 */
namespace Quorvane.Engine;

/// <summary>A running timed routine: a C# iterator stepped by the frame loop.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = new ScriptSteps(steps);
    }

    internal Behaviour Owner { get; }
    internal ScriptSteps Steps { get; }
    /// <summary>
    /// Set before each step, so a routine started earlier in a frame is not stepped again by that
    /// frame's Advance.
    /// </summary>
    internal long LastStepFrame { get; set; }
    public bool IsDone { get; private set; }

    /// <summary>True while one of its steps runs.</summary>
    internal bool Stepping { get; set; }

    private bool _disposed;

    /// <summary>Ends the routine. Stopped from inside its own step, the step runs to its yield first.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Owner.Routines?.Remove(this);
        // Mid-step the iterator is still executing, so RoutineRunner.Step does the release once
        // the step returns.
        if (!Stepping) Release();
    }

    /// <summary>Runs the routine's pending finally blocks, once.</summary>
    internal void Release()
    {
        if (_disposed) return;
        _disposed = true;
        try { Steps.Dispose(); }
        catch (Exception e) { Owner.Runtime.Log.Error($"ending a routine of {Owner.GetType().Name} on '{Owner.GameObject.Name}'", e); }
    }
}

/// <summary>Steps every routine whose wait is over, once per frame, after the updates.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = [];
    private Routine[] _scratch = new Routine[32];

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes routines already stopped but not yet purged by Advance.
    /// </summary>
    public int Count => _running.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Log.Write($"routine of {owner.GetType().Name} not started: '{owner.GameObject.Name}' is hidden");
            // Never listed anywhere, so this only marks it done and disposes the iterator; the
            // caller gets a finished routine, not null.
            routine.Stop();
            return routine;
        }
        (owner.Routines ??= []).Add(routine);
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.Routines;
        if (list is null) return;
        // Backwards, because Stop removes the routine from this same list.
        for (var i = list.Count - 1; i >= 0; i--) list[i].Stop();
    }

    internal void Advance()
    {
        var now = _runtime.Clock.TimeExact;
        var frame = _runtime.Clock.FrameCount;
        var n = _running.Count;
        if (_scratch.Length < n) _scratch = new Routine[Math.Max(n, _scratch.Length * 2)];
        // Steps may start or stop routines, so the loop walks a snapshot; one started meanwhile
        // waits for the next Advance.
        _running.CopyTo(_scratch);
        for (var i = 0; i < n; i++)
        {
            var r = _scratch[i];
            // Clears the slot so the reused array does not keep finished routines alive.
            _scratch[i] = null!;
            if (r.IsDone || r.LastStepFrame == frame) continue;
            bool waiting;
            try { waiting = r.Steps.Waiting(now, frame); }
            catch (Exception e)
            {
                _runtime.Log.Error($"wait condition of a routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}'", e);
                r.Stop();
                continue;
            }
            if (!waiting) Step(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _runtime.Clock.FrameCount;
        bool more;
        r.Stepping = true;
        try { more = r.Steps.Step(_runtime.Clock.TimeExact, _runtime.Clock.FrameCount); }
        catch (Exception e)
        {
            _runtime.Log.Error($"routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}'", e);
            more = false;
        }
        finally { r.Stepping = false; }
        if (!more || r.IsDone)
        {
            r.Stop();
            // Needed when the routine stopped itself mid-step: Stop then returns early, leaving
            // the iterator undisposed. Otherwise Stop has released it and this does nothing.
            r.Release();
        }
    }
}
