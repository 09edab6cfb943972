using System.Numerics;

namespace Quorvane.Levels.Counting;

/// <summary>
/// Where everything of the games room stands, in reference pixels (1920 × 1080, y down). The
/// hub's four slots sit on the blackboard; each game's panel lays its things on the cream
/// card of the activity backdrop (from y 190 to 1040).
/// </summary>
internal static class CountingLayout
{
    public const float BoardTitleY = 290f;

    // The board's title stands left of centre, its four games in a row of small pictures to its right.
    public const float BoardTitleX = 745f;
    public static readonly Vector2 BoardStrip = new(1405f, BoardTitleY);
    public const float BoardStripBoxPx = 60f;
    public static readonly float[] SlotX = [465f, 795f, 1125f, 1455f];
    public const float SlotY = 540f;
    public const float PanelTitleY = 105f;

    /// <summary>Each game's title has its pictures on the sky to its left, clear of the longest title.</summary>
    public static readonly float[] PanelStripX = [205f, 195f, 195f, 140f];
    public const float PanelStripBoxPx = 80f;
    public const float HuntStripBoxPx = 72f;

    // Pairs: the animals in a row along the top of the card, their food in a row below, mixed up.
    // The food stands low enough that the hint hand, hanging up from beside it, stays above the row.
    public const float AnimalY = 380f;
    public const float FoodY = 900f;
    public static readonly float[] PairX = [190f, 410f, 630f, 850f, 1070f, 1290f, 1510f, 1730f];

    /// <summary>Which food stands in each place of the bottom row, by the animal it belongs to.</summary>
    public static readonly int[] FoodOrder = [3, 6, 0, 5, 1, 7, 2, 4];

    // Spot hunts: the untouched picture on the left, the one with the differences on the right.
    public static readonly Vector2 PictureA = new(510f, 590f);
    public static readonly Vector2 PictureB = new(1410f, 590f);
    public static readonly Vector2 PictureSize = new(800f, 600f);
    public const float PictureLabelY = 248f;

    /// <summary>A picture's label starts at its left edge with a small picture of what to do.</summary>
    public const float LabelIconPx = 64f;
    public const float LabelGapPx = 14f;

    // Under the pictures, the count of differences found: its stars on the right, its words
    // ending just left of them.
    public const float HuntCountY = 975f;
    public const float HuntDotsX = 1160f;
    public const float HuntCountGapPx = 40f;

    /// <summary>The differences of each hunt: centre and size of the spot in its picture's own pixels (800 × 600, from the top left).</summary>
    public static readonly (float X, float Y, float W, float H)[] Hunt1 =
    [
        (680f, 100f, 150f, 150f), (600f, 410f, 90f, 130f), (230f, 90f, 150f, 90f), (380f, 240f, 110f, 150f), (300f, 500f, 90f, 110f),
    ];

    public static readonly (float X, float Y, float W, float H)[] Hunt2 =
    [
        (180f, 160f, 150f, 100f), (460f, 120f, 130f, 90f), (250f, 540f, 90f, 90f), (330f, 280f, 70f, 110f), (150f, 440f, 80f, 150f),
        (560f, 520f, 150f, 110f), (700f, 560f, 90f, 80f), (380f, 470f, 130f, 110f), (80f, 560f, 100f, 70f), (680f, 120f, 110f, 150f),
    ];

    /// <summary>
    /// Things that are the same in both pictures, where the focus ring also stops, so a child
    /// playing by keys chooses among everything in the picture rather than being led from one
    /// difference to the next. Centre and size in the picture's own pixels, clear of every difference.
    /// Some are plain sky, water or sand, placed so that in the ring's reading order a row starts
    /// with a thing that is the same and differences never come three in a row.
    /// </summary>
    public static readonly (float X, float Y, float W, float H)[] Hunt1Same =
    [
        (70f, 80f, 90f, 70f), (422f, 99f, 130f, 70f), (146f, 290f, 150f, 200f), (558f, 262f, 150f, 90f), (76f, 525f, 70f, 90f), (419f, 525f, 70f, 90f), (722f, 525f, 70f, 90f),
    ];

    public static readonly (float X, float Y, float W, float H)[] Hunt2Same =
    [
        (60f, 110f, 80f, 70f), (320f, 120f, 90f, 70f), (575f, 105f, 60f, 60f), (130f, 285f, 80f, 80f), (611f, 258f, 110f, 70f),
        (55f, 420f, 60f, 160f), (255f, 410f, 70f, 60f), (740f, 440f, 60f, 160f), (167f, 580f, 40f, 30f), (419f, 560f, 70f, 60f),
    ];

    // Counting: three rows on the shelves of a cupboard, places on the left, their tiles on the right, a pot between.
    public static readonly Vector2 Cupboard = new(960f, 595f);
    public static readonly float[] RowY = [330f, 580f, 830f];

    /// <summary>A place's dot card sits on the shelf's front, this far below the place's middle.</summary>
    public const float DotsBelowPlace = 108f;
    public static readonly float[] PlaceX = [200f, 380f, 560f, 740f];
    public const float PotX = 960f;
    // The last tile stands far enough from the right edge that the hint hand can hang out to its right.
    public static readonly float[] TileX = [1145f, 1305f, 1465f, 1625f];

    /// <summary>The numbers of each row, and the order their tiles lie in on the right.</summary>
    public static readonly int[][] RowNumbers = [[1, 2, 3, 4], [5, 6, 7], [8, 9, 10]];
    public static readonly int[][] TileOrder = [[3, 1, 4, 2], [7, 5, 6], [9, 10, 8]];
}
