using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// The art corner's hint hand: with no board open it taps the picture card to open; on an
/// open board it points at a crayon until one is chosen, then shows a stroke across the
/// picture until the child has coloured a fair part of it, then taps the green "done" button.
/// </summary>
public sealed class DrawingBoardsHint : HintStepper
{
    /// <summary>Stroke points (a quarter brush apart) that count as having coloured the picture.</summary>
    private const int EnoughColouring = 120;

    public GameObject[] thumbnails = [];
    public GameObject[] boards = [];
    public GameObject[] closeButtons = [];
    public CrayonHighlight crayons = null!;

    protected override HintMove Next()
    {
        for (var i = 0; i < boards.Length; i++)
        {
            var board = boards[i];
            if (!board.ActiveSelf) continue;
            if (crayons.Chosen < 0) return HintMove.Point(crayons.crayons[0].Transform.Position + Layout.Offset(10f, 40f));
            if (!Coloured(board))
            {
                var centre = board.Transform.Position;
                return HintMove.Drag(centre + Layout.Offset(-220f, 60f), centre + Layout.Offset(220f, -40f));
            }
            return HintMove.Tap(closeButtons[i].Transform.Position + Layout.Offset(20f, 30f));
        }
        for (var i = 0; i < thumbnails.Length; i++)
        {
            var thumb = thumbnails[i];
            if (thumb.ActiveSelf) return HintMove.Tap(thumb.Transform.Position + Layout.Offset(40f, 50f));
        }
        return HintMove.None;
    }

    /// <summary>True once the child has coloured a fair part of the board's picture.</summary>
    internal static bool Coloured(GameObject board)
    {
        var strokes = board.Require<DrawingSurface>().Strokes;
        var points = 0;
        for (var s = 0; s < strokes.Count; s++) points += strokes[s].Points.Count;
        return points >= EnoughColouring;
    }
}
