using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>Draws sprites and UI images: a rectangle of a picture (or of plain colour) at the object's transform.</summary>
internal sealed class PictureDrawer(SpriteTextures textures)
{
    public void Draw(SpriteRenderer renderer, in DrawTransform xf)
    {
        if (renderer.Sprite is not { } sprite) return;
        var half = renderer.Size / 2f;
        if (half.X <= 0f || half.Y <= 0f) return;
        var (w, h) = DrawnSize(xf, -half.X, -half.Y, half.X, half.Y);
        if (!textures.TryGet(sprite, w, h, out var texture, out _)) return;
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
        var (w, h) = DrawnSize(xf, -half.X, -half.Y, half.X, half.Y);
        if (textures.TryGet(image.Sprite, w, h, out var texture, out _)) Rect(texture.Id, xf, x0, y0, x1, y1, u0, v0, u1, v1, color);
    }

    /// <summary>
    /// True when the drawable is a picture with a fully opaque texture, drawn untinted in
    /// alpha, unturned, that covers the whole of <paramref name="view"/>: nothing under it shows.
    /// </summary>
    public bool CoversView(Drawable drawable, in DrawTransform xf, Letterbox view)
    {
        Vector2 half;
        switch (drawable)
        {
            case SpriteRenderer { Sprite: { } sprite } r when r.Color.A >= 1f && textures.IsOpaqueNow(sprite):
                half = r.Size / 2f;
                break;
            case Image { Sprite: { } sprite } i when i.Color.A >= 1f && i.FillAmount >= 1f && textures.IsOpaqueNow(sprite):
                half = i.RectSize / 2f;
                break;
            default:
                return false;
        }
        var m = xf.LocalToWindow;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return false;
        var a = xf.Apply(new Vector2(-half.X, -half.Y));
        var b = xf.Apply(new Vector2(half.X, half.Y));
        const float slack = 0.5f;
        return MathF.Min(a.X, b.X) <= view.X + slack && MathF.Max(a.X, b.X) >= view.X + view.Width - slack
            && MathF.Min(a.Y, b.Y) <= view.Y + slack && MathF.Max(a.Y, b.Y) >= view.Y + view.Height - slack;
    }

    /// <summary>Window pixels a local rectangle spans along its own two sides.</summary>
    private static (float Width, float Height) DrawnSize(in DrawTransform xf, float x0, float y0, float x1, float y1)
    {
        var origin = xf.Apply(new Vector2(x0, y0));
        return (Vector2.Distance(origin, xf.Apply(new Vector2(x1, y0))), Vector2.Distance(origin, xf.Apply(new Vector2(x0, y1))));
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
