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

    /// <summary>Let go away from the partner, it glides home without a sound.</summary>
    protected override void OnMissed() { }

    protected override void OnReachedTarget()
    {
        line.SetActive(true);
        Log.Write(GameObject.Name);
        GameManager2.instance!.OnCountingMatchPair(this);
    }
}
