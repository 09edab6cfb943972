namespace Quorvane;

/// <summary>A counting object: snaps onto its own target and counts one drop.</summary>
public class DragHandler4 : DragToTargetHandler
{
    protected override void Report() => GameManager2.instance!.OnCounting(this);
}
