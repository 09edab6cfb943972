/*
 * Feeds short strings to TextLayout.Build and checks the resulting glyphs: their line breaks,
 * places and colours, and when a layout counts as out of date. Lay builds a layout in a rectangle
 * 4 high, and Lines turns its glyphs back into a string, so most expectations read as plain text.
 * No window or font file is needed, because MonoMetrics stands in for the font.
 */
using System.Numerics;
using System.Text;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;

namespace Quorvane.Engine.Raylib.Tests;

/// <summary>Text layout with a font whose every letter is one unit wide at size 1, so lines and places are easy to read.</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// An advance of 10 at base size 10 gives a width of 1 at font size 1. The glyph index is the
    /// codepoint itself, which lets Lines cast it back to a letter.
    /// </summary>
    private sealed class MonoMetrics : IGlyphMetrics
    {
        public int BaseSize => 10;
        public int GlyphIndex(int codepoint) => codepoint;
        public float Advance(int glyphIndex) => 10f;
    }

    private static TextLayout Lay(string text, float width, bool wrap = true, TextAlign align = TextAlign.Center)
    {
        var layout = new TextLayout();
        layout.Build(text, 1f, new Vector2(width, 4f), align, wrap, new MonoMetrics());
        return layout;
    }

    /// <summary>The drawn letters line by line (spaces are not drawn), joined with '|'.</summary>
    private static string Lines(TextLayout layout)
    {
        var text = new StringBuilder();
        float? lineY = null;
        foreach (var g in layout.Glyphs)
        {
            // A change of Y marks a new line; the first glyph has nothing to compare with, so no
            // bar leads the string.
            if (lineY is { } y && g.Y != y) text.Append('|');
            lineY = g.Y;
            text.Append((char)g.GlyphIndex);
        }
        return text.ToString();
    }

    /// <summary>
    /// At width 5.5, "aa bb" takes 5 and fits, but " cc" would make it 8, so "cc" wraps. A word
    /// longer than the width is cut: 8 letters at width 3 give 3, 3 and 2.
    /// </summary>
    [Theory]
    [InlineData("aa bb cc", 5.5f, true, "aabb|cc")]
    [InlineData("aa bb cc", 100f, true, "aabbcc")]
    [InlineData("aa bb cc", 2f, false, "aabbcc")]
    [InlineData("abcdefgh", 3f, true, "abc|def|gh")]
    [InlineData("one\ntwo", 100f, true, "one|two")]
    [InlineData("aa   bb", 2.5f, true, "aa|bb")]
    public void Words_wrap_inside_the_rectangle_width(string text, float width, bool wrap, string expected)
    {
        Assert.Equal(expected, Lines(Lay(text, width, wrap)));
    }

    /// <summary>
    /// X is measured from the middle of the rectangle, so width 10 runs from -5 to 5. Three letters
    /// take 3: they start at -5, at -3 / 2 = -1.5, or at 5 - 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, -5f)]
    [InlineData(TextAlign.Center, -1.5f)]
    [InlineData(TextAlign.Right, 2f)]
    public void Lines_align_in_the_rectangle(TextAlign align, float firstX)
    {
        var layout = Lay("abc", 10f, align: align);

        Assert.Equal(firstX, layout.Glyphs[0].X, 3);
        Assert.Equal(firstX + 2f, layout.Glyphs[2].X, 3);
    }

    [Fact]
    public void The_block_of_lines_is_centred_in_the_rectangle_height()
    {
        var one = Lay("a", 10f);
        var two = Lay("a\nb", 10f);

        Assert.Equal(0.5f, one.Glyphs[0].Y, 3);
        // The two Y values must add up to 1 whatever the line spacing: a spacing of 1.2, for
        // instance, would give 1.1 and -0.1.
        Assert.Equal(-(two.Glyphs[1].Y - 1f), two.Glyphs[0].Y, 3);
    }

    [Fact]
    public void Colour_tags_nest_and_are_not_drawn()
    {
        var layout = Lay("a<color=#FF0000FF>b<color=#00FF00>c</color>d</color>e", 100f);

        Assert.Equal("abcde", Lines(layout));
        var g = layout.Glyphs;
        Assert.False(g[0].HasColor);
        Assert.Equal(new Color(1, 0, 0, 1), g[1].Color);
        Assert.Equal(new Color(0, 1, 0, 1), g[2].Color);
        // The inner closing tag brings back the outer red rather than ending all colour.
        Assert.Equal(new Color(1, 0, 0, 1), g[3].Color);
        Assert.False(g[4].HasColor);
    }

    /// <summary>
    /// Broken opening tags are drawn as text, but a closing tag with no partner is dropped. Lines
    /// leaves out spaces, hence "a&lt;b".
    /// </summary>
    [Theory]
    [InlineData("<color=oops>x", "<color=oops>x")]
    [InlineData("a < b", "a<b")]
    [InlineData("x</color>y", "xy")]
    [InlineData("<color=#FF0000", "<color=#FF0000")]
    public void Text_that_is_not_a_tag_stays_as_typed(string text, string drawn)
    {
        Assert.Equal(drawn, Lines(Lay(text, 100f)));
    }

    [Fact]
    public void A_changed_text_is_laid_out_again()
    {
        var text = new Text { Value = "ab", FontSize = 1f, RectSize = new Vector2(10f, 2f) };
        var layout = new TextLayout();
        layout.Build(text, new MonoMetrics());
        Assert.True(layout.IsCurrentFor(text));

        text.Value = "abc";
        Assert.False(layout.IsCurrentFor(text));
        // The old text is put back and laid out again, so that the rectangle is the only
        // difference in the last check.
        text.Value = "ab";
        layout.Build(text, new MonoMetrics());
        text.RectSize = new Vector2(1f, 2f);
        Assert.False(layout.IsCurrentFor(text));
    }
}
