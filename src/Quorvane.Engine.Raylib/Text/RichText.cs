namespace Quorvane.Engine.Raylib;

/// <summary>One character of a text after its colour tags are read: the tag colour, if any, that covers it.</summary>
internal readonly record struct RichChar(int Codepoint, bool HasColor, Color Color);

/// <summary>
/// Reads &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt; tags, nested as a stack. A tag that does not
/// parse stays in the text as typed, so a stray "&lt;" never swallows what follows it.
/// </summary>
internal static class RichText
{
    private const string CloseTag = "</color>";
    private const string OpenTag = "<color=";

    public static void Parse(string text, List<RichChar> into, List<Color> stack)
    {
        into.Clear();
        stack.Clear();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
                if (string.CompareOrdinal(text, i, OpenTag, 0, OpenTag.Length) == 0)
                {
                    var end = text.IndexOf('>', i + OpenTag.Length);
                    if (end > 0)
                    {
                        var value = text.AsSpan(i + OpenTag.Length, end - i - OpenTag.Length).Trim().Trim('"');
                        if (Color.TryParseHex(value, out var color))
                        {
                            stack.Add(color);
                            i = end + 1;
                            continue;
                        }
                    }
                }
            }
            var codepoint = (int)text[i];
            var width = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                width = 2;
            }
            var tagged = stack.Count > 0;
            into.Add(new RichChar(codepoint, tagged, tagged ? stack[^1] : default));
            i += width;
        }
    }
}
