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

    internal void Schedule(Behaviour owner, Action action, float delay) =>
        _entries.Add(new Entry(owner, action, _runtime.Clock.TimeExact + Math.Max(0f, delay), _runtime.Clock.FrameCount));

    internal void CancelAll(Behaviour owner) => _entries.RemoveAll(e => e.Owner == owner);

    internal void Advance()
    {
        var now = _runtime.Clock.TimeExact;
        var frame = _runtime.Clock.FrameCount;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.ScheduledFrame < frame && now + Tolerance >= e.DueAt) _due.Add(e);
            else _entries[kept++] = e;
        }
        if (_due.Count == 0) return;
        _entries.RemoveRange(kept, _entries.Count - kept);
        foreach (var e in _due)
        {
            if (e.Owner.GameObject.IsRemoved) continue;
            try { e.Action(); }
            catch (Exception ex) { _runtime.Log.Error($"delayed call of {e.Owner.GetType().Name} on '{e.Owner.GameObject.Name}'", ex); }
        }
        _due.Clear();
    }

    private readonly record struct Entry(Behaviour Owner, Action Action, double DueAt, long ScheduledFrame);
}
