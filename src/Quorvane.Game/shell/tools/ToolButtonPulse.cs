using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// Makes the side panel's tool button that can be tapped now breathe gently, so the child
/// sees which one is next; the greyed ones keep still at their own size.
/// </summary>
public sealed class ToolButtonPulse : Behaviour
{
    private const float Amount = 0.1f;
    private const float PeriodSeconds = 1.1f;

    private Button _button = null!;
    private Vector3 _rest;

    protected override void OnSceneStart()
    {
        _button = GameObject.Require<Button>();
        _rest = Transform.LocalScale;
    }

    protected override void OnUpdate() => Pulses.Breathe(Transform, _rest, Amount, PeriodSeconds, Time.Time, _button.Interactable);
}
