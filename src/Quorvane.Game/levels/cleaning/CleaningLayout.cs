using System.Numerics;

namespace Quorvane.Levels.Cleaning;

/// <summary>
/// Where everything of the classroom stands, in reference pixels (1920 × 1080, y down), laid
/// out on the backdrop's own furniture: the shelf top at y 400, the windowsill at y 372, the
/// floor from y 736.
/// </summary>
internal static class CleaningLayout
{
    public static readonly Vector2 TeacherDesk = new(1350f, 812f);
    public static readonly Vector2 PupilDesk = new(560f, 862f);
    public static readonly Vector2 PenHolder = new(1130f, 584f);
    public static readonly Vector2 Pen = new(1310f, 664f);
    public static readonly Vector2 Dustbin = new(1810f, 880f);

    // Rubbish lies about the floor, two pieces where the side panel will later rest (it is
    // gone by then) and two in the front row, each wholly on screen.
    public static readonly Vector2 Paper = new(95f, 995f);
    public static readonly Vector2 IceCream = new(250f, 790f);
    public static readonly Vector2 Biscuit = new(690f, 990f);
    public static readonly Vector2 Chocolate = new(1560f, 1000f);

    // Spots: two stains on the walls for the brush, dust on the two desks, a spill on the floor.
    public static readonly Vector2 Splash = new(890f, 580f);
    public static readonly Vector2 Pots = new(1490f, 540f);
    public static readonly Vector2 Dust = new(560f, 770f);
    public static readonly Vector2 Dust1 = new(1520f, 690f);
    public static readonly Vector2 Water = new(960f, 975f);

    /// <summary>Where a fetched tool lands: in the room, on a path that crosses no spot.</summary>
    public static readonly Vector2 ToolsPoint = new(620f, 520f);

    /// <summary>The bin's open mouth, where the hint hand points during the rubbish stage.</summary>
    public static readonly Vector2 BinMouth = new(1745f, 790f);

    /// <summary>
    /// One of the five things lying about: its picture, where it lies (tilted) and its place.
    /// The ones in the front row are drawn over the things standing behind them.
    /// </summary>
    public sealed record Placeable(string Name, string Art, Vector2 Lying, float TiltDegrees, Vector2 Place, bool InFront = false);

    /// <summary>
    /// Books and globe go on the shelf, the pencil pot on the windowsill, bag and clock on the
    /// left wall; the things on the shelf and sill stand on it with their outlines' feet. While
    /// they lie about they keep clear of the side panel's place, so it hides none of them.
    /// </summary>
    public static readonly Placeable[] Placeables =
    [
        new("Books", "books.svg", new(900f, 785f), 8f, new(1440f, 310f)),
        new("Globe", "globe.svg", new(470f, 970f), 90f, new(1700f, 284f)),
        new("PencilPot", "pencil_pot.svg", new(1330f, 995f), 85f, new(450f, 272f), InFront: true),
        new("SchoolBag", "school_bag.svg", new(1230f, 820f), -8f, new(150f, 600f)),
        new("Clock", "wall_clock.svg", new(1470f, 845f), 0f, new(150f, 200f)),
    ];
}
