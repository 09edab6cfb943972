/*
 * Checks the ways back to the menu, the home button and Escape, with a question first in a level
 * and none where nothing is under way. Level starts the cleaning level past its guide panel, while
 * the theories load scenes by build index. Leaving goes through the loading panel, so those tests
 * run on until the scene changes before they read the active index.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Levels.Cleaning;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Home;

/// <summary>Every scene but the menu has a way home; in a level it asks first.</summary>
public class BackToMenuTests
{
    private static HeadlessHost Level()
    {
        var host = CleaningHost.Start();
        host.Tap(GuidePanel.StartButton);
        host.Advance(0.5f);
        return host;
    }

    [Fact]
    public void Escape_in_a_level_asks_and_No_goes_back_to_play_with_the_level_as_it_was()
    {
        var host = Level();
        var paper = host.At("paper");
        // The sounds so far are counted first, so the check below measures only what the Escape
        // press adds.
        var taps = host.SoundsPlayed("tap");
        host.PressKey(Key.Escape);
        Assert.True(host.Shown(HomeCorner.PanelName));
        Assert.Equal(taps + 1, host.SoundsPlayed("tap"));

        // While the question is up, nothing of the level under it can be dragged.
        host.Drag("paper", host.At("Dustbin"));
        Assert.Equal(paper, host.At("paper"));

        host.Tap(HomeCorner.NoButton);
        Assert.False(host.Shown(HomeCorner.PanelName));
        // A scene change takes 3 s from the tap, so 3.5 s is long enough for a load started by No
        // to show up as another active index.
        host.Advance(3.5f);
        Assert.Equal(CleaningScene.Index, host.Runtime.Scenes.ActiveBuildIndex);

        // Play goes on: the paper goes in the bin now.
        host.Drag("paper", host.At("Dustbin"));
        host.Step();
        Assert.Null(host.Runtime.Find("paper"));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_home_button_asks_and_Yes_goes_to_the_menu_through_the_loading_panel()
    {
        var host = Level();
        host.Tap(HomeCorner.ButtonName);
        Assert.True(host.Shown(HomeCorner.PanelName));
        host.Tap(HomeCorner.YesButton);
        var tapped = host.Time;
        Assert.False(host.Shown(HomeCorner.PanelName));
        Assert.True(host.Shown(LoadingPanel.Name));

        // Escape while the scene is on its way out asks nothing more.
        host.PressKey(Key.Escape);
        Assert.False(host.Shown(HomeCorner.PanelName));

        var changed = host.RunUntilSceneChanges();
        Assert.Equal(MainMenuScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        // The change is due 3 s after the tap. The millisecond below allows for rounding in the
        // summed frame times, and the 0.1 s above for the frame on which the change lands.
        Assert.InRange(changed - tapped, 3f - 1e-3f, 3f + 0.1f);
        Assert.Null(host.Runtime.FindAnywhere(HomeCorner.ButtonName));
        host.AssertNoErrors();
    }

    [Fact]
    public void Escape_twice_opens_and_closes_the_question()
    {
        var host = Level();
        host.PressKey(Key.Escape);
        host.PressKey(Key.Escape);
        Assert.False(host.Shown(HomeCorner.PanelName));
        // Closing must give the input back as well as hide the panel, so no owner may remain.
        Assert.Null(host.Runtime.InputOwner);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    [InlineData(14, false)]
    [InlineData(15, false)]
    public void Every_scene_but_the_menu_has_a_way_home_that_asks_only_where_something_could_be_lost(int buildIndex, bool asks)
    {
        var host = ShellHost.Create();
        host.Load(buildIndex);
        host.Step();
        Assert.True(host.Shown(HomeCorner.ButtonName));
        host.Tap(HomeCorner.ButtonName);
        Assert.Equal(asks, host.Shown(HomeCorner.PanelName));
        // Where no question comes, the tap on the home button has already started the load, so
        // both cases meet at the loading panel: index 2 needs a Yes to get there, index 1 does
        // not.
        if (asks)
        {
            Assert.Equal(HomeCorner.Reassurance, host.Behaviour<Quorvane.Engine.Text>(HomeCorner.PanelName + "Words").Value);
            host.Tap(HomeCorner.YesButton);
        }
        Assert.True(host.Shown(LoadingPanel.Name));
        host.RunUntilSceneChanges();
        Assert.Equal(MainMenuScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Null(host.Runtime.FindAnywhere(HomeCorner.ButtonName));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(14)]
    [InlineData(15)]
    public void Escape_where_nothing_is_under_way_goes_home_at_once(int buildIndex)
    {
        var host = ShellHost.Create();
        host.Load(buildIndex);
        host.Step();
        host.PressKey(Key.Escape);
        Assert.False(host.Shown(HomeCorner.PanelName));
        host.RunUntilSceneChanges();
        Assert.Equal(MainMenuScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
    }
}
