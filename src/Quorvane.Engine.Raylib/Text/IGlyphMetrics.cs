namespace Quorvane.Engine.Raylib;

/// <summary>What text layout needs from a font, in the font's own pixels at its loaded size.</summary>
internal interface IGlyphMetrics
{
    /// <summary>The size the font was loaded at; glyph pixels scale from it.</summary>
    int BaseSize { get; }

    /// <summary>The glyph drawn for a character (the font's "?" when it has none).</summary>
    int GlyphIndex(int codepoint);

    /// <summary>How far the pen moves after the glyph.</summary>
    float Advance(int glyphIndex);
}
