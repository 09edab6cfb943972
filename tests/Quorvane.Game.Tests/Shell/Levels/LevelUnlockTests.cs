/*
 * Checks that showing the completion panel stores the next level as the unlocked count, and that
 * its buttons lead to the right scenes. CompletionOf loads a scene at build index 30 with the
 * panel built for a chosen level but not yet shown, and each test then shows it with SetActive.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Levels;

public class LevelUnlockTests
{
    private static HeadlessHost CompletionOf(int level, int? stored)
    {
        var scene = new DelegateScene(30, s =>
        {
            ShellServices.Ensure(s);
            var manager = new GameManager22();
            manager.loadingPanel = LoadingPanel.Build(s);
            CompletionPanel.Build(s, level, manager.LoadScene);
            s.AddEmpty("Manager").With(manager);
        });
        // Stubs fill build indices 2 to 15, so the next button has a scene to load.
        var host = ShellHost.Create(1f / 60f, null, [scene, .. Enumerable.Range(0, 16).Skip(2).Select(DelegateScene.Stub)]);
        if (stored is int value) host.Prefs.SetInt(LevelSelection.LevelKey, value);
        host.Load(30);
        host.Step();
        return host;
    }

    /// <summary>
    /// The result is the larger of level + 1 and the stored count: level 4 over a stored 3 gives 5,
    /// while level 1 over a stored 5 leaves 5.
    /// </summary>
    [Theory]
    [InlineData(1, null, 2)]
    [InlineData(4, 3, 5)]
    [InlineData(1, 5, 5)]
    [InlineData(4, 5, 5)]
    public void Showing_the_completion_panel_raises_Level_to_the_next_level_and_never_lowers_it(int level, int? stored, int expected)
    {
        var host = CompletionOf(level, stored);
        // Building the panel must leave the count alone; only showing it may write.
        Assert.Equal(stored ?? 0, host.Prefs.GetInt(LevelSelection.LevelKey));
        host.Object(CompletionPanel.Name).SetActive(true);
        Assert.Equal(expected, host.Prefs.GetInt(LevelSelection.LevelKey));
    }

    [Fact]
    public void The_panel_raises_the_count_again_each_time_it_is_shown()
    {
        var host = CompletionOf(4, null);
        var panel = host.Object(CompletionPanel.Name);
        panel.SetActive(true);
        host.Step();
        panel.SetActive(false);
        // With the key gone, the 5 read below can only come from the second showing.
        host.Prefs.DeleteKey(LevelSelection.LevelKey);
        panel.SetActive(true);
        Assert.Equal(5, host.Prefs.GetInt(LevelSelection.LevelKey));
    }

    /// <summary>
    /// Next from level n leads to build index n + 2, so level 3 goes to 5 and level 12 to 14.
    /// </summary>
    [Theory]
    [InlineData(CompletionPanel.HomeButton, 3, 0)]
    [InlineData(CompletionPanel.LevelsButton, 3, 1)]
    [InlineData(CompletionPanel.NextButton, 3, 5)]
    [InlineData(CompletionPanel.NextButton, 12, 14)]
    public void The_completion_buttons_lead_home_to_the_levels_and_on_to_the_next_level(string button, int level, int buildIndex)
    {
        var host = CompletionOf(level, null);
        host.Object(CompletionPanel.Name).SetActive(true);
        host.Step();
        Assert.Equal(1, host.Object("CompletionConfetti").Require<ParticleBurst>().PlayCount);
        host.Tap(button);
        host.RunUntilSceneChanges();
        Assert.Equal(buildIndex, host.Runtime.Scenes.ActiveBuildIndex);
    }
}
