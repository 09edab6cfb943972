using System.Numerics;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Where the art corner's things stand, in reference pixels (1920 × 1080, y down): the four
/// picture cards in a row on the wall, the crayon tray down the right, and the open board on
/// its easel over the cards, left of the tray.
/// </summary>
internal static class DrawingBoardsLayout
{
    /// <summary>The title over the wall, clear of the bunting above and of an open board's frame below.</summary>
    public const float TitleY = 150f;

    /// <summary>The title's pictures, on the wall under it, above the cards.</summary>
    public static readonly Vector2 TitleStrip = new(770f, 290f);
    public const float TitleStripPicturePx = 96f;
    public static readonly float[] ThumbX = [275f, 605f, 935f, 1265f];
    public const float ThumbY = 560f;

    /// <summary>How small the outline picture is drawn on its card.</summary>
    public const float ThumbPictureScale = 0.24f;

    /// <summary>The open board: low enough that its frame starts under the title.</summary>
    public static readonly Vector2 Board = new(770f, 600f);
    public static readonly Vector2 BoardSize = new(1000f, 660f);

    /// <summary>
    /// Where the frame picture sits on the board: its wooden body (without the shadow under it)
    /// and the paper inside are centred on the board, so the drawing surface lies on the paper.
    /// </summary>
    public static readonly Vector2 FrameOffset = new(2f, 12f);

    /// <summary>The "done" button sits on the frame's top right corner.</summary>
    public static readonly Vector2 CloseOffset = new(520f, -350f);

    // The tray stands below the home button of the top right corner.
    public static readonly Vector2 Tray = new(1685f, 590f);
    public static readonly float[] CrayonColumnX = [1610f, 1760f];
    public static readonly float[] CrayonRowY = [275f, 485f, 695f, 905f];
    public const float CrayonScale = 0.72f;
}
