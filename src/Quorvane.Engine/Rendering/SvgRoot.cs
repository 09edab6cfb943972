using System.Globalization;
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Reads the size an SVG document declares on its root element, without an XML library: the
/// game asks for the size of every picture it builds with, and loading the framework's XML
/// reader for that alone costs megabytes and a start-up pause. Only the root tag is read:
/// what comes before it (a declaration, comments, a doctype) is skipped.
/// </summary>
internal static class SvgRoot
{
    /// <summary>The root's width and height (or its view box's); <paramref name="name"/> names the file in errors.</summary>
    public static Vector2 Size(string text, string name)
    {
        var at = 0;
        while (true)
        {
            at = text.IndexOf('<', at);
            if (at < 0) break;
            if (Skip(text, ref at, "<?", "?>") || Skip(text, ref at, "<!--", "-->") || Skip(text, ref at, "<!", ">")) continue;
            if (!IsTag(text, at, "svg")) break; // the root is another element: no size here
            var attributes = Attributes(text, at + 4);
            var w = Number(attributes.GetValueOrDefault("width"));
            var h = Number(attributes.GetValueOrDefault("height"));
            if ((w <= 0 || h <= 0) && attributes.GetValueOrDefault("viewBox") is { } box)
            {
                var parts = box.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4) { w = Number(parts[2]); h = Number(parts[3]); }
            }
            if (w > 0 && h > 0) return new Vector2(w, h);
            break;
        }
        throw new InvalidDataException($"picture {name} has no width and height");
    }

    private static bool Skip(string text, ref int at, string open, string close)
    {
        if (string.CompareOrdinal(text, at, open, 0, open.Length) != 0) return false;
        var end = text.IndexOf(close, at + open.Length, StringComparison.Ordinal);
        at = end < 0 ? text.Length : end + close.Length;
        return true;
    }

    private static bool IsTag(string text, int at, string tag) =>
        string.CompareOrdinal(text, at + 1, tag, 0, tag.Length) == 0
        && at + 1 + tag.Length < text.Length
        && (char.IsWhiteSpace(text[at + 1 + tag.Length]) || text[at + 1 + tag.Length] is '>' or '/');

    /// <summary>The attributes of the tag whose name ends just before <paramref name="at"/>, up to its closing bracket.</summary>
    private static Dictionary<string, string> Attributes(string text, int at)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        while (at < text.Length)
        {
            while (at < text.Length && char.IsWhiteSpace(text[at])) at++;
            if (at >= text.Length || text[at] is '>' or '/') break;
            var nameStart = at;
            while (at < text.Length && text[at] != '=' && text[at] != '>' && !char.IsWhiteSpace(text[at])) at++;
            var attribute = text[nameStart..at];
            while (at < text.Length && char.IsWhiteSpace(text[at])) at++;
            if (at >= text.Length || text[at] != '=') continue; // an attribute without a value
            at++;
            while (at < text.Length && char.IsWhiteSpace(text[at])) at++;
            if (at >= text.Length || text[at] is not ('"' or '\'')) break;
            var quote = text[at];
            var end = text.IndexOf(quote, at + 1);
            if (end < 0) break;
            found[attribute] = text[(at + 1)..end];
            at = end + 1;
        }
        return found;
    }

    private static float Number(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
