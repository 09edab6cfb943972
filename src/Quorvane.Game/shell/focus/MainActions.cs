using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// Where the ring starts on each screen: the one thing most children want next. The privacy
/// panel's Accept, the guide card's start, the completion card's Next, the menu's Play, and
/// on the level selection the newest open level; else the first thing in reading order.
/// </summary>
public static class MainActions
{
    private static readonly string[] ByName =
    [
        MainMenuScene.PolicyAcceptButton,
        GuidePanel.StartButton,
        CompletionPanel.NextButton,
        MainMenuScene.PlayButton,
    ];

    private static readonly string LevelButtonPrefix = LevelSelectionScene.ButtonName(1)[..^2];

    /// <summary>The main action among <paramref name="targets"/> (in reading order), or null when there is nothing to use.</summary>
    public static GameObject? Choose(IReadOnlyList<GameObject> targets)
    {
        foreach (var name in ByName)
        {
            for (var i = 0; i < targets.Count; i++)
            {
                if (targets[i].Name == name) return targets[i];
            }
        }
        GameObject? newestLevel = null;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Name.StartsWith(LevelButtonPrefix, StringComparison.Ordinal)
                && (newestLevel is null || string.CompareOrdinal(targets[i].Name, newestLevel.Name) > 0)) newestLevel = targets[i];
        }
        return newestLevel ?? (targets.Count > 0 ? targets[0] : null);
    }
}
