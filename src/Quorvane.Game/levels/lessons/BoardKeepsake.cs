using Quorvane.Engine;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Keeps what the child coloured: each time a board is put away, its strokes are drawn again,
/// small, on that board's card on the wall, under the same outline picture.
/// </summary>
public sealed class BoardKeepsake : Behaviour
{
    public DrawingSurface[] boards = [];

    /// <summary>The small paper on each board's finished card, the same shape as the board.</summary>
    public DrawingSurface[] cards = [];

    private bool[] _open = [];

    protected override void OnSceneStart() => _open = new bool[boards.Length];

    protected override void OnUpdate()
    {
        for (var i = 0; i < boards.Length; i++)
        {
            var open = boards[i].GameObject.ActiveInHierarchy;
            if (_open[i] && !open) Copy(boards[i], cards[i]);
            _open[i] = open;
        }
    }

    private static void Copy(DrawingSurface board, DrawingSurface card)
    {
        var scale = card.RectSize.X / board.RectSize.X;
        card.Clear();
        card.BrushSize = board.BrushSize * scale;
        var strokes = board.Strokes;
        for (var s = 0; s < strokes.Count; s++)
        {
            var points = strokes[s].Points;
            card.MarkerColor = strokes[s].Color;
            card.BeginStroke(card.Transform.TransformPoint(new System.Numerics.Vector3(points[0] * scale, 0f)));
            for (var p = 1; p < points.Count; p++)
            {
                card.ExtendStroke(card.Transform.TransformPoint(new System.Numerics.Vector3(points[p] * scale, 0f)));
            }
            card.EndStroke();
        }
    }
}
