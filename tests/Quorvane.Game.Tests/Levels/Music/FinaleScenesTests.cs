/*
 * Runs one theory over the buttons of the celebration and playground scenes, each row giving the
 * scene to load, the button to tap and the build index it must lead to. A case taps once on its
 * own host, checks the state straight after the tap, then waits for the change and compares the
 * active index.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Music;

/// <summary>The celebration after the last level and the playground: every button leads on through the loading panel.</summary>
public class FinaleScenesTests
{
    [Theory]
    [InlineData(CelebrationScene.Index, CelebrationScene.HomeButton, 0)]
    [InlineData(CelebrationScene.Index, CelebrationScene.LevelsButton, 1)]
    [InlineData(CelebrationScene.Index, CelebrationScene.PlaygroundButton, 15)]
    [InlineData(PlaygroundScene.Index, "PlayNetThrow", 11)]
    [InlineData(PlaygroundScene.Index, "PlayFootball", 12)]
    [InlineData(PlaygroundScene.Index, "PlayMusicRoom", 13)]
    [InlineData(PlaygroundScene.Index, PlaygroundScene.HomeButton, 0)]
    public void Each_button_opens_its_scene_through_the_loading_panel(int scene, string button, int next)
    {
        var host = ShellHost.WithLevelStubs();
        host.Load(scene);
        host.Advance(0.5f);

        host.Tap(button);
        // The panel must already show while the starting scene is still active, so a button that
        // switched scenes directly would fail here.
        Assert.True(host.Shown(LoadingPanel.Name));
        Assert.Equal(scene, host.Runtime.Scenes.ActiveBuildIndex);
        host.RunUntilSceneChanges(4f);

        Assert.Equal(next, host.Runtime.Scenes.ActiveBuildIndex);
        host.AssertNoErrors();
    }
}
