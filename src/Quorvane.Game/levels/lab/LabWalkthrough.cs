using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Lab;

/// <summary>
/// Plays the science lab by pointer alone: start the guide card, bin the three wrappers, fetch
/// and work each tool on its stains, then carry each experiment piece to its place on the table
/// and wait for the explanation to be typed and the completion panel.
/// </summary>
public sealed class LabWalkthrough : IWalkthrough
{
    private static readonly string[][] StainsOfTool = [["Splash", "pots"], ["Dust", "Dust-1"], ["Water"]];

    public int BuildIndex => LabScene.Index;
    public string Name => "Level 2: science lab";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.Pause(0.5f);
        yield return player.Tap(GuidePanel.StartButton);
        yield return player.Pause(0.5f);

        foreach (var wrapper in LabScene.WrapperNames)
        {
            yield return player.Drag(wrapper, player.PositionOf("Dustbin"), 0.8f);
            yield return player.Pause(0.3f);
        }

        for (var tool = 0; tool < 3; tool++)
        {
            var button = LabScene.ToolButtonNames[tool];
            yield return player.WaitForButton(button, LabScene.SideBarName, LabScene.SideBarPosName);
            yield return player.Tap(button);
            yield return player.Pause(1.2f);
            foreach (var stain in StainsOfTool[tool])
            {
                yield return player.Scrub(LabScene.ToolNames[tool], player.PositionOf(stain), LevelMoves.ScrubSeconds);
                yield return player.Pause(0.3f);
            }
        }

        yield return player.Until(() => player.Runtime.Find(LabScene.TablePanelName) is not null, 5f, "the table panel");
        yield return player.Pause(0.8f);
        foreach (var (piece, target) in LabScene.Experiment)
        {
            yield return player.Until(() => IsOut(player.Runtime, piece), 5f, $"the piece {piece}");
            yield return player.Pause(0.4f);
            yield return player.Drag(piece, player.PositionOf(target), 0.9f);
        }
        yield return player.Until(() => IsComplete(player.Runtime), 20f, "the completion panel");
    }

    /// <summary>An experiment piece is out on the table once its picture is on.</summary>
    private static bool IsOut(Runtime runtime, string piece) =>
        runtime.Find(piece)?.GetComponent<Image>() is { Enabled: true };
}
