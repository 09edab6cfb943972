using Quorvane.App;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.App.Tests.WholeGame;

/// <summary>
/// The whole game headless: every scene and walkthrough of the catalogue on one host, played
/// by the same tour as the app's <c>--demo</c>.
/// </summary>
internal static class WholeGameHost
{
    /// <summary>
    /// Whether every level, the celebration scene and every walkthrough are registered in
    /// <see cref="GameCatalog"/>. True: the whole-game tests insist on all twelve levels and
    /// the celebration with "Level" 13. Set it to false only while a level is out of the
    /// catalogue: the tests then check the chain over the levels that are there and that each
    /// gap is named.
    /// </summary>
    public static readonly bool EveryLevelRegistered = true;

    /// <summary>Levels (1 to 12) whose scene and walkthrough are both in the catalogue.</summary>
    public static List<int> PlayableLevels()
    {
        var scenes = GameCatalog.Scenes().Select(s => s.BuildIndex).ToHashSet();
        var walks = GameCatalog.Walkthroughs().Select(w => w.BuildIndex).ToHashSet();
        return [.. Enumerable.Range(1, LevelSelectionScene.LevelCount).Where(l => scenes.Contains(l + 1) && walks.Contains(l + 1))];
    }

    public static bool CelebrationRegistered() => GameCatalog.Scenes().Any(s => s.BuildIndex == WholeGameTour.CelebrationIndex);

    /// <summary>A host on every scene of the game, its preferences in <paramref name="dataFolder"/> (or in memory).</summary>
    public static HeadlessHost Create(string? dataFolder = null, float frameTime = 1f / 60f, int seed = 1) =>
        new(GameCatalog.Scenes(), dataFolder, frameTime, seed);

    /// <summary>Plays the tour from wherever the host is to its end; fails the test if it hangs.</summary>
    public static WholeGameTour PlayTour(HeadlessHost host, float timeoutSeconds = 20_000f)
    {
        var tour = new WholeGameTour(GameCatalog.Walkthroughs());
        host.Play(tour.Play(host.Player), timeoutSeconds);
        Assert.True(tour.Ended, "the tour did not end");
        return tour;
    }

    /// <summary>The lines the engine logged as errors (exceptions caught at its boundaries).</summary>
    public static List<string> Errors(HeadlessHost host) =>
        [.. host.Log.Lines.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal))];
}
