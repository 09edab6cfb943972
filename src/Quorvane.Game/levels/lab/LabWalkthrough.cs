using System.Numerics;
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
    /// <summary>A little more than the three seconds of drag time a stain needs.</summary>
    private const float ScrubSeconds = 3.6f;

    public int BuildIndex => LabScene.Index;
    public string Name => "Level 2: science lab";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        foreach (var w in player.Pause(0.5f)) yield return w;
        foreach (var w in player.Tap(GuidePanel.StartButton)) yield return w;
        foreach (var w in player.Pause(0.5f)) yield return w;

        var bin = player.PositionOf("Dustbin");
        foreach (var wrapper in LabScene.WrapperNames)
        {
            foreach (var w in player.Drag(wrapper, bin, 0.8f)) yield return w;
            foreach (var w in player.Pause(0.3f)) yield return w;
        }

        string[][] stainsOfTool = [["Splash", "pots"], ["Dust", "Dust-1"], ["Water"]];
        for (var tool = 0; tool < 3; tool++)
        {
            var button = LabScene.ToolButtonNames[tool];
            foreach (var w in WaitForButton(player, button)) yield return w;
            foreach (var w in player.Tap(button)) yield return w;
            foreach (var w in player.Pause(1.2f)) yield return w;
            foreach (var stain in stainsOfTool[tool])
            {
                foreach (var w in player.Scrub(LabScene.ToolNames[tool], player.PositionOf(stain), ScrubSeconds)) yield return w;
                foreach (var w in player.Pause(0.3f)) yield return w;
            }
        }

        foreach (var w in player.Until(() => player.Runtime.Find(LabScene.TablePanelName) is not null, 5f, "the table panel")) yield return w;
        foreach (var w in player.Pause(0.8f)) yield return w;
        foreach (var (piece, target) in LabScene.Experiment)
        {
            foreach (var w in player.Until(() => IsOut(player.Runtime, piece), 5f, $"the piece {piece}")) yield return w;
            foreach (var w in player.Pause(0.4f)) yield return w;
            foreach (var w in player.Drag(piece, player.PositionOf(target), 0.9f)) yield return w;
        }
        foreach (var w in player.Until(() => IsComplete(player.Runtime), 20f, "the completion panel")) yield return w;
    }

    /// <summary>An experiment piece is out on the table once its picture is on.</summary>
    private static bool IsOut(Runtime runtime, string piece) =>
        runtime.Find(piece)?.GetComponent<Image>() is { Enabled: true };

    /// <summary>The side bar hands out one tool at a time: wait until this one's button can be tapped and stands still.</summary>
    private static IEnumerable<Wait> WaitForButton(Player player, string buttonName)
    {
        var runtime = player.Runtime;
        var bar = runtime.FindAnywhere(LabScene.SideBarName);
        var rest = runtime.FindAnywhere(LabScene.SideBarPosName);
        bool Ready() =>
            runtime.FindAnywhere(buttonName)?.GetComponent<Button>() is { Interactable: true }
            && bar is not null && rest is not null
            && Vector3.DistanceSquared(bar.Transform.Position, rest.Transform.Position) < 1e-4f
            && !runtime.Tweens.IsTweening(bar);
        return player.Until(Ready, 10f, $"the button {buttonName}");
    }
}
