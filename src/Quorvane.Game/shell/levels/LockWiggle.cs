using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Sits on a level button: a tap while the button is locked plays the tap and wiggles the
/// lock, so a child sees the button heard them and is shut for now. An open button ignores it.
/// </summary>
public class LockWiggle : Behaviour
{
    public const float Seconds = 0.5f;
    public const float SwingDegrees = 16f;
    private const float Swings = 3f;

    public Button button = null!;
    public GameObject lockPicture = null!;

    private Routine? _wiggle;
    private float _rest;
    private bool _moving;

    protected override void OnPointerClicked(PointerEventData data)
    {
        if (button.Interactable) return;
        SoundManager.instance.PlayEffect(0);
        StopRoutine(_wiggle);
        if (!_moving) _rest = lockPicture.Transform.LocalRotation;
        _wiggle = StartRoutine(Wiggle());
    }

    /// <summary>A swing back and forth that dies away, ending where the lock hung before.</summary>
    private IEnumerator<Wait> Wiggle()
    {
        _moving = true;
        for (var t = 0f; t < Seconds; t += Time.DeltaTime)
        {
            var f = t / Seconds;
            lockPicture.Transform.LocalRotation = _rest + SwingDegrees * (1f - f) * MathF.Sin(f * Swings * 2f * MathF.PI);
            yield return Wait.Frame;
        }
        lockPicture.Transform.LocalRotation = _rest;
        _moving = false;
    }
}
