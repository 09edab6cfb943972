/*
 * Holds a colour as four floats and builds it from hex text or bytes; both routes end in
 * FromBytes, which lands in 0..1, while the constructor, WithAlpha and the product do not clamp.
 */
namespace Quorvane.Engine;

/// <summary>An RGBA colour with components in 0..1, as tints and text colours use it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; returns false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        // The '#' is optional, so "2E2A47" parses the same as "#2E2A47".
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        Span<byte> parts = stackalloc byte[4];
        // Six digits keep this opaque alpha; with eight, the loop's fourth pass overwrites it, so
        // "80" gives 128 / 255, about 0.5.
        parts[3] = 255;
        for (var i = 0; i < text.Length / 2; i++)
        {
            if (!byte.TryParse(text.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out parts[i])) return false;
        }
        color = FromBytes(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var c) ? c : throw new FormatException($"not a colour: {hex}");

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Alpha is multiplied too: White changes nothing, and two alphas of 0.5 give 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
