using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// A classroom object put back in its place: on its place it also takes the place's size,
/// sinks to draw order 0, stops pulsing and stops listening, then counts for the cleaning level.
/// </summary>
public class DragableHnadler2 : DragToTargetHandler
{
    protected override void OnReachedTarget()
    {
        SnapToTarget(withScale: true);
        GameObject.Require<SpriteRenderer>().Order = 0;
        Enabled = false;
        GameObject.Require<ObjectsScalePingPong>().Enabled = false;
        GameManager.instance!.OnCounting(this);
        SoundManager.instance.PlayEffect(9);
    }
}
