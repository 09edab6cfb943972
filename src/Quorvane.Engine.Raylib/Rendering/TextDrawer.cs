using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Draws UI text glyph by glyph from the font atlas, each glyph a quad through the object's
/// transform (so text turns, scales and sinks with its button). Layouts are kept per text and
/// rebuilt only when the text changes.
/// </summary>
internal sealed class TextDrawer(GameFont font)
{
    /// <summary>Sideways shift of the second pass that thickens bold text, as a share of the letter height.</summary>
    private const float BoldShift = 0.03f;

    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = [];

    public void Draw(Text text, in DrawTransform xf)
    {
        if (text.FontSize <= 0f || text.Value.Length == 0) return;
        var layout = _layouts.GetOrCreateValue(text);
        if (!layout.IsCurrentFor(text)) layout.Build(text, font);
        var baseColor = xf.Tint(text.Color);
        var scale = text.FontSize / font.BaseSize;
        DrawGlyphs(layout, xf, baseColor, scale, 0f);
        if (text.Bold) DrawGlyphs(layout, xf, baseColor, scale, text.FontSize * BoldShift);
    }

    /// <summary>The window rectangle its letters cover (bold pass included); false when it draws nothing.</summary>
    public bool Bounds(Text text, in DrawTransform xf, ref ScreenRect rect)
    {
        if (text.FontSize <= 0f || text.Value.Length == 0) return false;
        var layout = _layouts.GetOrCreateValue(text);
        if (!layout.IsCurrentFor(text)) layout.Build(text, font);
        var raylibFont = font.Font;
        float pad = raylibFont.GlyphPadding;
        var scale = text.FontSize / font.BaseSize;
        var shift = text.Bold ? text.FontSize * BoldShift : 0f;
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0) return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var info = font.Glyph(g.GlyphIndex);
            var rec = font.AtlasRect(g.GlyphIndex);
            var left = g.X + (info.OffsetX - pad) * scale;
            var top = g.Y - (info.OffsetY - pad) * scale;
            minX = MathF.Min(minX, left);
            maxX = MathF.Max(maxX, left + shift + (rec.Width + 2f * pad) * scale);
            maxY = MathF.Max(maxY, top);
            minY = MathF.Min(minY, top - (rec.Height + 2f * pad) * scale);
        }
        rect = ScreenRect.Of(xf, minX, minY, maxX, maxY);
        return true;
    }

    private void DrawGlyphs(TextLayout layout, in DrawTransform xf, Color baseColor, float scale, float shift)
    {
        var raylibFont = font.Font;
        var texture = raylibFont.Texture;
        float texW = texture.Width, texH = texture.Height;
        float pad = raylibFont.GlyphPadding;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var info = font.Glyph(g.GlyphIndex);
            var rec = font.AtlasRect(g.GlyphIndex);
            var left = g.X + shift + (info.OffsetX - pad) * scale;
            var top = g.Y - (info.OffsetY - pad) * scale;
            var right = left + (rec.Width + 2f * pad) * scale;
            var bottom = top - (rec.Height + 2f * pad) * scale;
            var color = g.HasColor ? xf.Tint(g.Color with { A = g.Color.A * baseColor.A }) : baseColor;
            Quads.Textured(texture.Id,
                xf.Apply(new Vector2(left, top)), xf.Apply(new Vector2(left, bottom)),
                xf.Apply(new Vector2(right, bottom)), xf.Apply(new Vector2(right, top)),
                (rec.X - pad) / texW, (rec.Y - pad) / texH,
                (rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH,
                Quads.ToRaylib(color));
        }
    }
}
