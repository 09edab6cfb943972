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
    public int BuildIndex => LabScene.Index;
    public string Name => "Level 2: science lab";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.StartFromGuide();
        yield return player.BinAll(LabScene.WrapperNames);
        yield return player.WorkTools();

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
