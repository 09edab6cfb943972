using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Colouring without a mouse: while a key holds its press on an open board (the ring on the
/// board, Enter or Space held), the press sweeps the picture row by row, so the marker colours
/// it as a finger moving to and fro would. Letting go of the key ends the stroke; the next hold
/// goes on from the row it had reached. The crayons are offered to the ring only while a board
/// is open, so from the room the first step of the ring is the picture card, not a colour.
/// </summary>
public sealed class KeyColouring : Behaviour
{
    /// <summary>Frames for one row across the picture and for the step down to the next.</summary>
    private const int RowFrames = 24;
    private const int StepFrames = 6;

    public GameObject[] boards = [];

    /// <summary>The sweep's corners from the board's centre, in reference pixels: a row from left to right at each height.</summary>
    public Vector2 reachPx = new(380f, 240f);

    public int rows = 9;

    public KeyTarget[] crayonTargets = [];

    private int _leg;

    protected override void OnUpdate()
    {
        OfferCrayons(AnyBoardOpen());
        var assist = Runtime.Input.Assist;
        if (!assist.Holding || assist.FromTap || assist.Busy) return;
        if (Runtime.Pointer.Pressed is not { } pressed || Array.IndexOf(boards, pressed) < 0) return;
        var (point, frames) = Leg(_leg);
        _leg = (_leg + 1) % (rows * 2);
        var world = pressed.Transform.Position + Layout.Offset(point);
        assist.MoveTo(Camera.WorldToScreen(world), frames);
    }

    private bool AnyBoardOpen()
    {
        foreach (var board in boards) if (board.ActiveSelf) return true;
        return false;
    }

    private void OfferCrayons(bool offered)
    {
        foreach (var target in crayonTargets) if (target.Enabled != offered) target.Enabled = offered;
    }

    /// <summary>Even legs cross a row (to the right on even rows, to the left on odd ones); odd legs step down, or back up to the top.</summary>
    private (Vector2 To, int Frames) Leg(int leg)
    {
        var row = leg / 2;
        var y = -reachPx.Y + 2f * reachPx.Y * row / (rows - 1);
        var rightward = row % 2 == 0;
        if (leg % 2 == 0) return (new Vector2(rightward ? reachPx.X : -reachPx.X, y), RowFrames);
        var nextRow = (row + 1) % rows;
        var nextY = -reachPx.Y + 2f * reachPx.Y * nextRow / (rows - 1);
        return (new Vector2(rightward ? reachPx.X : -reachPx.X, nextY), StepFrames);
    }
}
