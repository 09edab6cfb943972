using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Plays the art corner by pointer alone: for each picture, open its card, choose two crayons
/// and colour a few strokes with each, then put the board away with its close button.
/// </summary>
public sealed class DrawingBoardsWalkthrough : IWalkthrough
{
    public int BuildIndex => DrawingBoardsScene.Index;
    public string Name => "Level 9: drawing boards";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.Pause(0.8f);
        for (var board = 0; board < DrawingBoardsScene.Pictures.Length; board++)
        {
            var card = DrawingBoardsScene.ThumbnailName(board);
            yield return player.Until(() => player.Runtime.Find(card) is not null, 5f, card);
            yield return player.Pause(0.5f);
            yield return player.Tap(card);
            var name = DrawingBoardsScene.BoardName(board);
            yield return player.Until(() => player.Runtime.Find(name) is not null, 3f, name);
            var centre = player.PositionOf(name);

            for (var colour = 0; colour < 2; colour++)
            {
                yield return player.Tap(DrawingBoardsScene.CrayonNames[(board * 2 + colour) % 8]);
                yield return player.Pause(0.3f);
                yield return player.DragPath(centre + Scribble[colour][0], Scribble[colour][1..].Select(p => centre + p).ToList(), 1.6f);
                yield return player.Pause(0.3f);
            }
            yield return player.Tap(CloseOf(player, name));
            yield return player.Pause(0.6f);
        }
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }

    /// <summary>Two zigzags over the middle of the picture, one above the other, in reference pixels from the board's centre.</summary>
    private static readonly Vector3[][] Scribble =
    [
        [.. new[] { (-300f, -160f), (-150f, -40f), (0f, -170f), (150f, -40f), (300f, -160f) }.Select(p => Layout.Offset(p.Item1, p.Item2))],
        [.. new[] { (-300f, 60f), (-150f, 180f), (0f, 50f), (150f, 180f), (300f, 60f) }.Select(p => Layout.Offset(p.Item1, p.Item2))],
    ];

    /// <summary>Where the shown board's close button is: the board's own child of that name.</summary>
    private static Vector3 CloseOf(Player player, string boardName)
    {
        var board = player.Runtime.Find(boardName) ?? throw new WalkthroughException($"no shown board '{boardName}'");
        for (var i = 0; i < board.Transform.ChildCount; i++)
        {
            var child = board.Transform.GetChild(i).GameObject;
            if (child.Name == DrawingBoardsScene.CloseButtonName) return child.Transform.Position;
        }
        throw new WalkthroughException($"board '{boardName}' has no close button");
    }
}
