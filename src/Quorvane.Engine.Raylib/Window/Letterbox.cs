using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Where the 16:9 game view sits inside a window of any shape: the largest centred 16:9
/// rectangle, with bars on the two free sides. Maps reference pixels (1920 × 1080) to window
/// pixels and back.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => Width / Camera.ReferenceWidth;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        const float aspect = Camera.ReferenceWidth / Camera.ReferenceHeight;
        if (windowWidth / windowHeight > aspect)
        {
            var w = windowHeight * aspect;
            return new Letterbox((windowWidth - w) / 2f, 0, w, windowHeight);
        }
        var h = windowWidth / aspect;
        return new Letterbox(0, (windowHeight - h) / 2f, windowWidth, h);
    }

    /// <summary>A window point in reference pixels; points in the bars fall outside 0..1920 × 0..1080.</summary>
    public Vector2 ToReference(Vector2 window)
    {
        var s = Scale;
        return s <= 0 ? Vector2.Zero : new Vector2((window.X - X) / s, (window.Y - Y) / s);
    }

    public Vector2 ToWindow(Vector2 reference) => new(X + reference.X * Scale, Y + reference.Y * Scale);

    /// <summary>
    /// The matrix from world units to window pixels for this camera (y up in the world, y down
    /// in the window), for row vectors as System.Numerics uses them.
    /// </summary>
    public Matrix4x4 WorldToWindow(Camera camera)
    {
        var ppu = Camera.PixelsPerUnit * Scale;
        return Matrix4x4.CreateTranslation(-camera.Position.X, -camera.Position.Y, 0f)
            * Matrix4x4.CreateScale(ppu, -ppu, 1f)
            * Matrix4x4.CreateTranslation(X + Width / 2f, Y + Height / 2f, 0f);
    }
}
