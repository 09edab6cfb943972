using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Cleaning;

/// <summary>
/// Plays the cleaning level by pointer alone: start the guide card, bin the four pieces of
/// rubbish, fetch and work each tool, then carry the five things to their places.
/// </summary>
public sealed class CleaningWalkthrough : IWalkthrough
{
    /// <summary>A little more than the three seconds of drag time a spot needs.</summary>
    private const float ScrubSeconds = LevelMoves.ScrubSeconds;

    public int BuildIndex => CleaningScene.Index;
    public string Name => "Level 1: classroom cleaning";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.Pause(0.5f);
        yield return player.Tap(GuidePanel.StartButton);
        yield return player.Pause(0.5f);

        var bin = player.PositionOf("Dustbin");
        foreach (var rubbish in CleaningScene.RubbishNames)
        {
            yield return player.Drag(rubbish, bin, 0.8f);
            yield return player.Pause(0.3f);
        }

        string[][] spotsOfTool = [["Splash", "pots"], ["Dust", "Dust-1"], ["Water"]];
        for (var tool = 0; tool < 3; tool++)
        {
            yield return player.WaitForButton(CleaningScene.ToolButtonNames[tool], CleaningScene.SideBarName, CleaningScene.SideBarPosName);
            yield return player.Tap(CleaningScene.ToolButtonNames[tool]);
            yield return player.Pause(1.2f);
            foreach (var spot in spotsOfTool[tool])
            {
                yield return player.Scrub(CleaningScene.ToolNames[tool], player.PositionOf(spot), ScrubSeconds);
                yield return player.Pause(0.3f);
            }
        }

        yield return player.Pause(1.2f);
        foreach (var name in CleaningScene.PlaceableNames)
        {
            yield return player.CarryTo(name, CleaningScene.PlaceOf(name));
            yield return player.Pause(0.4f);
        }
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }
}
