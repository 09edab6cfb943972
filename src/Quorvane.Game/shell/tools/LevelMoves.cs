using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// The moves a child makes in most levels, as scripts a walkthrough yields one at a time
/// (<c>yield return player.CarryTo("Clock", "ClockPlace");</c>).
/// </summary>
public static class LevelMoves
{
    /// <summary>A little more than the three seconds of drag time a spot needs.</summary>
    public const float ScrubSeconds = 3.6f;

    /// <summary>
    /// Waits until a tool button can be tapped and its side bar stands still on its resting
    /// marker, as a child waits for the bar to slide in and the button to light up.
    /// </summary>
    public static Script WaitForButton(this Player player, string buttonName, string sideBarName, string sideBarRestName, float timeoutSeconds = 10f)
    {
        var runtime = player.Runtime;
        bool Ready()
        {
            var bar = runtime.FindAnywhere(sideBarName);
            var rest = runtime.FindAnywhere(sideBarRestName);
            return runtime.FindAnywhere(buttonName)?.GetComponent<Button>() is { Interactable: true }
                && bar is not null && rest is not null
                && Vector3.DistanceSquared(bar.Transform.Position, rest.Transform.Position) < 1e-4f
                && !runtime.Tweens.IsTweening(bar);
        }
        return player.Until(Ready, timeoutSeconds, $"the button {buttonName}");
    }

    /// <summary>Waits until a button can be tapped.</summary>
    public static Script WaitForButton(this Player player, string buttonName, float timeoutSeconds = 10f) =>
        player.Until(() => player.Runtime.FindAnywhere(buttonName)?.GetComponent<Button>() is { Interactable: true },
            timeoutSeconds, $"the button {buttonName}");

    /// <summary>Picks a thing up and carries it onto a place, holding still there a moment so the drop is felt before the release.</summary>
    public static Script CarryTo(this Player player, string thing, string place, float seconds = 1.2f)
    {
        var to = player.PositionOf(place);
        return player.DragPath(player.PositionOf(thing), [to, to], seconds);
    }

    /// <summary>Waits a moment, taps the guide card's start button and waits a moment more, as a child who has just read it.</summary>
    public static Script StartFromGuide(this Player player) => new(StartSteps(player));

    /// <summary>Carries each piece of rubbish into the bin, one after another.</summary>
    public static Script BinAll(this Player player, IReadOnlyList<string> rubbish, string bin = ToolChainStage.BinName) =>
        new(BinSteps(player, rubbish, bin));

    /// <summary>
    /// The tool chain's tools in turn: wait for the button to light up on the resting side bar,
    /// tap it, and rub the tool over each of its spots.
    /// </summary>
    public static Script WorkTools(this Player player) => new(ToolSteps(player, ToolChainStage.SpotsOfTool));

    private static IEnumerable<Wait> StartSteps(Player player)
    {
        yield return player.Pause(0.5f);
        yield return player.Tap(GuidePanel.StartButton);
        yield return player.Pause(0.5f);
    }

    private static IEnumerable<Wait> BinSteps(Player player, IReadOnlyList<string> rubbish, string bin)
    {
        foreach (var piece in rubbish)
        {
            yield return player.Drag(piece, player.PositionOf(bin), 0.8f);
            yield return player.Pause(0.3f);
        }
    }

    private static IEnumerable<Wait> ToolSteps(Player player, string[][] spotsOfTool)
    {
        for (var tool = 0; tool < spotsOfTool.Length; tool++)
        {
            var button = ToolChainStage.ToolButtonNames[tool];
            yield return player.WaitForButton(button, ToolChainStage.SideBarName, ToolChainStage.SideBarPosName);
            yield return player.Tap(button);
            yield return player.Pause(1.2f);
            foreach (var spot in spotsOfTool[tool])
            {
                yield return player.Scrub(ToolChainStage.ToolNames[tool], player.PositionOf(spot), ScrubSeconds);
                yield return player.Pause(0.3f);
            }
        }
    }
}
