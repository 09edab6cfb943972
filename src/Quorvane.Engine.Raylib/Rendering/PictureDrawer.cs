using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>Draws sprites and UI images: a rectangle of a picture (or of plain colour) at the object's transform.</summary>
internal sealed class PictureDrawer(SpriteTextures textures)
{
    public void Draw(SpriteRenderer renderer, in DrawTransform xf)
    {
        if (renderer.Sprite is not { } sprite) return;
        var half = renderer.Size / 2f;
        if (half.X <= 0f || half.Y <= 0f || !textures.TryGet(sprite, out var texture)) return;
        var (u0, u1) = renderer.FlipX ? (1f, 0f) : (0f, 1f);
        Rect(texture.Id, xf, -half.X, -half.Y, half.X, half.Y, u0, 0f, u1, 1f, xf.Tint(renderer.Color));
    }

    /// <summary>A fill below 1 keeps the part from the left (horizontal) or from the bottom (vertical).</summary>
    public void Draw(Image image, in DrawTransform xf)
    {
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var half = image.RectSize / 2f;
        if (fill <= 0f || half.X <= 0f || half.Y <= 0f) return;
        float x0 = -half.X, y0 = -half.Y, x1 = half.X, y1 = half.Y;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            x1 = x0 + fill * image.RectSize.X;
            u1 = fill;
        }
        else
        {
            y1 = y0 + fill * image.RectSize.Y;
            v0 = 1f - fill;
        }
        var color = xf.Tint(image.Color);
        if (image.Sprite is null)
        {
            Rect(Raylib_cs.Rlgl.GetTextureIdDefault(), xf, x0, y0, x1, y1, 0f, 0f, 1f, 1f, color);
            return;
        }
        if (textures.TryGet(image.Sprite, out var texture)) Rect(texture.Id, xf, x0, y0, x1, y1, u0, v0, u1, v1, color);
    }

    /// <summary>A local rectangle (y up, x0 left, y0 bottom) with v0 at its top edge.</summary>
    private static void Rect(uint texture, in DrawTransform xf, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, Color color)
    {
        Quads.Textured(texture,
            xf.Apply(new Vector2(x0, y1)), xf.Apply(new Vector2(x0, y0)),
            xf.Apply(new Vector2(x1, y0)), xf.Apply(new Vector2(x1, y1)),
            u0, v0, u1, v1, Quads.ToRaylib(color));
    }
}
