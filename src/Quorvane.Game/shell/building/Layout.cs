using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Building;

/// <summary>
/// Converts the reference screen (1920 × 1080 pixels, origin top left, y down, 108 pixels per
/// world unit) into world units, so scene builders can place things the way the art was drawn.
/// </summary>
public static class Layout
{
    // The camera's view is the reference screen: one set of numbers for both.
    public const float ReferenceWidth = Camera.ReferenceWidth;
    public const float ReferenceHeight = Camera.ReferenceHeight;
    public const float PixelsPerUnit = Camera.PixelsPerUnit;

    /// <summary>Far off to the left: where hint hands and finished tools are parked out of sight.</summary>
    public static readonly Vector3 OffScreen = new(-10000f, 0f, 0f);

    /// <summary>Half the visible view in world units, around the camera's centre (0, 0).</summary>
    public static Vector2 HalfView => new(Camera.ViewWidth / 2f, Camera.ViewHeight / 2f);

    /// <summary>True when the world point lies inside the visible view.</summary>
    public static bool InView(Vector3 world) => MathF.Abs(world.X) <= HalfView.X && MathF.Abs(world.Y) <= HalfView.Y;

    /// <summary>The world size of the whole reference screen.</summary>
    public static Vector2 FullScreen => Size(ReferenceWidth, ReferenceHeight);

    /// <summary>The world point under reference screen pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static Vector3 Screen(Vector2 px) => Screen(px.X, px.Y);

    public static Vector3 Screen(float x, float y) =>
        new((x - ReferenceWidth / 2f) / PixelsPerUnit, (ReferenceHeight / 2f - y) / PixelsPerUnit, 0f);

    /// <summary>A local offset given in pixels: right and down are positive, as in the art.</summary>
    public static Vector3 Offset(float dx, float dy) => new(dx / PixelsPerUnit, -dy / PixelsPerUnit, 0f);

    public static Vector3 Offset(Vector2 px) => Offset(px.X, px.Y);

    /// <summary>A length in pixels as world units.</summary>
    public static float Units(float px) => px / PixelsPerUnit;

    /// <summary>A width and height in pixels as world units.</summary>
    public static Vector2 Size(float widthPx, float heightPx) => new(widthPx / PixelsPerUnit, heightPx / PixelsPerUnit);

    public static Vector2 Size(Vector2 px) => Size(px.X, px.Y);
}
