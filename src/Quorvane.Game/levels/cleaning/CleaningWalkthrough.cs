using System.Numerics;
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
    private const float ScrubSeconds = 3.6f;

    public int BuildIndex => CleaningScene.Index;
    public string Name => "Level 1: classroom cleaning";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        foreach (var w in player.Pause(0.5f)) yield return w;
        foreach (var w in player.Tap(GuidePanel.StartButton)) yield return w;
        foreach (var w in player.Pause(0.5f)) yield return w;

        var bin = player.PositionOf("Dustbin");
        foreach (var rubbish in CleaningScene.RubbishNames)
        {
            foreach (var w in player.Drag(rubbish, bin, 0.8f)) yield return w;
            foreach (var w in player.Pause(0.3f)) yield return w;
        }

        string[][] spotsOfTool = [["Splash", "pots"], ["Dust", "Dust-1"], ["Water"]];
        for (var tool = 0; tool < 3; tool++)
        {
            var button = CleaningScene.ToolButtonNames[tool];
            foreach (var w in WaitForButton(player, button)) yield return w;
            foreach (var w in player.Tap(button)) yield return w;
            foreach (var w in player.Pause(1.2f)) yield return w;
            foreach (var spot in spotsOfTool[tool])
            {
                foreach (var w in player.Scrub(CleaningScene.ToolNames[tool], player.PositionOf(spot), ScrubSeconds)) yield return w;
                foreach (var w in player.Pause(0.3f)) yield return w;
            }
        }

        foreach (var w in player.Pause(1.2f)) yield return w;
        foreach (var name in CleaningScene.PlaceableNames)
        {
            var place = player.PositionOf(CleaningScene.PlaceOf(name));
            // The second leg holds still on the place, so the drop is felt before the release.
            foreach (var w in player.DragPath(player.PositionOf(name), [place, place], 1.2f)) yield return w;
            foreach (var w in player.Pause(0.4f)) yield return w;
        }
        foreach (var w in player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel")) yield return w;
    }

    /// <summary>The side panel hands out one tool at a time: wait until this one's button can be tapped and stands still.</summary>
    private static IEnumerable<Wait> WaitForButton(Player player, string buttonName)
    {
        var runtime = player.Runtime;
        var bar = runtime.FindAnywhere(CleaningScene.SideBarName);
        var rest = runtime.FindAnywhere(CleaningScene.SideBarPosName);
        bool Ready() =>
            runtime.FindAnywhere(buttonName)?.GetComponent<Button>() is { Interactable: true }
            && bar is not null && rest is not null
            && Vector3.DistanceSquared(bar.Transform.Position, rest.Transform.Position) < 1e-4f
            && !runtime.Tweens.IsTweening(bar);
        return player.Until(Ready, 10f, $"the button {buttonName}");
    }
}
