/*
 * Plays the cafeteria from outside, through the shell: once from start to finish by its
 * walkthrough at three frame rates, and once entered from the level selection. Both end by
 * checking that no errors were logged.
 */
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

public class CafeteriaPlaythroughTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void The_walkthrough_serves_the_pupil_by_pointer_alone_and_opens_level_5(int framesPerSecond)
    {
        var host = ShellHost.Create(1f / framesPerSecond);
        var walkthrough = new CafeteriaWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(walkthrough.IsComplete(host.Runtime));
        Assert.True(host.Shown(CompletionPanel.Name));
        // The default is 0, so 5 can only come from progress saved during play.
        Assert.Equal(5, host.Prefs.GetInt("Level", 0));
        Assert.Contains(GameCatalog.Walkthroughs(), w => w is CafeteriaWalkthrough);
        host.AssertNoErrors();
    }

    [Fact]
    public void Level_4_on_the_level_selection_opens_the_cafeteria_once_level_3_is_done()
    {
        var host = ShellHost.Create();
        // A saved level of 4 stands for level 3 being done, and must be set before the selection
        // scene loads.
        host.Prefs.SetInt(LevelSelection.LevelKey, 4);
        host.Load(LevelSelectionScene.Index);
        host.Step(2);

        host.Tap(LevelSelectionScene.ButtonName(4));
        host.RunUntilSceneChanges();

        Assert.Equal(CafeteriaScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        // Just past the 2 s after which the oven panel opens, which shows the level is running.
        host.Advance(2.2f);
        Assert.True(host.Shown(CafeteriaScene.OvenPanelName));
        host.AssertNoErrors();
    }
}
