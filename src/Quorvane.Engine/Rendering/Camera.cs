using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// The main camera: orthographic, 10 world units high, 16:9, at z = −10 looking along +z.
/// Screen coordinates are reference pixels (1920 × 1080, origin top left, y down); the
/// backend maps the real window into them, bars included.
/// </summary>
public sealed class Camera
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    public const float ViewHeight = 10f;
    public const float ViewWidth = ViewHeight * ReferenceWidth / ReferenceHeight;
    public const float PixelsPerUnit = ReferenceHeight / ViewHeight;

    public Vector3 Position { get; set; } = new(0, 0, -10);

    public Vector3 ScreenToWorld(Vector2 screen) => new(
        Position.X + (screen.X - ReferenceWidth / 2f) / PixelsPerUnit,
        Position.Y - (screen.Y - ReferenceHeight / 2f) / PixelsPerUnit,
        0f);

    public Vector2 WorldToScreen(Vector3 world) => new(
        (world.X - Position.X) * PixelsPerUnit + ReferenceWidth / 2f,
        ReferenceHeight / 2f - (world.Y - Position.Y) * PixelsPerUnit);

    /// <summary>The ray through a screen point: it starts on the camera's plane and runs along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorld(screen);
        return new Ray(new Vector3(p.X, p.Y, Position.Z), Vector3.UnitZ);
    }

    /// <summary>Half extents of the visible world around the camera.</summary>
    public Vector2 HalfExtents => new(ViewWidth / 2f, ViewHeight / 2f);
}
