using System.Numerics;

namespace Quorvane.Levels.Dressup;

/// <summary>Where the washing level's pupil, suds, tools and side bar stand, in reference pixels.</summary>
public static class WashingLayout
{
    /// <summary>The muddy pupil behind the basin; the tools work on this picture.</summary>
    public static readonly Vector2 Pupil = new(1060f, 500f);
    public static readonly Vector2 Basin = new(1060f, 930f);

    /// <summary>The suds lie in a close grid over the face, so washing the foam sweeps over every one.</summary>
    public static readonly Vector2 SudsCentre = new(1060f, 430f);
    public const int SudColumns = 6;
    public const int SudRows = 4;
    public static readonly Vector2 SudSpacingPx = new(100f, 92f);

    public static Vector2 Sud(int i)
    {
        var column = i % SudColumns;
        var row = i / SudColumns;
        // Every other row shifts half a step, so the foam looks piled rather than printed.
        var shift = row % 2 == 0 ? -SudSpacingPx.X / 4f : SudSpacingPx.X / 4f;
        return SudsCentre + new Vector2((column - (SudColumns - 1) / 2f) * SudSpacingPx.X + shift, (row - (SudRows - 1) / 2f) * SudSpacingPx.Y);
    }

    /// <summary>
    /// Exactly as many suds as the shower must wash: the soap foams 20 of them, and rinsing the
    /// last one finishes the shower, so no foam is ever left on the clean pupil.
    /// </summary>
    public const int SudCount = DragHandler9.ShowerSuds;

    /// <summary>The side bar on the left and its three button rows.</summary>
    public static readonly Vector2 SideBar = new(150f, 560f);
    public static readonly float[] ButtonRowsPx = [-250f, 0f, 250f];

    /// <summary>Tools wait just off the left edge, beside their buttons, until a button brings its tool in or a finger pulls it off.</summary>
    public static readonly Vector2[] Waiting = [new(-160f, 310f), new(-160f, 560f), new(-160f, 810f)];

    /// <summary>
    /// Where each tool comes to rest beside the pupil: soap, shower, tissue. The soap foams
    /// whatever it touches, held or not, so its spot lies left of the face, between the bar
    /// and the ear: on its way in from the left edge it passes no sud.
    /// </summary>
    public static readonly Vector2[] Spots = [new(560f, 560f), new(1580f, 430f), new(1560f, 760f)];
}
