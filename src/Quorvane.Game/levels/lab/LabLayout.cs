using System.Numerics;

namespace Quorvane.Levels.Lab;

/// <summary>
/// Where everything of the science lab stands, in reference pixels (1920 × 1080, y down), laid
/// out on the backdrop's own furniture: the window's sill at y 430, the two shelves' tops at
/// y 216 and 410, the lab table's top from y 552, the floor from y 720.
/// </summary>
internal static class LabLayout
{
    public static readonly Vector2 Dustbin = new(1800f, 860f);

    /// <summary>The bin's open mouth, where the hint hand points while wrappers lie about.</summary>
    public static readonly Vector2 BinMouth = new(1745f, 770f);

    // Three sweet wrappers: two on the floor, one on the table, none near the bin or each other.
    public static readonly Vector2 Biscuit = new(440f, 985f);
    public static readonly Vector2 IceCream = new(560f, 535f);
    public static readonly Vector2 Chocolate = new(1480f, 995f);

    // Stains: a splash on the wall, sticky spots on the table, dust on a shelf and on the sill, a puddle on the floor.
    public static readonly Vector2 Splash = new(1000f, 425f);
    public static readonly Vector2 Pots = new(1250f, 575f);
    public static readonly Vector2 Dust = new(1480f, 378f);
    public static readonly Vector2 Dust1 = new(680f, 400f);
    public static readonly Vector2 Water = new(980f, 950f);

    /// <summary>Where a fetched tool lands: on the floor in front of the table, touching no stain.</summary>
    public static readonly Vector2 ToolsPoint = new(700f, 800f);

    // The table panel: a close-up of the lab table on a card a little larger than the shell's.
    public const float TableCardScale = 1.15f;
    public static readonly Vector2 TableCard = new(960f, 540f);
    public static readonly Vector2 TablePicture = new(960f, 600f);

    // The experiment on the table: a plate, a candle standing in it, the glass's place over the candle.
    public static readonly Vector2 Plate = new(900f, 780f);
    public static readonly Vector2 CandleStick = new(900f, 720f);
    public static readonly Vector2 Flame = new(900f, 620f);
    public static readonly Vector2 GlassOver = new(900f, 680f);

    /// <summary>The glass's open rim, where the liquid inside it rises from.</summary>
    public const float GlassRimYPx = 787f;
    public const float GlassWaterHeightPx = 110f;
    public static readonly Vector2 SmokeFrom = new(900f, 600f);
    public static readonly Vector2 SmokeTo = new(900f, 520f);

    /// <summary>Where the burner goes, beside the plate; its flame stands on its wick.</summary>
    public static readonly Vector2 BurnerPlace = new(1200f, 745f);
    public static readonly Vector2 BurnerFlameOffsetPx = new(0f, -101f);

    // The pieces wait on the table and on the little wall shelf, each clear of every target.
    public static readonly Vector2 Lighter = new(450f, 870f);
    public static readonly Vector2 Bottle = new(660f, 800f);
    public static readonly Vector2 Burner = new(1420f, 850f);
    public static readonly Vector2 Glass = new(1448f, 530f);

    /// <summary>Where the stream leaves the tipped bottle: beside its neck, falling straight down.</summary>
    public static readonly Vector2 StreamOffsetPx = new(64f, -101f);
    public const float PourTiltDegrees = -100f;

    // While the reason is typed the two cards stand side by side: the experiment's card shrinks
    // about the screen's middle and moves left, the explanation's card stands on the right, and
    // the whole typed text fits its box at this size. The card stands low enough to clear the
    // home corner's button and far enough in from the right edge to keep its shadow in view.
    public const float ExperimentAsideScale = 0.7f;
    public static readonly Vector2 ExperimentAsideShiftPx = new(-445f, 0f);
    public static readonly Vector2 MessageCard = new(1440f, 420f);

    /// <summary>The reason told in four picture panels, under the explanation's card.</summary>
    public static readonly Vector2 WhyStripPx = new(1440f, 782f);

    /// <summary>The table card's title picture, left of the title in its header band (card pixels, before the card's scale).</summary>
    public static readonly Vector2 TableTitlePicturePx = new(-470f, -316f);
    public const float TableTitleFontPx = 62f;

    /// <summary>The stars for the experiment's pieces: on the wall of the table's picture, clear of every piece and target.</summary>
    public static readonly Vector2 ExperimentDotsPx = new(1230f, 330f);
    public static readonly Vector2 TableTitlePictureBoxPx = new(120f, 84f);
    /// <summary>The typed text's box: well inside the card's dashed frame (824 × 322, centred 4 px left of and 55 px below the card's middle).</summary>
    public static readonly Vector2 MessageBoxPx = new(750f, 290f);
    public static readonly Vector2 MessageBoxAtPx = new(-4f, 55f);
    public const float MessageFontPx = 36f;
}
