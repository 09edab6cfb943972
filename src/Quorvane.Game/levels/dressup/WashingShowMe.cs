using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Dressup;

/// <summary>
/// The wash told without words: as each tool's button opens, the hand takes a ghost of the
/// tool off its button and rubs it on the pupil (the soap over the face, the shower over the
/// foam, the towel over the wet face), once for each tool.
/// </summary>
internal static class WashingShowMe
{
    public static readonly string[] Shows = ["the soap foams the face", "the shower rinses the foam", "the towel dries the face"];

    public static ShowMe Build(Scene scene, WashHint wash, Button[] buttons, Vector3 face)
    {
        var steps = new ShowMeStep[Shows.Length];
        for (var t = 0; t < steps.Length; t++)
        {
            var tool = t;
            steps[t] = new(Shows[t], () => Due(wash, buttons, tool), () => ShowMeGesture.Scrub(wash.controller.washList[tool], From(wash, buttons, tool), face));
        }
        return ShowMe.Build(scene, wash.hand, steps);
    }

    /// <summary>A tool's turn has come: its button is open and the tool has not been used up.</summary>
    private static bool Due(WashHint wash, Button[] buttons, int tool) =>
        buttons[tool].Interactable && wash.controller.washList[tool].ActiveSelf;

    /// <summary>From its button while the tool still waits behind the bar, else from where the tool is.</summary>
    private static Vector3 From(WashHint wash, Button[] buttons, int tool)
    {
        var go = wash.controller.washList[tool];
        return wash.Waits(tool) ? buttons[tool].GameObject.Transform.Position : go.Transform.Position;
    }
}
