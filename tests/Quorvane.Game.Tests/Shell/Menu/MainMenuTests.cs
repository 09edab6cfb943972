/*
 * Drives the main menu in a headless host through taps, keys and stepped game time, and checks
 * what a player would notice: panels, stored acceptance, sounds, opened links, the Play transition
 * and the intro with its endless pulses. Tests of the settled menu start from
 * ShellHost.MenuAfterIntro, while those that depend on the first run or on the intro's clock load
 * the scene themselves or through FreshMenu. Two of the timing tests count from the game time
 * FreshMenu returns and use RunUntil to reach each checkpoint, so their steps must stay in rising
 * order of time.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Menu;

public class MainMenuTests
{
    [Fact]
    public void On_first_run_the_policy_panel_shows_until_accepted_and_stays_closed_on_the_next_start()
    {
        // Both hosts below share this real folder, because stored acceptance has to outlive the
        // first host. The generated unique name keeps parallel runs apart.
        var folder = Directory.CreateTempSubdirectory("quorvane-menu-").FullName;
        try
        {
            var host = ShellHost.Create(dataFolder: folder);
            host.Load(MainMenuScene.Index);
            // The last intro move begins at 1.4 s and takes one second, so 2.6 s is past the whole
            // intro.
            host.Advance(2.6f);
            Assert.True(host.Shown(MainMenuScene.PolicyPanel));
            Assert.Equal(0, host.Prefs.GetInt(MainMenuScript.AcceptKey));

            host.Tap(MainMenuScene.PlayButton); // the panel's veil takes the tap
            // Play starts its loading sequence as a routine, so a count of zero shows that the tap
            // never reached the button.
            Assert.Equal(0, host.Runtime.Routines.Count);

            host.Tap(MainMenuScene.PolicyAcceptButton);
            Assert.Equal(1, host.Prefs.GetInt(MainMenuScript.AcceptKey));
            Assert.False(host.Shown(MainMenuScene.PolicyPanel));

            // A second host on the same folder plays the part of the next start: only what was
            // written to disk can carry the acceptance over.
            var next = ShellHost.Create(dataFolder: folder);
            next.Load(MainMenuScene.Index);
            next.Step();
            Assert.False(next.Shown(MainMenuScene.PolicyPanel));
            next.AssertNoErrors();
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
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
        Assert.Equal(0, host.Prefs.GetInt(MainMenuScript.AcceptKey)); // not before the grown-ups' check
        // The extra 0.1 s keeps frame rounding from leaving the hold just short of the required
        // time.
        host.HoldGrownUpsCheck(GrownUpsCheck.HoldSeconds + 0.1f);
        Assert.Equal(1, host.Prefs.GetInt(MainMenuScript.AcceptKey));
        // Acceptance is stored by the visit, but closing the panel still takes the accept button.
        Assert.True(host.Shown(MainMenuScene.PolicyPanel));
        Assert.Equal([StoreLinks.PrivacyPolicyPage], host.OpenedLinks);
    }

    [Fact]
    public void Accepting_with_the_panel_closed_still_stores_and_taps_and_shows_nothing()
    {
        var host = ShellHost.MenuAfterIntro();
        // With the key gone it reads as 0, so the 1 asserted below can only come from the handler.
        host.Prefs.DeleteKey(MainMenuScript.AcceptKey);
        // Called directly, since a closed panel offers no button to tap.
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
        // Called directly rather than tapped, because the open panel's veil takes taps meant for
        // the menu behind it.
        host.Behaviour<MainMenuScript>("MainMenu").PolicyBtn_OnClick();
        Assert.False(host.Shown(MainMenuScene.PolicyPanel));
    }

    [Fact]
    public void Escape_twice_shows_and_hides_the_exit_panel_with_a_tap_heard_each_time()
    {
        var host = ShellHost.MenuAfterIntro();
        // A key held down for several frames is one press.
        host.Input.SetKey(Key.Escape, true);
        // Ten is even on purpose for the check: were each frame counted as a press, the panel
        // would toggle ten times and end up closed, with ten sounds.
        host.Step(10);
        host.Input.SetKey(Key.Escape, false);
        host.Step();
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

        // No has closed the panel, so it must be opened again before Yes can be tapped.
        host.PressKey(Key.Escape);
        host.Tap(MainMenuScene.ExitYesButton);
        Assert.Equal(1, host.Platform.QuitRequests);
    }

    [Theory]
    [InlineData(MainMenuScene.RateButton, "https://play.google.com/store/apps/details?id=com.brenmoor.pelgrane")]
    [InlineData(MainMenuScene.MoreGamesButton, "https://play.google.com/store/apps/developer?id=Brenmoor+Works")]
    public void The_store_buttons_tap_and_open_their_pages_after_the_grown_ups_check(string button, string link)
    {
        var host = ShellHost.MenuAfterIntro();
        host.Tap(button);
        // The tap alone brings up the grown-ups' check; the address opens only once the hold is
        // complete, and that brings the second tap sound counted below.
        Assert.Empty(host.OpenedLinks);
        Assert.Equal(1, host.SoundsPlayed("tap"));
        host.HoldGrownUpsCheck(GrownUpsCheck.HoldSeconds + 0.1f);
        Assert.Equal([link], host.OpenedLinks);
        Assert.Equal(2, host.SoundsPlayed("tap"));
    }

    [Fact]
    public void A_link_button_opens_its_own_address_without_a_sound()
    {
        const string link = "https://example.org/teachers";
        // This scene has no GrownUpsPanel, so the link has nothing to wait for and opens on the
        // tap itself.
        var scene = new DelegateScene(70, s =>
        {
            ShellServices.Ensure(s);
            var opener = new CP { Link = link };
            s.AddButton("LinkButton", ShellArt.ButtonMore, opener.Click).With(opener);
        });
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(70);
        host.Step();
        host.Tap("LinkButton");
        Assert.Equal([link], host.OpenedLinks);
        // Music may play in the background and is let through; a clip of any other name, the tap
        // included, fails the test.
        Assert.DoesNotContain(host.Sounds, s => s.Clip != "music");
    }

    [Fact]
    public void A_link_button_in_a_scene_with_the_grown_ups_check_opens_only_after_it()
    {
        const string link = "https://example.org/teachers";
        var scene = new DelegateScene(71, s =>
        {
            ShellServices.Ensure(s);
            // The panel is what separates this scene from the one in the test above, and its
            // presence makes the same click wait for the hold.
            GrownUpsPanel.Build(s);
            var opener = new CP { Link = link };
            s.AddButton("LinkButton", ShellArt.ButtonMore, opener.Click).With(opener);
        });
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(71);
        host.Step();
        host.Tap("LinkButton");
        Assert.Empty(host.OpenedLinks);
        host.HoldGrownUpsCheck(GrownUpsCheck.HoldSeconds + 0.1f);
        Assert.Equal([link], host.OpenedLinks);
    }

    [Fact]
    public void Play_shows_the_loading_panel_with_one_tap_and_opens_the_level_selection_3_s_later()
    {
        var host = ShellHost.MenuAfterIntro();
        host.Tap(MainMenuScene.PlayButton);
        // Read after the tap has been handled, so frames spent on the tap itself don't count
        // towards the 3 s.
        var tapped = host.Time;
        Assert.True(host.Shown(LoadingPanel.Name));
        Assert.Equal(1, host.SoundsPlayed("tap"));
        var changed = host.RunUntilSceneChanges();
        Assert.Equal(LevelSelectionScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        // A scene can change only on a frame, so it may come up to one frame late: from 3 s to
        // about 3.017 s, with 1 ms either way for float rounding.
        Assert.InRange(changed - tapped, 3f - 1e-3f, 3f + 1f / 60f + 1e-3f);
        host.AssertNoErrors();
    }

    [Fact]
    public void Play_taps_before_the_loading_sequence_so_a_missing_panel_still_answers_and_loads_nothing()
    {
        var host = ShellHost.MenuAfterIntro();
        // Without a panel the loading routine throws. The tap sound comes before that point, so it
        // is still heard.
        host.Behaviour<MainMenuScript>("MainMenu").loadingPanel = null!;
        host.Tap(MainMenuScene.PlayButton);
        // Longer than the usual 3 s, so a menu that is still active means the load was given up
        // and isn't merely pending.
        host.Advance(3.5f);
        Assert.Equal(1, host.SoundsPlayed("tap"));
        Assert.Equal(MainMenuScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.True(host.Log.Contains("ERROR in routine of MainMenuScript"));
    }

    /// <summary>A menu with the policy accepted, after its first frame; returns the game time the intro began at.</summary>
    private static (HeadlessHost Host, MainMenuScript Menu, float Start) FreshMenu()
    {
        var host = ShellHost.Create();
        // Must be stored before the load; otherwise the policy panel opens and the pulses rest
        // beneath it.
        host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        host.Load(MainMenuScene.Index);
        host.Step();
        return (host, host.Behaviour<MainMenuScript>("MainMenu"), host.Time);
    }

    /// <summary>
    /// Steps whole frames up to a moment counted from sceneStart. The 1e-4 tolerance avoids an
    /// extra frame when rounding leaves the clock at, say, 0.59995 instead of 0.6. A moment already
    /// past does nothing, so calls must go forward in time.
    /// </summary>
    private static void RunUntil(HeadlessHost host, float sceneStart, float seconds)
    {
        while (host.Time - sceneStart < seconds - 1e-4f) host.Step();
    }

    /// <summary>
    /// Elements and markers are paired by index. Both positions are read at the time of the call,
    /// so moving a marker changes the result as well.
    /// </summary>
    private static float DistanceToMarker(MainMenuScript menu, int i) =>
        Vector3.Distance(menu.sourceObject[i].Transform.Position, menu.targetObject[i].Transform.Position);

    [Fact]
    public void A_move_backs_off_first_takes_one_second_and_goes_where_its_marker_stood_when_it_began()
    {
        var (host, menu, start) = FreshMenu();
        var away = DistanceToMarker(menu, 0);
        // Element 0 sets off at 0.5 s, so this is a tenth of a second into its move, while it is
        // still backing off.
        RunUntil(host, start, 0.6f);
        Assert.True(DistanceToMarker(menu, 0) > away, "the ease-in-out back curve first pulls the element away from its marker");

        // Marker 0 moves after its element set off, marker 4 before.
        RunUntil(host, start, 1.2f);
        // Vector3 is a value type, so this keeps the marker's old place when the marker is shifted
        // on the next line.
        var marker0 = menu.targetObject[0].Transform.Position;
        menu.targetObject[0].Transform.Position += new Vector3(0f, -1f, 0f);
        menu.targetObject[4].Transform.Position += new Vector3(0f, -1f, 0f);

        RunUntil(host, start, 1.4f);
        Assert.True(Vector3.Distance(menu.sourceObject[0].Transform.Position, marker0) > 0.05f, "still overshooting 0.9 s into its move");
        // Setting off at 0.5 s, up to one frame late, and moving for 1 s ends by about 1.517 s.
        RunUntil(host, start, 1.52f);
        Assert.True(Vector3.Distance(menu.sourceObject[0].Transform.Position, marker0) < 1e-4f);
        // Element 4 leaves at 1.4 s and lands by about 2.417 s. It is measured against the shifted
        // marker, because it read the target only when it set off.
        RunUntil(host, start, 2.45f);
        Assert.True(DistanceToMarker(menu, 4) < 1e-4f);
    }

    [Fact]
    public void The_pulses_breathe_elements_1_and_4_by_at_most_about_8_percent_for_ever_on_one_second_legs_with_their_own_curves()
    {
        var (host, menu, start) = FreshMenu();
        var play = menu.sourceObject[1].Transform;
        var mascot = menu.sourceObject[4].Transform;
        // Taken before the pulses begin at 1.9 s, so these are the resting sizes that all the
        // ratios below divide by.
        var full = (Play: play.LocalScale, Mascot: mascot.LocalScale);
        const float pulseStart = 1.9f;
        var low = 1f - MainMenuScript.PulseShrink;

        // A quarter into the first leg the elastic curve has done most of its way, the sine curve hardly any.
        RunUntil(host, start, pulseStart + 0.25f);
        Assert.InRange(play.LocalScale.X / full.Play.X, 0.94f, 0.95f);
        Assert.InRange(mascot.LocalScale.X / full.Mascot.X, 0.99f, 1f);

        // Around each turn of the ping-pong: the low point at 1 s and 3 s, full size again at 2 s;
        // never more than about 8 % off, the elastic curve's overshoot included.
        foreach (var (turn, factor) in new[] { (1f, low), (2f, 1f), (3f, low) })
        {
            RunUntil(host, start, pulseStart + turn - 0.1f);
            // A frame seldom falls exactly on a turn, so the loop keeps the smallest gap to the
            // expected factor seen within 0.1 s either side of it.
            var nearest = (Play: float.MaxValue, Mascot: float.MaxValue);
            while (host.Time - start < pulseStart + turn + 0.1f)
            {
                host.Step();
                nearest = (MathF.Min(nearest.Play, MathF.Abs(play.LocalScale.X / full.Play.X - factor)),
                    MathF.Min(nearest.Mascot, MathF.Abs(mascot.LocalScale.X / full.Mascot.X - factor)));
                Assert.InRange(play.LocalScale.X / full.Play.X, 0.915f, 1.001f);
                Assert.InRange(mascot.LocalScale.X / full.Mascot.X, 0.915f, 1.001f);
                // X and Y must shrink together or the picture would look squashed; Z has to stay
                // exactly as it was.
                Assert.Equal(play.LocalScale.X / full.Play.X, play.LocalScale.Y / full.Play.Y, 4);
                Assert.Equal(mascot.LocalScale.X / full.Mascot.X, mascot.LocalScale.Y / full.Mascot.Y, 4);
                Assert.Equal(full.Play.Z, play.LocalScale.Z);
                Assert.Equal(full.Mascot.Z, mascot.LocalScale.Z);
            }
            Assert.True(nearest.Play < 0.006f && nearest.Mascot < 0.006f, $"at {turn} s the pulses are {nearest} away from {factor} of their size");
        }

        // The way back retraces the curve: a quarter into it the sine pulse is still well shrunk.
        RunUntil(host, start, pulseStart + 3.25f);
        Assert.InRange(mascot.LocalScale.X / full.Mascot.X, 0.955f, 0.97f);
        // Element 0 takes part in the intro but has no pulse, so its scale must be untouched.
        Assert.Equal(Vector3.One, menu.sourceObject[0].Transform.LocalScale);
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
        // Null means not yet moved, which lets the loop record just the first frame on which each
        // element leaves its place.
        var movedAt = new float?[start.Length];
        float? pulsedAt = null;
        while (host.Time - sceneStart < 2.6f)
        {
            host.Step();
            for (var i = 0; i < start.Length; i++)
            {
                if (movedAt[i] is null && menu.sourceObject[i].Transform.Position != start[i]) movedAt[i] = host.Time - sceneStart;
            }
            // Looks for the scale tween itself, since the size changes too little in the first
            // frames to mark the start.
            if (pulsedAt is null && host.Runtime.Tweens.Current(menu.sourceObject[1], TweenProperty.Scale) is not null) pulsedAt = host.Time - sceneStart;
        }

        // Indexed by element, not by time: 0 and 1 go first, then 2 and 3, then 5 and 6, and
        // element 4 alone comes last.
        float[] expected = [0.5f, 0.5f, 0.7f, 0.7f, 1.4f, 0.9f, 0.9f];
        for (var i = 0; i < expected.Length; i++) Assert.InRange(movedAt[i]!.Value, expected[i] - 1e-3f, expected[i] + 1f / 60f + 1e-3f);
        Assert.InRange(pulsedAt!.Value, 1.9f - 1e-3f, 1.9f + 1f / 60f + 1e-3f);
        Assert.NotNull(host.Runtime.Tweens.Current(menu.sourceObject[4], TweenProperty.Scale));
        Assert.Null(host.Runtime.Tweens.Current(menu.sourceObject[0], TweenProperty.Scale));

        // The loop above ended near 2.6 s, after the last landing, so this extra second also shows
        // that the elements stay on their markers.
        host.Advance(1f);
        for (var i = 0; i < expected.Length; i++)
        {
            // The distance is squared, so 1e-6 allows an element to be 0.001 units off.
            Assert.True(Vector3.DistanceSquared(menu.targetObject[i].Transform.Position, menu.sourceObject[i].Transform.Position) < 1e-6f, $"element {i} is not on its marker");
        }
    }
}
