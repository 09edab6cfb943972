namespace Quorvane.Engine;

/// <summary>
/// Plays keyframed clips on its object and descendants, and moves between clips by simple
/// transitions on bool, integer and trigger parameters. On/off is the component's
/// <see cref="Component.Enabled"/> flag: it advances only while live, and each time it becomes
/// live it starts over from <see cref="DefaultClip"/>. Key-frame events fire once each time
/// playback passes them, however long the frame; an event that throws is logged and playback
/// goes on.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Use as the source of a transition that may leave any clip.</summary>
    public const string AnyClip = "*";

    // Bounds the event passes of a very short looping clip in one long frame.
    private const int MaxPassesPerFrame = 64;

    private readonly List<AnimationClip> _clips = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private GameObject?[] _targets = [];
    private float _time;
    private bool _startPending;
    private bool _reachedEnd;
    private int _playSerial;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The clip played when the animator becomes live; the first added clip unless set.</summary>
    public string? DefaultClip { get; set; }

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current pass of the current clip.</summary>
    public float ClipTime => _time;

    /// <summary>True while a clip runs: a looping clip until stopped, another one until its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playback rate; 1 is the clip's own pace.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Adds a clip (replacing one of the same name).</summary>
    public Animator AddClip(AnimationClip clip)
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name == clip.Name)
            {
                _clips[i] = clip;
                return this;
            }
        }
        _clips.Add(clip);
        DefaultClip ??= clip.Name;
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name == name) return _clips[i];
        }
        return null;
    }

    /// <summary>Leaves clip <paramref name="from"/> (or <see cref="AnyClip"/>) for <paramref name="to"/> once the condition holds; the first matching transition wins.</summary>
    public Animator AddTransition(string from, string to, AnimatorCondition condition)
    {
        _transitions.Add(new AnimatorTransition(from, to, condition));
        return this;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => _integers[name] = value;
    public int GetInteger(string name) => _integers.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Starts the named clip from its beginning (restarting it when it is the current one).</summary>
    public void Play(string clipName)
    {
        var clip = GetClip(clipName);
        if (clip is null)
        {
            GameObject?.Runtime.Log.Write($"animator on '{GameObject.Name}' has no clip '{clipName}'");
            return;
        }
        _playSerial++;
        CurrentClip = clip;
        _time = 0f;
        _startPending = true;
        _reachedEnd = false;
        IsPlaying = true;
        if (!Live) return;
        Bind(clip);
        Sample(clip, 0f);
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        _playSerial++;
        IsPlaying = false;
    }

    protected internal override void OnShown()
    {
        Runtime.Animation.Add(this);
        if (DefaultClip is { } name) Play(name);
        else if (CurrentClip is { } clip) Bind(clip);
    }

    protected internal override void OnHidden()
    {
        Runtime.Animation.Remove(this);
        _playSerial++;
    }

    internal void Advance(float dt)
    {
        TakeTransition();
        var clip = CurrentClip;
        if (clip is null || !IsPlaying) return;

        var serial = _playSerial;
        var from = _time;
        var to = from + dt * Math.Max(0f, Speed);
        var inclusive = _startPending;
        _startPending = false;
        var length = clip.Length;

        if (clip.IsLooping && length > 0f)
        {
            _time = to % length;
            Sample(clip, _time);
            if (serial != _playSerial) return;
            var passes = 0;
            while (to >= length && passes++ < MaxPassesPerFrame)
            {
                if (!FireEvents(clip, from, length, inclusive, serial)) return;
                to -= length;
                from = 0f;
                inclusive = true;
            }
            FireEvents(clip, from, to, inclusive, serial);
            return;
        }

        if (to >= length)
        {
            to = length;
            IsPlaying = false;
            _reachedEnd = true;
        }
        _time = to;
        Sample(clip, to);
        if (serial != _playSerial) return;
        FireEvents(clip, from, to, inclusive, serial);
    }

    private void TakeTransition()
    {
        var current = CurrentClip?.Name;
        for (var i = 0; i < _transitions.Count; i++)
        {
            var tr = _transitions[i];
            var fromAny = tr.From == AnyClip;
            if (fromAny ? current == tr.To : current != tr.From) continue;
            if (!Holds(tr.Condition)) continue;
            if (tr.Condition.Test == AnimatorTest.Trigger) _triggers.Remove(tr.Condition.Parameter);
            Play(tr.To);
            return;
        }
    }

    private bool Holds(AnimatorCondition c) => c.Test switch
    {
        AnimatorTest.BoolIs => GetBool(c.Parameter) == (c.Number != 0),
        AnimatorTest.IntEquals => GetInteger(c.Parameter) == c.Number,
        AnimatorTest.IntNotEquals => GetInteger(c.Parameter) != c.Number,
        AnimatorTest.IntGreater => GetInteger(c.Parameter) > c.Number,
        AnimatorTest.IntLess => GetInteger(c.Parameter) < c.Number,
        AnimatorTest.Trigger => _triggers.Contains(c.Parameter),
        AnimatorTest.Finished => _reachedEnd,
        _ => false,
    };

    /// <summary>Fires the events in (from, to], or [from, to] at the start of a pass; false once playback changed under them.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool inclusive, int serial)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (inclusive ? e.Time < from : e.Time <= from) continue;
            try { e.Callback(); }
            catch (Exception ex)
            {
                Runtime.Log.Error($"key-frame event at {e.Time:0.###} s of clip '{clip.Name}' on '{GameObject.Name}'", ex);
            }
            if (serial != _playSerial || !Live) return false;
        }
        return true;
    }

    private void Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (_targets.Length < tracks.Count) _targets = new GameObject?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = tracks[i].Resolve(GameObject);
            if (target is null) Runtime.Log.Write($"animator on '{GameObject.Name}': clip '{clip.Name}' finds no object at '{tracks[i].Path}'");
            _targets[i] = target;
        }
    }

    private void Sample(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        var n = Math.Min(tracks.Count, _targets.Length);
        for (var i = 0; i < n; i++)
        {
            var target = _targets[i];
            if (target is null || target.IsRemoved) continue;
            tracks[i].Apply(target, time);
        }
    }
}
