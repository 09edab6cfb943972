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

    /// <summary>The bars colour over the whole target (or, with a scissor set, over that part).</summary>
    public static void Clear() => ClearBackground(Bars);

    /// <summary>The sky-to-cream wash over the view.</summary>
    public static void Wash(Letterbox view) =>
        Quads.VerticalGradient(
            new Vector2(view.X, view.Y), new Vector2(view.X, view.Y + view.Height),
            new Vector2(view.X + view.Width, view.Y + view.Height), new Vector2(view.X + view.Width, view.Y),
            SkyTop, CreamBottom);
}
