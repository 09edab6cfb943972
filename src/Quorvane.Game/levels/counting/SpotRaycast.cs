using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The spot finder of one spot hunt: every press is tested against the colliders under the
/// pointer, and whatever it hits counts as a found spot for this hunt's counter, is revealed
/// (its ring and its first child's ring come on) and takes no further taps. Only the finder
/// of the shown hunt panel is live, so only that hunt counts.
/// </summary>
public class SpotRaycast : Behaviour, ICountable, IHitable
{
    public ObjectType currentObject;

    protected override void OnUpdate()
    {
        if (Input.PointerPressed) GameManager2.instance!.OnHitPots(this);
    }

    public void ShowSpot()
    {
        var world = Camera.ScreenToWorld(Input.PointerPosition);
        var hit = Runtime.Physics.HitTest(new Vector2(world.X, world.Y));
        if (hit is null) return;
        if (currentObject == ObjectType.MATCH_CORRECT_SPOT2) GameManager2.instance!.OnCountingSpot2(this);
        else if (currentObject == ObjectType.MATCH_CORRECT_SPOT1) GameManager2.instance!.OnCountingSpot(this);
        else return;
        RemoveRepeat(hit);
    }

    /// <summary>Reveals the hit spot and switches its box off, so the same spot is never counted twice.</summary>
    private void RemoveRepeat(Collider2D hit)
    {
        var spot = hit.GameObject;
        spot.Require<SpriteRenderer>().Enabled = true;
        spot.Transform.GetChild(0).GameObject.Require<SpriteRenderer>().Enabled = true;
        spot.Require<BoxCollider2D>().Enabled = false;
    }

    public int GetCount(int count) => count;
}
