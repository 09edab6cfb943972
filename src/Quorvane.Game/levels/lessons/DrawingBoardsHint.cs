using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// The art corner's hint hand: with no board open it points at the picture card to open; on
/// an open board it points at a crayon until one is chosen, then shows a stroke across the
/// picture until the child has coloured a fair part of it, then points at the close button.
/// </summary>
public sealed class DrawingBoardsHint : HintDirector
{
    /// <summary>Stroke points (a quarter brush apart) that count as having coloured the picture.</summary>
    private const int EnoughColouring = 120;

    public GameObject[] thumbnails = [];
    public GameObject[] boards = [];
    public GameObject[] closeButtons = [];
    public CrayonHighlight crayons = null!;
    public GameObject completePanel = null!;

    protected override bool NextHint(out Vector3 from, out Vector3? to)
    {
        to = null;
        from = default;
        if (completePanel.ActiveSelf) return false;
        for (var i = 0; i < boards.Length; i++)
        {
            var board = boards[i];
            if (!board.ActiveSelf) continue;
            if (crayons.Chosen < 0)
            {
                from = crayons.crayons[0].Transform.Position + Layout.Offset(10f, 40f);
                return true;
            }
            var surface = board.Require<DrawingSurface>();
            var points = 0;
            var strokes = surface.Strokes;
            for (var s = 0; s < strokes.Count; s++) points += strokes[s].Points.Count;
            if (points < EnoughColouring)
            {
                from = board.Transform.Position + Layout.Offset(-220f, 60f);
                to = board.Transform.Position + Layout.Offset(220f, -40f);
                return true;
            }
            from = closeButtons[i].Transform.Position + Layout.Offset(20f, 30f);
            return true;
        }
        for (var i = 0; i < thumbnails.Length; i++)
        {
            var thumb = thumbnails[i];
            if (!thumb.ActiveSelf) continue;
            from = thumb.Transform.Position + Layout.Offset(40f, 50f);
            return true;
        }
        return false;
    }
}
