using System.Numerics;
using Raylib_cs;
using EngineColor = Quorvane.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The one way pictures reach the screen: four window-pixel corners with texture coordinates
/// into Raylib's batch. Corners come already transformed, so rotation, scale, flips and button
/// sinking all work the same for sprites, images, glyphs, particles and strokes; quads on the
/// same texture share one draw call.
/// </summary>
internal static class Quads
{
    /// <summary>Corners in order top-left, bottom-left, bottom-right, top-right; uv (u0,v0) at top-left.</summary>
    public static void Textured(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        float u0, float v0, float u1, float v1, RlColor color)
    {
        if (color.A == 0) return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Solid(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor color) =>
        Textured(Rlgl.GetTextureIdDefault(), tl, bl, br, tr, 0f, 0f, 1f, 1f, color);

    /// <summary>A quad whose top and bottom edges have their own colours (backgrounds).</summary>
    public static void VerticalGradient(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor top, RlColor bottom)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle, sent as a quad with its last corner repeated (Raylib's own trick for fans).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color) => Solid(a, b, c, c, color);

    /// <summary>A filled disc in window pixels, with enough segments to look round at its size.</summary>
    public static void Disc(Vector2 centre, float radius, RlColor color)
    {
        if (radius <= 0.25f || color.A == 0) return;
        var segments = Math.Clamp((int)(radius * 0.8f), 10, 48);
        var step = MathF.Tau / segments;
        var previous = centre + new Vector2(radius, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var a = step * i;
            var next = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            Triangle(centre, next, previous, color);
            previous = next;
        }
    }

    /// <summary>Engine colour (0..1 floats) to Raylib bytes.</summary>
    public static RlColor ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
