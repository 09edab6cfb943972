using System.Numerics;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Where everything of the sports hall stands, in reference pixels (1920 × 1080, y down). The
/// hall's floor top is at y 905 (the court line of the backdrop); the hoop hangs on the right
/// wall. The close-up of the torn net sits on the left of the repair panel, so the bottom
/// piece can wait on the bench at the screen's centre, which is where it glides back to.
/// </summary>
internal static class NetThrowLayout
{
    public const float FloorTopPx = 905f;

    /// <summary>
    /// The hall's invisible walls stand this far inside the view's edges: the ball's picture
    /// (its outline a little wider than its body) then never leaves the screen.
    /// </summary>
    public const float WallInsetPx = 8f;

    /// <summary>
    /// Right of the ball's reach: the inner face of the right wall, at the hoop's pole, so the
    /// ball cannot drop into the gap behind the backboard at the screen's edge.
    /// </summary>
    public const float RightWallPx = 1836f;

    /// <summary>The corner over the backboard, up to the ceiling: nothing rests on the board under the home button.</summary>
    public static readonly Vector2 CornerTopLeftPx = new(1768f, 170f);

    // The ball (radius 45 px) on its mat on the floor, at the left.
    public static readonly Vector2 Ball = new(330f, 860f);
    public static readonly Vector2 StartSpot = new(330f, 902f);

    // The hoop: picture centre, the backboard and the net under the rim.
    public static readonly Vector2 Hoop = new(1720f, 420f);
    public static readonly Vector2 Backboard = new(1796f, 295f);
    public static readonly Vector2 BackboardSizePx = new(56f, 250f);
    public static readonly Vector2 Net = new(1683f, 451f);

    /// <summary>The goal's trigger, just under the rim inside the net.</summary>
    public static readonly Vector2 Goal = new(1690f, 405f);
    public static readonly Vector2 GoalSizePx = new(150f, 70f);

    // The five ball icons on a board on the wall under the hoop.
    public static readonly Vector2 IconBoard = new(1560f, 640f);
    public const float IconSpacingPx = 100f;

    // Two obstacles: a vaulting box on the floor and a banner from the ceiling; a lob between them reaches the hoop.
    public static readonly Vector2 VaultingBox = new(880f, 790f);
    public static readonly Vector2 VaultingBoxSizePx = new(260f, 200f);
    public static readonly Vector2 Banner = new(760f, 80f);
    public static readonly Vector2 BannerSizePx = new(200f, 150f);

    // The repair panel: the glue points on the tears, the glue tube, the bottom piece and its place.
    public static readonly Vector2[] GluePoints = [new(260f, 345f), new(780f, 345f), new(340f, 590f), new(700f, 590f), new(520f, 620f)];
    public static readonly Vector2 GlueTube = new(1500f, 640f);
    public static readonly Vector2 BottomPiece = new(960f, 540f);
    public static readonly Vector2 BottomTarget = new(520f, 790f);
    public static readonly Vector2 DragArrow = new(760f, 680f);
    public static readonly Vector2 RepairTitle = new(1320f, 130f);
    public static readonly Vector2 RepairStrip = new(1320f, 250f);
}
