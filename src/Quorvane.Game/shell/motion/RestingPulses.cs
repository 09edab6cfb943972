using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Lets decorative pulses rest when nobody is looking at them. The looping scale tweens of
/// <see cref="pulsing"/> ease back to each element's resting size (its scale when the scene
/// started) and hold still while any of <see cref="modalPanels"/> is shown — the panel is what
/// the child should look at then — and after <see cref="restAfterSeconds"/> with no input at
/// all. Once no panel is up and the pointer moves, is pressed, or a key is held, each pulse
/// starts again exactly as it was asked for (same target, leg time, curve and loop). A still
/// screen lets the window ease its frame rate down and redraw nothing.
/// </summary>
public class RestingPulses : Behaviour
{
    /// <summary>The elements whose looping scale tweens rest.</summary>
    public GameObject[] pulsing = [];

    /// <summary>Panels in front of the elements: while one is shown the pulses rest.</summary>
    public GameObject[] modalPanels = [];

    /// <summary>Seconds without input after which the pulses rest.</summary>
    public float restAfterSeconds = 6f;

    /// <summary>How long an element takes to ease back to its resting size.</summary>
    public float settleSeconds = 0.5f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private Vector3[] _rest = [];
    private PulseAsked?[] _asked = [];
    private float _quietFor;

    private readonly record struct PulseAsked(Vector3 To, float Duration, Ease Ease, TweenLoop Loop);

    /// <summary>True while the pulses hold still.</summary>
    public bool IsResting { get; private set; }

    protected override void OnSceneStart()
    {
        _rest = new Vector3[pulsing.Length];
        _asked = new PulseAsked?[pulsing.Length];
        for (var i = 0; i < pulsing.Length; i++) _rest[i] = pulsing[i].Transform.LocalScale;
    }

    protected override void OnLateUpdate()
    {
        _quietFor = InputCame() ? 0f : _quietFor + Time.DeltaTime;
        var rest = PanelUp() || _quietFor >= restAfterSeconds;
        if (IsResting && !rest) Resume();
        IsResting = rest;
        for (var i = 0; i < pulsing.Length; i++)
        {
            // A pulse asked for at any time (before or while resting) is remembered, and put
            // to rest at once while the pulses rest.
            if (Tweens.Current(pulsing[i], TweenProperty.Scale) is not { Loop: not TweenLoop.None } pulse) continue;
            _asked[i] = new PulseAsked(pulse.To, pulse.Duration, pulse.Ease, pulse.Loop);
            if (rest) Tweens.Scale(pulsing[i], _rest[i], settleSeconds, Ease.OutExpo);
        }
    }

    private void Resume()
    {
        for (var i = 0; i < pulsing.Length; i++)
        {
            if (_asked[i] is not { } asked || pulsing[i].IsRemoved) continue;
            // From the resting size, so each leg is the one first asked for; the new scale tween
            // replaces the one easing to rest, and a move still under way goes on.
            pulsing[i].Transform.LocalScale = _rest[i];
            Tweens.Scale(pulsing[i], asked.To, asked.Duration, asked.Ease).SetLoop(asked.Loop);
        }
    }

    private bool PanelUp()
    {
        foreach (var panel in modalPanels)
        {
            if (panel is { IsRemoved: false, ActiveInHierarchy: true }) return true;
        }
        return false;
    }

    private bool InputCame()
    {
        // The whole frame's input, even while a panel holds it: a grown-up at the panel is not idle.
        var input = Runtime.Input;
        if (input.PointerHeld || input.PointerReleased || input.PointerDelta != Vector2.Zero) return true;
        foreach (var key in Keys)
        {
            if (input.GetKey(key)) return true;
        }
        return false;
    }
}
