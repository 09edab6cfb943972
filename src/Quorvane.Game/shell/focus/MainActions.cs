using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// Where the ring starts on each screen: the one thing most children want next. The privacy
/// panel's Accept, the guide card's start, the completion card's Next, the menu's Play, and
/// on the level selection the newest open level; in a level, what it marks as its
/// <see cref="MainAction"/>; else the first thing in reading order that is not the way home.
/// </summary>
public static class MainActions
{
    private static readonly string[] ByName =
    [
        // A question that leaves or undoes something starts on its safe answer, so a stray Enter keeps the child where they were.
        HomeCorner.NoButton,
        MainMenuScene.ExitNoButton,
        GrownUpsCornerPanel.ResetNo,
        MainMenuScene.PolicyAcceptButton,
        GuidePanel.StartButton,
        CompletionPanel.NextButton,
        MainMenuScene.PlayButton,
    ];

    private static readonly string LevelButtonPrefix = LevelSelectionScene.ButtonName(1)[..^2];

    /// <summary>The main action among <paramref name="targets"/> (in reading order), or null when there is nothing to use.</summary>
    public static GameObject? Choose(IReadOnlyList<GameObject> targets)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].GetComponent<MainAction>() is not null) return targets[i];
        }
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
        if (newestLevel is not null) return newestLevel;
        // The home corner stands first in reading order (top right) but is never what a child wants first.
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Name != HomeCorner.ButtonName) return targets[i];
        }
        return targets.Count > 0 ? targets[0] : null;
    }

    /// <summary>True for what a screen names as its main action (its buttons by name, or a level's <see cref="MainAction"/>).</summary>
    public static bool IsNamed(GameObject go) =>
        go.GetComponent<MainAction>() is not null || Array.IndexOf(ByName, go.Name) >= 0;

    /// <summary>The target nearest to a point, or null when there is none.</summary>
    public static GameObject? Nearest(IReadOnlyList<GameObject> targets, System.Numerics.Vector3 point)
    {
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < targets.Count; i++)
        {
            var d = System.Numerics.Vector2.DistanceSquared(
                new System.Numerics.Vector2(targets[i].Transform.Position.X, targets[i].Transform.Position.Y),
                new System.Numerics.Vector2(point.X, point.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = targets[i];
            }
        }
        return best;
    }
}
