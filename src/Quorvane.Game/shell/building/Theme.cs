using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Building;

/// <summary>The one look of the game: colours, letter sizes and button sizes, all in reference pixels.</summary>
public static class Theme
{
    public static readonly Color Plum = Color.FromHex("#2E2A47");
    public static readonly Color Sun = Color.FromHex("#FFC83D");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color Sky = Color.FromHex("#4FC3F7");
    public static readonly Color Mint = Color.FromHex("#4CD6A0");
    public static readonly Color Grape = Color.FromHex("#9B7BEA");
    public static readonly Color Peach = Color.FromHex("#FFB38A");
    public static readonly Color Cream = Color.FromHex("#FFF4E0");
    public static readonly Color White = Color.White;

    /// <summary>Outlines and dark text: the plum every drawing is outlined with.</summary>
    public static readonly Color Outline = Plum;

    /// <summary>Text on light cards.</summary>
    public static readonly Color Ink = Plum;

    /// <summary>Tint of the veil behind a panel: the plum veil picture, half see-through.</summary>
    public static readonly Color Dim = White.WithAlpha(0.6f);

    /// <summary>Colours particle bursts pick from.</summary>
    public static readonly Color[] Party = [Sun, Coral, Sky, Mint, Grape, Peach];

    /// <summary>Letter heights in reference pixels.</summary>
    public static class FontPx
    {
        public const float Title = 140f;
        public const float Heading = 76f;
        public const float Button = 54f;
        public const float Body = 44f;
        public const float Number = 56f;
        public const float Small = 34f;
    }

    /// <summary>Native sizes of the shell's button art, in reference pixels.</summary>
    public static class ButtonPx
    {
        public const float Round = 170f;
        public const float Play = 360f;
        public static readonly Vector2 Wide = new(440f, 140f);
        public static readonly Vector2 YesNo = new(260f, 140f);
        public const float Level = 250f;
    }

    /// <summary>How far a held button sinks, as a fraction of its size.</summary>
    public const float PressDepth = 0.08f;

    /// <summary>How far the title's shadow sits below and right of its letters.</summary>
    public const float ShadowPx = 6f;
}
