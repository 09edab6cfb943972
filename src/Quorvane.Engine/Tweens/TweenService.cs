using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Moves and scales objects over time. Defaults: 1 s, ease-out exponential, no loop, no delay.
/// A new tween of the same property on the same object replaces the older one.
/// </summary>
public sealed class TweenService
{
    public const float DefaultDuration = 1f;
    public const Ease DefaultEase = Ease.OutExpo;

    private readonly Runtime _runtime;
    private readonly List<Tween> _active = [];

    internal TweenService(Runtime runtime) => _runtime = runtime;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (!t.IsDone) n++;
            return n;
        }
    }

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public Tween Move(GameObject target, Vector3 to, float duration = DefaultDuration, Ease ease = DefaultEase) =>
        Add(new Tween(target, TweenProperty.Position, to, duration, ease));

    /// <summary>Moves the object to where <paramref name="marker"/> stands now (read at request time).</summary>
    public Tween Move(GameObject target, Transform marker, float duration = DefaultDuration, Ease ease = DefaultEase) =>
        Move(target, marker.Position, duration, ease);

    /// <summary>Scales the object's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(GameObject target, Vector3 to, float duration = DefaultDuration, Ease ease = DefaultEase) =>
        Add(new Tween(target, TweenProperty.Scale, to, duration, ease));

    public bool IsTweening(GameObject target)
    {
        if (target.Tweens is not { } mine) return false;
        foreach (var t in mine) if (!t.IsDone) return true;
        return false;
    }

    public Tween? Current(GameObject target, TweenProperty property)
    {
        if (target.Tweens is not { } mine) return null;
        foreach (var t in mine) if (t.Property == property && !t.IsDone) return t;
        return null;
    }

    public void StopAll(GameObject target)
    {
        if (target.Tweens is not { } mine) return;
        foreach (var t in mine) t.IsDone = true;
    }

    private Tween Add(Tween tween)
    {
        var mine = tween.Target.Tweens ??= [];
        foreach (var t in mine)
        {
            if (t.Property == tween.Property) t.IsDone = true;
        }
        mine.Add(tween);
        _active.Add(tween);
        return tween;
    }

    internal void Advance(float dt)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsDone) continue;
            if (t.Target.IsRemoved) { t.IsDone = true; continue; }
            t.Elapsed += dt;
            if (t.Elapsed < t.Delay) continue;
            if (!t.HasBegun) t.Begin();
            var time = (float)(t.Elapsed - t.Delay);
            t.Apply(t.ValueAt(time));
            if (t.Loop == TweenLoop.None && time >= t.Duration) t.Complete(_runtime.Log);
        }
        // Finished tweens leave both lists in one pass; an object holds only a few.
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsDone)
            {
                _active[kept++] = t;
                continue;
            }
            t.Target.Tweens?.Remove(t);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }
}
