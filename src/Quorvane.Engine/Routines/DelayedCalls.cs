namespace Quorvane.Engine;

/// <summary>Calls scheduled for later game time, run after the routines of the frame they fall due in.</summary>
public sealed class DelayedCalls
{
    private const double Tolerance = 1e-5;
    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];

    internal DelayedCalls(Runtime runtime) => _runtime = runtime;

    public int Count => _entries.Count;

    internal void Schedule(Behaviour owner, Action action, float delay)
    {
        _entries.Add(new Entry(owner, action, _runtime.Clock.TimeExact + Math.Max(0f, delay), _runtime.Clock.FrameCount));
        owner.ScheduledCalls++;
    }

    /// <summary>Drops the owner's calls, including those due in this frame that have not run yet.</summary>
    internal void CancelAll(Behaviour owner)
    {
        // Most behaviours schedule nothing: removing many of them looks at none of the calls.
        if (owner.ScheduledCalls == 0 && _due.Count == 0) return;
        owner.ScheduledCalls = 0;
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Owner != owner) _entries[kept++] = _entries[i];
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        for (var i = 0; i < _due.Count; i++)
        {
            if (_due[i].Owner == owner) _due[i] = default;
        }
    }

    internal void Advance()
    {
        var now = _runtime.Clock.TimeExact;
        var frame = _runtime.Clock.FrameCount;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.ScheduledFrame < frame && now + Tolerance >= e.DueAt)
            {
                _due.Add(e);
                if (e.Owner.ScheduledCalls > 0) e.Owner.ScheduledCalls--;
            }
            else
            {
                _entries[kept++] = e;
            }
        }
        if (_due.Count == 0) return;
        _entries.RemoveRange(kept, _entries.Count - kept);
        for (var i = 0; i < _due.Count; i++)
        {
            var e = _due[i];
            if (e.Owner is null || e.Owner.GameObject.IsRemoved) continue; // cancelled, or gone
            try { e.Action(); }
            catch (Exception ex) { _runtime.Log.Error($"delayed call of {e.Owner.GetType().Name} on '{e.Owner.GameObject.Name}'", ex); }
        }
        _due.Clear();
    }

    private readonly record struct Entry(Behaviour Owner, Action Action, double DueAt, long ScheduledFrame);
}
