using System.Numerics;

namespace Quorvane.Engine;

public enum TweenProperty { Position, Scale }

/// <summary>
/// One running tween. Its value is a pure function of the time since it began, so it can be
/// checked at any moment without stepping.
/// </summary>
public sealed class Tween
{
    internal Tween(GameObject target, TweenProperty property, Vector3 to, float duration, Ease ease)
    {
        Target = target;
        Property = property;
        To = to;
        Duration = Math.Max(duration, 0f);
        Ease = ease;
    }

    public GameObject Target { get; }
    public TweenProperty Property { get; }
    public Vector3 To { get; }
    public Vector3 From { get; private set; }
    public float Duration { get; }
    public Ease Ease { get; private set; }
    public TweenLoop Loop { get; private set; }
    public float Delay { get; private set; }
    public bool IsDone { get; internal set; }
    internal bool HasBegun { get; private set; }
    /// <summary>Seconds since the request, summed in double so a loop that runs for hours keeps its pace.</summary>
    internal double Elapsed { get; set; }
    private Action? _onComplete;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoop(TweenLoop loop) { Loop = loop; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetOnComplete(Action action) { _onComplete = action; return this; }

    public void Cancel() => IsDone = true;

    internal void Begin()
    {
        HasBegun = true;
        From = Property == TweenProperty.Position ? Target.Transform.Position : Target.Transform.LocalScale;
    }

    /// <summary>The value at <paramref name="time"/> seconds after the tween began (delay excluded).</summary>
    public Vector3 ValueAt(float time)
    {
        if (Duration <= 0f) return To;
        var legs = time / Duration;
        float progress;
        switch (Loop)
        {
            case TweenLoop.None:
                progress = Math.Min(legs, 1f);
                break;
            case TweenLoop.Restart:
                progress = legs - MathF.Floor(legs);
                break;
            default:
                var cycle = legs % 2f;
                progress = cycle <= 1f ? cycle : 2f - cycle;
                break;
        }
        var f = Easing.Evaluate(Ease, progress);
        return From + (To - From) * f;
    }

    internal void Apply(Vector3 value)
    {
        if (Property == TweenProperty.Position) Target.Transform.Position = value;
        else Target.Transform.LocalScale = value;
    }

    internal void Complete(DebugLog log)
    {
        IsDone = true;
        if (_onComplete is null) return;
        try { _onComplete(); }
        catch (Exception e) { log.Error($"tween callback on '{Target.Name}'", e); }
    }
}
