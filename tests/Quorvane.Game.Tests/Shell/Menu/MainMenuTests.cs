using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Menu;

public class MainMenuTests
{
    [Fact]
    public void On_first_run_the_policy_panel_shows_until_accepted_and_stays_closed_on_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("quorvane-menu-").FullName;
        try
        {
            var host = ShellHost.Create(dataFolder: folder);
            host.Load(MainMenuScene.Index);
            host.Advance(2.6f);
            Assert.True(host.Shown(MainMenuScene.PolicyPanel));
            Assert.Equal(0, host.Prefs.GetInt(MainMenuScript.AcceptKey));

            host.Tap(MainMenuScene.PlayButton); // the panel's veil takes the tap
            Assert.Equal(0, host.Runtime.Routines.Count);

            host.Tap(MainMenuScene.PolicyAcceptButton);
            Assert.Equal(1, host.Prefs.GetInt(MainMenuScript.AcceptKey));
            Assert.False(host.Shown(MainMenuScene.PolicyPanel));

            var next = ShellHost.Create(dataFolder: folder);
            next.Load(MainMenuScene.Index);
            next.Step();
            Assert.False(next.Shown(MainMenuScene.PolicyPanel));
            next.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Visiting_the_policy_page_counts_as_acceptance_and_leaves_the_panel_open()
    {
        var host = ShellHost.Create();
        host.Load(MainMenuScene.Index);
        host.Advance(2.6f);
        host.Tap(MainMenuScene.PolicyWebsiteButton);
        Assert.Equal(1, host.Prefs.GetInt(MainMenuScript.AcceptKey));
        Assert.True(host.Shown(MainMenuScene.PolicyPanel));
        Assert.Equal([StoreLinks.PrivacyPolicyPage], host.OpenedLinks);
    }

    [Fact]
    public void Accepting_with_the_panel_closed_still_stores_and_taps_and_shows_nothing()
    {
        var host = ShellHost.MenuAfterIntro();
        host.Prefs.DeleteKey(MainMenuScript.AcceptKey);
        host.Behaviour<MainMenuScript>("MainMenu").PolicyAcceptBtn_OnClick();
        Assert.Equal(1, host.Prefs.GetInt(MainMenuScript.AcceptKey));
        Assert.Equal(1, host.SoundsPlayed("tap"));
        Assert.False(host.Shown(MainMenuScene.PolicyPanel));
    }

    [Fact]
    public void The_privacy_button_toggles_the_policy_panel()
    {
        var host = ShellHost.MenuAfterIntro();
        host.Tap(MainMenuScene.PrivacyButton);
        Assert.True(host.Shown(MainMenuScene.PolicyPanel));
        host.Advance(0.5f);
        host.Behaviour<MainMenuScript>("MainMenu").PolicyBtn_OnClick();
        Assert.False(host.Shown(MainMenuScene.PolicyPanel));
    }

    [Fact]
    public void Escape_twice_shows_and_hides_the_exit_panel_with_a_tap_heard_each_time()
    {
        var host = ShellHost.MenuAfterIntro();
        host.PressKey(Key.Escape);
        Assert.True(host.Shown(MainMenuScene.ExitPanel));
        Assert.Equal(1, host.SoundsPlayed("tap"));
        host.Advance(0.5f);
        host.PressKey(Key.Escape);
        Assert.False(host.Shown(MainMenuScene.ExitPanel));
        Assert.Equal(2, host.SoundsPlayed("tap"));
    }

    [Fact]
    public void The_exit_panel_quits_on_yes_and_closes_on_no()
    {
        var host = ShellHost.MenuAfterIntro();
        host.PressKey(Key.Escape);
        host.Tap(MainMenuScene.ExitNoButton);
        Assert.False(host.Shown(MainMenuScene.ExitPanel));
        Assert.Equal(0, host.Platform.QuitRequests);

        host.PressKey(Key.Escape);
        host.Tap(MainMenuScene.ExitYesButton);
        Assert.Equal(1, host.Platform.QuitRequests);
    }

    [Theory]
    [InlineData(MainMenuScene.RateButton, "https://play.google.com/store/apps/details?id=com.brenmoor.pelgrane")]
    [InlineData(MainMenuScene.MoreGamesButton, "https://play.google.com/store/apps/developer?id=Brenmoor+Works")]
    public void The_store_buttons_tap_and_open_their_pages(string button, string link)
    {
        var host = ShellHost.MenuAfterIntro();
        host.Tap(button);
        Assert.Equal([link], host.OpenedLinks);
        Assert.Equal(1, host.SoundsPlayed("tap"));
    }

    [Fact]
    public void Play_shows_the_loading_panel_with_one_tap_and_opens_the_level_selection_3_s_later()
    {
        var host = ShellHost.MenuAfterIntro();
        host.Tap(MainMenuScene.PlayButton);
        var tapped = host.Time;
        Assert.True(host.Shown(LoadingPanel.Name));
        Assert.Equal(1, host.SoundsPlayed("tap"));
        var changed = host.RunUntilSceneChanges();
        Assert.Equal(LevelSelectionScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.InRange(changed - tapped, 3f - 1e-3f, 3f + 1f / 60f + 1e-3f);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_intro_moves_its_groups_at_0_5_0_7_0_9_and_1_4_s_then_pulses_elements_1_and_4_from_1_9_s()
    {
        var host = ShellHost.Create();
        host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        host.Load(MainMenuScene.Index);
        host.Step();
        var sceneStart = host.Time;
        var menu = host.Behaviour<MainMenuScript>("MainMenu");
        var start = menu.sourceObject.Select(o => o.Transform.Position).ToArray();
        var movedAt = new float?[start.Length];
        float? pulsedAt = null;
        while (host.Time - sceneStart < 2.6f)
        {
            host.Step();
            for (var i = 0; i < start.Length; i++)
            {
                if (movedAt[i] is null && menu.sourceObject[i].Transform.Position != start[i]) movedAt[i] = host.Time - sceneStart;
            }
            if (pulsedAt is null && host.Runtime.Tweens.Current(menu.sourceObject[1], TweenProperty.Scale) is not null) pulsedAt = host.Time - sceneStart;
        }

        float[] expected = [0.5f, 0.5f, 0.7f, 0.7f, 1.4f, 0.9f, 0.9f];
        for (var i = 0; i < expected.Length; i++) Assert.InRange(movedAt[i]!.Value, expected[i] - 1e-3f, expected[i] + 1f / 60f + 1e-3f);
        Assert.InRange(pulsedAt!.Value, 1.9f - 1e-3f, 1.9f + 1f / 60f + 1e-3f);
        Assert.NotNull(host.Runtime.Tweens.Current(menu.sourceObject[4], TweenProperty.Scale));
        Assert.Null(host.Runtime.Tweens.Current(menu.sourceObject[0], TweenProperty.Scale));

        host.Advance(1f);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.DistanceSquared(menu.targetObject[i].Transform.Position, menu.sourceObject[i].Transform.Position) < 1e-6f, $"element {i} is not on its marker");
        }
    }
}
