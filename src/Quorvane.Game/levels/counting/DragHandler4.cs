using Quorvane.Engine;

namespace Quorvane;

/// <summary>A counting object: snaps onto its own target and counts one drop.</summary>
public class DragHandler4 : DragToTargetHandler
{
    protected override void OnReachedTarget()
    {
        SnapToTarget();
        GameManager2.instance!.OnCounting(this);
        SoundManager.instance.PlayEffect(9);
    }
}
