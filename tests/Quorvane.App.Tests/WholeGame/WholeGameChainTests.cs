/*
 * Sends a tour through the game on a headless host and compares what the tour recorded, its
 * finished levels and its problems, with what the build contains. One test plays the game as
 * built; the other two spoil the first playable level, by removing its scene or by swapping its
 * walkthrough for an idle one. A spoilt level must be named in the problems while the others are
 * still finished. Throughout, level n lives in the scene with build index n + 1.
 */
using Quorvane.App;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.App.Tests.WholeGame;

/// <summary>
/// The whole game as the demo plays it, headless: an empty data folder, the menu and its
/// privacy panel, Play, the first level button, every level by its walkthrough and its Next,
/// to the celebration scene.
/// </summary>
public sealed class WholeGameChainTests
{
    [Fact]
    public void The_game_plays_from_an_empty_data_folder_through_every_level_to_the_celebration()
    {
        using var data = new TempFolder();
        var host = WholeGameHost.Create(data.Path);
        host.Load(MainMenuScene.Index);
        Assert.True(host.Object(MainMenuScene.PolicyPanel).ActiveInHierarchy, "an empty data folder shows the privacy panel");

        var tour = WholeGameHost.PlayTour(host);

        Assert.Empty(WholeGameHost.Errors(host));
        Assert.Equal(1, host.Prefs.GetInt(MainMenuScript.AcceptKey, 0));
        var playable = WholeGameHost.PlayableLevels();
        Assert.Equal(playable, tour.LevelsFinished);
        if (WholeGameHost.EveryLevelRegistered)
        {
            Assert.Empty(tour.Problems);
            Assert.True(tour.ReachedCelebration, "the last level's Next did not lead to the celebration");
            Assert.Equal(WholeGameTour.CelebrationIndex, host.Runtime.Scenes.ActiveBuildIndex);
            Assert.Equal(WholeGameTour.LevelAfterLastLevel, host.Prefs.GetInt(LevelSelection.LevelKey, 0));
            // A second store opened on the same folder shows that the progress was written there
            // and is not only held by the running host.
            Assert.Equal(WholeGameTour.LevelAfterLastLevel, PreferenceStore.Open(data.Path).GetInt(LevelSelection.LevelKey, 0));
            return;
        }

        // Until every level is registered: each gap is named, and nothing else goes wrong.
        var expected = new List<string>();
        var scenes = GameCatalog.Scenes().Select(s => s.BuildIndex).ToHashSet();
        for (var level = 1; level <= LevelSelectionScene.LevelCount; level++)
        {
            // A missing scene hides a missing walkthrough, so each level adds at most one line.
            // Without scene 4, level 3 is expected as "scene 4 is not in this build".
            if (!scenes.Contains(level + 1)) expected.Add($"{tour.LevelName(level)}: scene {level + 1} is not in this build");
            else if (!playable.Contains(level)) expected.Add($"{tour.LevelName(level)}: no walkthrough is registered for scene {level + 1}");
        }
        if (!WholeGameHost.CelebrationRegistered()) expected.Add($"the celebration scene ({WholeGameTour.CelebrationIndex}) is not in this build");
        // Compares text and order, so the list above is built by rising level with the celebration
        // last.
        Assert.Equal(expected, tour.Problems);
        if (playable.Count > 0)
        {
            // Finishing a level opens the one after it: if the last playable level is 5, the
            // stored value must be at least 6.
            Assert.True(host.Prefs.GetInt(LevelSelection.LevelKey, 0) >= playable[^1] + 1, "the last finished level raised \"Level\"");
        }
    }

    [Fact]
    public void A_level_missing_from_the_build_is_named_and_the_levels_after_it_still_play()
    {
        var playable = WholeGameHost.PlayableLevels();
        Assert.NotEmpty(playable);
        var dropped = playable[0];
        // Only the scene is left out; the level's number still counts, so the tour has to meet the
        // gap and step over it.
        var host = new HeadlessHost(GameCatalog.Scenes().Where(s => s.BuildIndex != dropped + 1));
        host.Load(MainMenuScene.Index);

        var tour = WholeGameHost.PlayTour(host);

        // One problem must hold both the scene number and the level's name. Other problems are
        // allowed, since the build may have gaps of its own.
        Assert.Contains(tour.Problems, p => p.Contains($"scene {dropped + 1} is not in this build", StringComparison.Ordinal) && p.StartsWith(tour.LevelName(dropped), StringComparison.Ordinal));
        Assert.Equal(playable.Where(l => l != dropped), tour.LevelsFinished);
        Assert.Empty(WholeGameHost.Errors(host));
    }

    [Fact]
    public void A_level_that_does_not_finish_is_named_and_the_tour_goes_on()
    {
        var playable = WholeGameHost.PlayableLevels();
        Assert.NotEmpty(playable);
        var broken = playable[0];
        // The scene stays in the build and only its script is replaced, so the level loads but
        // nobody solves it.
        var walkthroughs = GameCatalog.Walkthroughs().Select(w => w.BuildIndex == broken + 1 ? new IdleWalkthrough(w) : w).ToList();
        var host = WholeGameHost.Create();
        host.Load(MainMenuScene.Index);

        var tour = new WholeGameTour(walkthroughs);
        host.Play(tour.Play(host.Player), 20_000f);

        var problem = Assert.Single(tour.Problems, p => p.Contains("did not finish", StringComparison.Ordinal));
        Assert.StartsWith(tour.LevelName(broken), problem, StringComparison.Ordinal);
        Assert.Contains("no completion panel came", problem, StringComparison.Ordinal);
        Assert.Equal(playable.Where(l => l != broken), tour.LevelsFinished);
    }

    /// <summary>A walkthrough that only waits: its level never reaches its completion panel.</summary>
    private sealed class IdleWalkthrough(IWalkthrough real) : IWalkthrough
    {
        public int BuildIndex => real.BuildIndex;
        public string Name => real.Name;
        /// <summary>
        /// Completion is still judged by the real walkthrough, so the level fails for want of play
        /// and not because of a changed test.
        /// </summary>
        public bool IsComplete(Runtime runtime) => real.IsComplete(runtime);
        /// <summary>
        /// Ends after a single pause without failing, which leads the tour to report a missing
        /// completion panel and not a script error.
        /// </summary>
        public IEnumerable<Wait> Play(Player player) { yield return player.Pause(1f); }
    }
}
