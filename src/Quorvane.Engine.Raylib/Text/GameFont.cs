using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>A loaded Raylib font and its glyph metrics, loaded once at the largest size text is drawn.</summary>
public sealed unsafe class GameFont : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, int> _glyphByCodepoint = [];
    private readonly int _fallbackGlyph;
    private bool _disposed;

    internal GameFont(Font font, bool owned, string description)
    {
        Font = font;
        Owned = owned;
        Description = description;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _glyphByCodepoint.TryAdd(font.Glyphs[i].Value, i);
        }
        _fallbackGlyph = _glyphByCodepoint.TryGetValue('?', out var q) ? q : 0;
    }

    internal Font Font { get; }

    /// <summary>False for Raylib's built-in font, which Raylib owns.</summary>
    internal bool Owned { get; }

    /// <summary>The file it came from, or "built-in".</summary>
    public string Description { get; }

    public int BaseSize => Font.BaseSize;

    public int GlyphIndex(int codepoint) => _glyphByCodepoint.TryGetValue(codepoint, out var i) ? i : _fallbackGlyph;

    public float Advance(int glyphIndex)
    {
        var glyph = Font.Glyphs[glyphIndex];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[glyphIndex].Width;
    }

    internal GlyphInfo Glyph(int glyphIndex) => Font.Glyphs[glyphIndex];

    internal Rectangle AtlasRect(int glyphIndex) => Font.Recs[glyphIndex];

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Owned) UnloadFont(Font);
    }
}
