using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// What is under every scene: dark bars outside the 16:9 view and a soft sky-to-cream wash
/// inside it, so a frame with nothing (yet) in it still looks like the game.
/// </summary>
internal static class Backdrop
{
    public static readonly Raylib_cs.Color Bars = new(27, 24, 48, 255);
    public static readonly Raylib_cs.Color SkyTop = new(191, 233, 251, 255);
    public static readonly Raylib_cs.Color CreamBottom = new(255, 244, 224, 255);

    /// <param name="wash">False when an opaque picture covers the whole view anyway.</param>
    public static void Draw(Letterbox view, bool wash = true)
    {
        ClearBackground(Bars);
        if (!wash) return;
        Quads.VerticalGradient(
            new Vector2(view.X, view.Y), new Vector2(view.X, view.Y + view.Height),
            new Vector2(view.X + view.Width, view.Y + view.Height), new Vector2(view.X + view.Width, view.Y),
            SkyTop, CreamBottom);
    }
}
