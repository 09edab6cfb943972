using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using L = Quorvane.Levels.Dressup.WashingLayout;

namespace Quorvane.Levels.Dressup;

/// <summary>Plays the washing level by pointer alone: foam the face with the soap, rinse it with the shower, dry it with the towel.</summary>
public sealed class WashingWalkthrough : IWalkthrough
{
    /// <summary>Long enough to bring a tool in and for its spot to be set.</summary>
    private const float ArriveSeconds = 1.6f;

    public int BuildIndex => WashingScene.Index;
    public string Name => "Level 6: washing";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.Pause(0.8f);
        for (var tool = 0; tool < 3; tool++)
        {
            yield return player.WaitForButton(WashingScene.ButtonNames[tool]);
            yield return player.Tap(WashingScene.ButtonNames[tool]);
            yield return player.Pause(ArriveSeconds);
            var name = WashingScene.ToolNames[tool];
            if (tool < 2) yield return player.DragPath(player.PositionOf(name), OverEverySud(), 5f);
            else yield return player.Scrub(name, player.PositionOf(DragHandler9.BackgroundName), 5f, reach: 1.2f);
            yield return player.Pause(0.5f);
        }
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }

    /// <summary>Row by row over the suds, back and forth, as a child washes a face.</summary>
    private static List<Vector3> OverEverySud()
    {
        var path = new List<Vector3>();
        for (var row = 0; row < L.SudRows; row++)
        {
            for (var c = 0; c < L.SudColumns; c++)
            {
                var column = row % 2 == 0 ? c : L.SudColumns - 1 - c;
                path.Add(Layout.Screen(L.Sud(row * L.SudColumns + column)));
            }
        }
        return path;
    }
}
