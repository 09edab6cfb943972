using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// A pair-matching object: reaching its partner shows the connecting line instead of
/// snapping, counts one match, and makes no sound of its own.
/// </summary>
public class DragHandler5 : DragToTargetHandler
{
    /// <summary>The line drawn between the pair once matched; hidden until then.</summary>
    public GameObject line = null!;

    protected override void OnMissedDrop() { }

    protected override void SettleOnTarget()
    {
        line.SetActive(true);
        Log.Write(GameObject.Name);
    }

    protected override void Report() => GameManager2.instance!.OnCountingMatchPair(this);

    protected override void OnHit() { }
}
