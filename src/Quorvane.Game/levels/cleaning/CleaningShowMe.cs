using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Cleaning;

/// <summary>
/// The classroom told without words: the chain's demonstrations and star rows, then its own
/// last stage: a thing carried to its place, and a row of stars for the five put away.
/// </summary>
internal static class CleaningShowMe
{
    public const string TidyDots = "TidyDots";
    public const string Tidy = "each thing goes to its place";

    public static ShowMe Build(Scene scene, ToolChainShowMe.Chain chain, GameObject hand, GameObject[] placeables, string tidyArt)
    {
        var manager = chain.Manager;
        ToolChainShowMe.AddDots(scene, chain);
        ProgressDots.Build(scene, TidyDots, placeables.Length, () => ((GameManager)manager).count, ToolChainShowMe.DotsPx, tidyArt,
            () => manager.taskCount >= 6 && !manager.completePanel.ActiveSelf);
        return ShowMe.Build(scene, hand,
        [
            .. ToolChainShowMe.Steps(chain),
            new(Tidy, () => FirstAwake(placeables) is not null,
                () => ShowMeGesture.Carry(FirstAwake(placeables)!, FirstAwake(placeables)!.Require<DragableHnadler2>().targetObject)),
        ]);
    }

    /// <summary>The first thing that can be carried to its place and is not there yet.</summary>
    private static GameObject? FirstAwake(GameObject[] placeables)
    {
        foreach (var thing in placeables)
        {
            if (thing.Require<DragableHnadler2>().Enabled) return thing;
        }
        return null;
    }
}
