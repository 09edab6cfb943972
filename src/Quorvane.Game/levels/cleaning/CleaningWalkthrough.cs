using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Cleaning;

/// <summary>
/// Plays the cleaning level by pointer alone: start the guide card, bin the four pieces of
/// rubbish, fetch and work each tool, then carry the five things to their places.
/// </summary>
public sealed class CleaningWalkthrough : IWalkthrough
{
    public int BuildIndex => CleaningScene.Index;
    public string Name => "Level 1: classroom cleaning";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.StartFromGuide();
        yield return player.BinAll(CleaningScene.RubbishNames);
        yield return player.WorkTools();

        yield return player.Pause(1.2f);
        foreach (var name in CleaningScene.PlaceableNames)
        {
            yield return player.CarryTo(name, CleaningScene.PlaceOf(name));
            yield return player.Pause(0.4f);
        }
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }
}
