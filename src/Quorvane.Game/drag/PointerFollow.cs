using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane;

/// <summary>
/// Keeps an object under the pointer: the one place where "follow the finger" is worked out,
/// used by the drag base and by pieces that follow the pointer without being draggables. It
/// reads the world point the engine found for the pointer event, keeps the object's depth, and
/// never lets the object leave the visible view: past the edge it waits at the edge, so a
/// release outside the window is a release at the edge.
/// </summary>
public static class PointerFollow
{
    /// <summary>How far inside the view's edge a followed object's centre stays, so a finger can always take it again.</summary>
    public const float EdgeMarginPx = 40f;

    /// <summary>The point under the pointer for an object at this position (its depth kept), inside the view.</summary>
    public static Vector3 PointFor(Vector3 position, PointerEventData data) =>
        InsideView(new Vector3(data.WorldPosition.X, data.WorldPosition.Y, position.Z));

    /// <summary>Puts the object under the pointer and returns where it went.</summary>
    public static Vector3 Follow(Transform transform, PointerEventData data)
    {
        var point = PointFor(transform.Position, data);
        transform.Position = point;
        return point;
    }

    /// <summary>The nearest point to <paramref name="world"/> whose distance from the view's edges is at least the margin (depth kept).</summary>
    public static Vector3 InsideView(Vector3 world)
    {
        var half = Layout.HalfView - new Vector2(Layout.Units(EdgeMarginPx));
        return new Vector3(Math.Clamp(world.X, -half.X, half.X), Math.Clamp(world.Y, -half.Y, half.Y), world.Z);
    }
}
