using System.Numerics;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Where everything of the football field stands, in reference pixels (1920 × 1080, y down),
/// seen from behind the kicker: the goal at the far end (top), the kick-off spot at the near
/// edge (bottom), the grass from y 270.
/// </summary>
internal static class FootballLayout
{
    // The truck stops on the left of the field and leaves across it to the right.
    public static readonly Vector2 CarStart = new(-320f, 430f);
    public static readonly Vector2 CarStop = new(330f, 430f);
    public static readonly Vector2 Away = new(2350f, 430f);

    /// <summary>The three clods in the truck's bed, from the truck's centre.</summary>
    public static readonly Vector2[] MudInBedPx = [new(-175f, -80f), new(-75f, -90f), new(25f, -80f)];

    /// <summary>The three bare patches, each with its hole.</summary>
    public static readonly Vector2[] Patches = [new(720f, 700f), new(980f, 790f), new(1240f, 700f)];

    /// <summary>A dropped clod lands between 0 and 0.7 units up and right of its hole's point: the point sits that half-way down and left of the pit.</summary>
    public const float HolePointShiftPx = 0.35f * 108f;

    public static readonly Vector2 Tray = new(1660f, 930f);
    /// <summary>The middle of the scoop, from the tray's centre: where a carried clod sits and what touches things.</summary>
    public static readonly Vector2 TrayAnchorPx = new(-48f, 0f);

    // The roller crosses the patches once they have faded.
    public static readonly Vector2 RollerStart = new(-260f, 760f);
    public static readonly Vector2 RollerEnd = new(2250f, 760f);

    // The pitch: the goal and its keeper at the far end, the ball on its spot at the near edge.
    public static readonly Vector2 Goal = new(960f, 300f);
    public static readonly Vector2 GoalBoxPx = new(680f, 70f);
    public static readonly Vector2 GoalBoxCentre = new(960f, 250f);
    public static readonly Vector2 Keeper = new(960f, 360f);
    public static readonly Vector2 KeeperBoxPx = new(96f, 190f);
    public static readonly Vector2 KeeperCatchPx = new(0f, 40f);
    public const float BallRadiusPx = 42f;
    public const float BottomTopPx = 1020f;
    public static readonly Vector2 Ball = new(960f, BottomTopPx - BallRadiusPx);
    public static readonly Vector2 KickSpot = new(960f, BottomTopPx - 6f);
    public static readonly Vector2[] Flags = [new(300f, 470f), new(1620f, 470f)];

    // The five balls still to score, on a board in the sky.
    public static readonly Vector2 IconBoard = new(320f, 86f);
    public const float IconSpacingPx = 100f;

    /// <summary>Where a child aims to score past the keeper: just inside the goal's two top corners.</summary>
    public static readonly Vector2[] Corners = [new(1240f, 230f), new(680f, 230f)];
    public const float AimMarkRadiusPx = 55f;
}
