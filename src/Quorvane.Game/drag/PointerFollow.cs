using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Keeps an object under the pointer: the one place where "follow the finger" is worked out,
/// used by the drag base and by pieces that follow the pointer without being draggables. It
/// reads the world point the engine found for the pointer event and keeps the object's depth.
/// </summary>
public static class PointerFollow
{
    /// <summary>The point under the pointer for an object at this position (its depth kept).</summary>
    public static Vector3 PointFor(Vector3 position, PointerEventData data) =>
        new(data.WorldPosition.X, data.WorldPosition.Y, position.Z);

    /// <summary>Puts the object under the pointer and returns where it went.</summary>
    public static Vector3 Follow(Transform transform, PointerEventData data)
    {
        var point = PointFor(transform.Position, data);
        transform.Position = point;
        return point;
    }
}
