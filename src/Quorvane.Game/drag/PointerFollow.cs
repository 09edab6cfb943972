using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane;

/// <summary>
/// Keeps an object under the pointer: the one place where "follow the finger" is worked out,
/// used by the drag base and by pieces that follow the pointer without being draggables. It
/// reads the world point the engine found for the pointer event and puts the object on the
/// camera's ray through it, as far from the camera as the object was (the ray runs along the
/// view's depth, so only the depth follows from that distance). The object never leaves the
/// visible view: past the edge it waits on the edge, so a release outside the window is a
/// release at the edge.
/// </summary>
public static class PointerFollow
{
    /// <summary>How far inside the view's edge an object brought back into the view comes to rest, so a finger can take it again.</summary>
    public const float ComeBackMarginPx = 60f;

    /// <summary>The point under the pointer for an object at <paramref name="position"/>: on the camera's ray, at the object's distance, inside the view.</summary>
    public static Vector3 PointFor(Vector3 position, PointerEventData data, Camera camera)
    {
        var distance = Vector3.Distance(position, camera.Position);
        var onView = InsideView(data.WorldPosition, 0f);
        return new Vector3(onView.X, onView.Y, camera.Position.Z + distance);
    }

    /// <summary>Puts the object under the pointer, by its own runtime's camera, and returns where it went.</summary>
    public static Vector3 Follow(Transform transform, PointerEventData data) => Follow(transform, data, transform.GameObject.Runtime.Camera);

    /// <summary>Puts the object under the pointer and returns where it went.</summary>
    public static Vector3 Follow(Transform transform, PointerEventData data, Camera camera)
    {
        var point = PointFor(transform.Position, data, camera);
        transform.Position = point;
        return point;
    }

    /// <summary>The nearest point to <paramref name="world"/> at least <paramref name="marginPx"/> inside the view's edges (depth kept).</summary>
    public static Vector3 InsideView(Vector3 world, float marginPx = ComeBackMarginPx)
    {
        var half = Layout.HalfView - new Vector2(Layout.Units(marginPx));
        return new Vector3(Math.Clamp(world.X, -half.X, half.X), Math.Clamp(world.Y, -half.Y, half.Y), world.Z);
    }
}
