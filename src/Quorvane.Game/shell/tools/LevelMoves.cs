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
}
