/*
 * Checks the loading panel's timing, its restart when shown again, the refusal of an unknown
 * scene, and the loading service that outlives its scene. Leaving builds a scene with a panel and
 * a GoButton whose manager loads Destination, at the frame time a test asks for. The timing tests
 * tap that button and step until the active build index changes, reading the bar's fill on the
 * way.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Loading;

public class LoadingTests
{
    private const int Destination = 5;

    /// <summary>A scene with a loading panel of the given fill time and one button that leaves for <see cref="Destination"/>.</summary>
    private static HeadlessHost Leaving(float frameTime, float timeAmt = 2f, bool playground = false)
    {
        var scene = new DelegateScene(20, s =>
        {
            ShellServices.Ensure(s);
            var panel = LoadingPanel.Build(s, timeAmt);
            Action<int> load;
            // Either kind of manager can carry the load and both must keep the same timing, so the
            // button calls through one delegate whichever is chosen.
            if (playground)
            {
                var manager = new GameManager4 { loadingPanel = panel };
                s.AddEmpty("Manager").With(manager);
                load = manager.LoadScene;
            }
            else
            {
                var manager = new GameManager22 { loadingPanel = panel };
                s.AddEmpty("Manager").With(manager);
                load = manager.LoadScene;
            }
            s.AddButton("GoButton", ShellArt.ButtonNext, () => load(Destination));
        });
        var host = ShellHost.Create(frameTime, null, scene, DelegateScene.Stub(Destination));
        host.Load(20);
        host.Step();
        return host;
    }

    private static float Fill(HeadlessHost host) => host.Behaviour<Image>(LoadingPanel.FillName).FillAmount;

    [Theory]
    [InlineData(30, false)]
    [InlineData(144, false)]
    [InlineData(60, true)]
    public void The_bar_stays_still_for_1_4_s_and_the_scene_is_replaced_3_s_after_the_tap(int framesPerSecond, bool playground)
    {
        var host = Leaving(1f / framesPerSecond, playground: playground);
        host.Tap("GoButton");
        var tappedAt = host.Time;
        Assert.True(host.Shown(LoadingPanel.Name));
        Assert.Equal(1, host.SoundsPlayed("tap"));

        // NaN means that no fill has been seen yet, so the loop records only the first frame on
        // which the bar is above zero.
        var firstFill = float.NaN;
        var lastFill = 0f;
        while (host.Runtime.Scenes.ActiveBuildIndex != Destination)
        {
            // The fill is read before the step because the bar belongs to the scene being left.
            // After the loop this holds the value from just before the change. The index test
            // ahead of Fill in the condition below is there for the same reason.
            lastFill = Fill(host);
            host.Step();
            if (float.IsNaN(firstFill) && host.Runtime.Scenes.ActiveBuildIndex != Destination && Fill(host) > 0f) firstFill = host.Time - tappedAt;
        }
        var changedAfter = host.Time - tappedAt;

        // Events land on whole frames, so each may come up to one frame late: at 30 frames a
        // second the bar may start anywhere from 1.4 s to about 1.433 s. The millisecond at both
        // ends allows for rounding.
        Assert.InRange(firstFill, 1.4f - 1e-3f, 1.4f + 1f / framesPerSecond + 1e-3f);
        Assert.InRange(changedAfter, 3f - 1e-3f, 3f + 1f / framesPerSecond + 1e-3f);
        // Each call adds the frame's own length, so the bar has filled for about 1.6 s of its 2 s.
        Assert.InRange(lastFill, 0.75f, 0.82f);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The bar fills for about 1.6 s before the change. That is 0.8 of a 2 s fill time, but more
    /// than the whole of a 1.5 s one.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(1.5f, true)]
    public void Whether_the_bar_is_full_when_the_scene_changes_depends_on_its_fill_time(float timeAmt, bool full)
    {
        var host = Leaving(1f / 60f, timeAmt);
        host.Tap("GoButton");
        var last = 0f;
        while (host.Runtime.Scenes.ActiveBuildIndex != Destination)
        {
            last = Fill(host);
            host.Step();
        }
        Assert.Equal(full, last >= 1f);
        if (!full) Assert.InRange(last, 0.7f, 0.9f);
    }

    [Fact]
    public void Showing_the_panel_again_starts_its_time_from_zero()
    {
        var host = Leaving(1f / 60f);
        var panel = host.Object(LoadingPanel.Name);
        panel.SetActive(true);
        host.Advance(2.5f);
        var handler = panel.Require<LoadingHandler>();
        // The clock must have moved first, or the zero checked below would prove nothing.
        Assert.True(handler.time > 0.5f);
        panel.SetActive(false);
        // The reference is cleared to show that the panel finds its fill image again when shown,
        // besides resetting its time.
        handler.progressFillImage = null;
        panel.SetActive(true);
        Assert.Equal(0f, handler.time);
        Assert.Same(host.Behaviour<Image>(LoadingPanel.FillName), handler.progressFillImage);
    }

    [Fact]
    public void A_scene_missing_from_the_build_is_refused_before_the_panel_opens()
    {
        var nowhere = new DelegateScene(50, scene =>
        {
            ShellServices.Ensure(scene);
            var manager = new GameManager22 { loadingPanel = LoadingPanel.Build(scene) };
            scene.AddEmpty("GameManager22").With(manager);
            scene.AddButton("GoNowhere", ShellArt.ButtonNext, () => manager.LoadScene(99)).AtPx(960f, 540f);
        });
        var host = ShellHost.Create(1f / 60f, null, nowhere);
        host.Load(50);
        host.Step();
        host.Tap("GoNowhere");
        // An accepted load would change the scene after 3 s, so 4 s is long enough to show that
        // none was started.
        host.Advance(4f);
        Assert.Equal(50, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.False(host.Shown(LoadingPanel.Name));
        Assert.True(host.Log.Contains("scene 99 is not in this build yet"));
        Assert.Equal(1, host.SoundsPlayed("tap"));
    }

    [Fact]
    public void The_loading_service_outlives_the_scene_that_carried_it_and_copies_remove_themselves()
    {
        var host = Leaving(1f / 60f);
        var first = LoadingScene.instance;
        host.Tap("GoButton");
        host.RunUntilSceneChanges();
        host.Step();
        // The same object after the change shows that the service was not destroyed with its
        // scene, and the count of one shows that no second copy stays live beside it.
        Assert.Same(first, LoadingScene.instance);
        Assert.Equal(1, host.CountShown<LoadingScene>());
    }
}
