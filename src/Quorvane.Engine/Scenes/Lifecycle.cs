namespace Quorvane.Engine;

/// <summary>
/// Keeps each component's live state in step with its object's shown state and its own
/// enabled flag, calls the lifecycle hooks, and carries out removals at the end of the frame.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    // Bounds a chain of scene-starts that keep showing new behaviours; the rest start next frame.
    private const int MaxStartRounds = 16;

    private readonly LiveList<Behaviour> _live = new();
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<GameObject> _removals = [];
    private Behaviour[] _scratch = new Behaviour[64];

    public int LiveBehaviourCount => _live.Count;

    public void Refresh(Component c) => Refresh(c, reportHide: true);

    private void Refresh(Component c, bool reportHide)
    {
        var go = c.GameObject;
        var shown = go.ActiveInHierarchy;
        if (shown && !c.Created)
        {
            c.Created = true;
            Guard(c, "created", static x => x.OnCreated());
            // The hook may have hidden, re-parented or removed its own object.
            shown = go.ActiveInHierarchy;
        }
        // Routines belong to the object's shown state, not to the behaviour's enabled flag.
        if (!shown && c is Behaviour { Routines.Count: > 0 } owner) runtime.Routines.StopAll(owner);
        var live = shown && c.Enabled && !go.IsRemoved && c.Created;
        if (live == c.Live) return;
        c.Live = live;
        if (live)
        {
            if (c is Behaviour b)
            {
                _live.Add(b);
                if (!b.Started) _pendingStart.Add(b);
            }
            Guard(c, "shown", static x => x.OnShown());
        }
        else
        {
            if (c is Behaviour b) _live.Remove(b);
            // Behaviours of a scene being unloaded are told only of their removal; engine
            // parts still leave their subsystems here.
            if (reportHide || c is not Behaviour) Guard(c, "hidden", static x => x.OnHidden());
        }
    }

    /// <summary>Re-evaluates an object and its subtree after its shown state changed.</summary>
    public void PropagateActivation(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) Refresh(comps[i]);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) PropagateActivation(children[i].GameObject);
    }

    public void RequestRemoval(GameObject go)
    {
        if (go.RemovalRequested || go.IsRemoved) return;
        go.RemovalRequested = true;
        _removals.Add(go);
    }

    public void FlushRemovals()
    {
        for (var i = 0; i < _removals.Count; i++) RemoveNow(_removals[i]);
        _removals.Clear();
    }

    /// <summary>
    /// Removes an object and its subtree at once (scene unloads, end-of-frame removals). A
    /// removal by a scene unload (<paramref name="unloading"/>) is not reported to behaviours
    /// as a hide: they are told only that they are removed; and the roots stay in their
    /// scene's list, as the scene is dropped whole.
    /// </summary>
    public void RemoveNow(GameObject go, bool unloading = false)
    {
        if (go.IsRemoved) return;
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) RemoveNow(children[i].GameObject, unloading);
        go.IsRemoved = true;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) Refresh(comps[i], reportHide: !unloading);
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                runtime.Routines.StopAll(b);
                runtime.DelayedCalls.CancelAll(b);
            }
            if (c.Created) Guard(c, "removed", static x => x.OnRemoved());
        }
        runtime.Tweens.StopAll(go);
        var parent = go.Transform.Parent;
        // Children go last first, so taking each from the end of its parent's list is quick.
        if (parent is not null) RemoveFromEnd(parent.Children, go.Transform);
        else if (!unloading) go.Scene?.DetachRoot(go);
    }

    /// <summary>
    /// Runs the scene-start of every behaviour that became live, including those that the
    /// scene-starts themselves bring to life, so each starts on its first live frame.
    /// </summary>
    public void RunPendingStarts()
    {
        for (var round = 0; _pendingStart.Count > 0 && round < MaxStartRounds; round++)
        {
            var n = Snapshot(_pendingStart);
            _pendingStart.Clear();
            for (var i = 0; i < n; i++)
            {
                var b = _scratch[i];
                _scratch[i] = null!;
                if (b.Started) continue;
                if (!b.Live) continue; // queued again when it next becomes live
                b.Started = true;
                Guard(b, "scene-start", static x => ((Behaviour)x).OnSceneStart());
            }
        }
    }

    public void ForEachLive(Action<Behaviour> call, string phase)
    {
        var n = _live.CopyTo(ref _scratch);
        for (var i = 0; i < n; i++)
        {
            var b = _scratch[i];
            _scratch[i] = null!;
            if (!b.Live || !b.Started) continue;
            try { call(b); }
            catch (Exception e) { runtime.Log.Error($"{phase} of {b.GetType().Name} on '{b.GameObject.Name}'", e); }
        }
    }

    /// <summary>Removes an item looking from the end, where the items about to go usually are.</summary>
    internal static void RemoveFromEnd<T>(List<T> list, T item) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    private int Snapshot(List<Behaviour> list)
    {
        if (_scratch.Length < list.Count) _scratch = new Behaviour[Math.Max(list.Count, _scratch.Length * 2)];
        list.CopyTo(_scratch);
        return list.Count;
    }

    private void Guard(Component c, string phase, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { runtime.Log.Error($"{phase} of {c.GetType().Name} on '{c.GameObject.Name}'", e); }
    }
}
