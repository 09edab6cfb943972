using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>A glyph placed by layout: its pen position (left, top of the letter box) in the text's local units.</summary>
internal readonly record struct PlacedGlyph(int GlyphIndex, float X, float Y, bool HasColor, Color Color);

/// <summary>
/// Lays a <see cref="Text"/> out into placed glyphs: colour tags read, words wrapped inside the
/// rectangle width, each line aligned, the block centred in the rectangle's height. The result
/// is kept until something that changes the layout changes (the text's version, size,
/// rectangle, alignment or wrapping), so a still text costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line pitch as a multiple of the letter height.</summary>
    public const float LineSpacing = 1.2f;

    private readonly List<RichChar> _chars = [];
    private readonly List<Color> _colorStack = [];
    private readonly List<(int Start, int End)> _lines = [];
    private int _version = -1;
    private float _fontSize;
    private Vector2 _rect;
    private TextAlign _alignment;
    private bool _wrap;
    private string? _value;

    public List<PlacedGlyph> Glyphs { get; } = [];
    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line, in local units.</summary>
    public float Width { get; private set; }

    public bool IsCurrentFor(Text text) =>
        _version == text.Version && ReferenceEquals(_value, text.Value) && _fontSize == text.FontSize &&
        _rect == text.RectSize && _alignment == text.Alignment && _wrap == text.Wrap;

    public void Build(Text text, IGlyphMetrics metrics)
    {
        _version = text.Version;
        _value = text.Value;
        _fontSize = text.FontSize;
        _rect = text.RectSize;
        _alignment = text.Alignment;
        _wrap = text.Wrap;
        Build(text.Value, text.FontSize, text.RectSize, text.Alignment, text.Wrap, metrics);
    }

    public void Build(string value, float fontSize, Vector2 rect, TextAlign alignment, bool wrap, IGlyphMetrics metrics)
    {
        Glyphs.Clear();
        _lines.Clear();
        Width = 0f;
        RichText.Parse(value, _chars, _colorStack);
        if (fontSize <= 0f || metrics.BaseSize <= 0) return;
        var scale = fontSize / metrics.BaseSize;
        BreakLines(metrics, scale, wrap ? rect.X : float.PositiveInfinity);

        var lineHeight = fontSize * LineSpacing;
        var top = _lines.Count * lineHeight / 2f - (lineHeight - fontSize) / 2f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var (start, end) = _lines[l];
            var width = LineWidth(start, end, metrics, scale);
            Width = Math.Max(Width, width);
            var x = alignment switch
            {
                TextAlign.Left => -rect.X / 2f,
                TextAlign.Right => rect.X / 2f - width,
                _ => -width / 2f,
            };
            var y = top - l * lineHeight;
            for (var i = start; i < end; i++)
            {
                var c = _chars[i];
                var glyph = metrics.GlyphIndex(c.Codepoint);
                if (!IsBlank(c.Codepoint)) Glyphs.Add(new PlacedGlyph(glyph, x, y, c.HasColor, c.Color));
                x += metrics.Advance(glyph) * scale;
            }
        }
    }

    private void BreakLines(IGlyphMetrics metrics, float scale, float maxWidth)
    {
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < _chars.Count; i++)
        {
            var cp = _chars[i].Codepoint;
            if (cp == '\n')
            {
                _lines.Add((lineStart, i));
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.Advance(metrics.GlyphIndex(cp)) * scale;
            if (cp == ' ')
            {
                lastSpace = i;
            }
            else if (x + advance > maxWidth && i > lineStart)
            {
                // Break after the last space of the line, or inside a word too long for any line.
                var breakAt = lastSpace >= lineStart ? lastSpace : i;
                _lines.Add((lineStart, breakAt));
                lineStart = breakAt == i ? i : breakAt + 1;
                lastSpace = -1;
                x = 0f;
                for (var j = lineStart; j < i; j++) x += metrics.Advance(metrics.GlyphIndex(_chars[j].Codepoint)) * scale;
            }
            x += advance;
        }
        _lines.Add((lineStart, _chars.Count));
    }

    /// <summary>Width without the spaces at the line's end (they are not seen).</summary>
    private float LineWidth(int start, int end, IGlyphMetrics metrics, float scale)
    {
        while (end > start && IsBlank(_chars[end - 1].Codepoint)) end--;
        var w = 0f;
        for (var i = start; i < end; i++) w += metrics.Advance(metrics.GlyphIndex(_chars[i].Codepoint)) * scale;
        return w;
    }

    private static bool IsBlank(int codepoint) => codepoint is ' ' or '\t' or '\r';
}
