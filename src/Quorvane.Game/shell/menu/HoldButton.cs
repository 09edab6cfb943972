using Quorvane.Engine;

namespace Quorvane;

/// <summary>Knows whether the pointer that went down on its object is still held (wherever it has wandered since).</summary>
public class HoldButton : Behaviour
{
    public bool IsHeld { get; private set; }

    protected override void OnPointerPressed(PointerEventData data) => IsHeld = true;

    protected override void OnPointerReleased(PointerEventData data) => IsHeld = false;

    protected override void OnHidden() => IsHeld = false;
}
