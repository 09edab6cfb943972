/*
 * Works the grown-ups' corner by taps, holds and Escape, and checks each change in the stored
 * preferences as well as on the panel or in the sound sources. Most tests start from
 * CornerHost.MenuWithCornerOpen, which writes any stored values before the menu loads, so damaged
 * or earlier settings are already there when the corner reads them. Stored values are often read
 * with a fallback of -1, so a key that was never written fails the check instead of passing as a
 * default.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Corner;

/// <summary>The grown-ups' corner on the menu: behind the hold, every change kept at once.</summary>
public class GrownUpsCornerTests
{
    /// <summary>
    /// With nothing stored the level counts as 1.
    /// </summary>
    private static int Level(HeadlessHost host) => host.Prefs.GetInt(LevelSelection.LevelKey, 1);

    [Fact]
    public void The_corner_opens_only_after_the_full_hold_and_its_close_button_or_Escape_put_it_away()
    {
        var host = ShellHost.MenuAfterIntro();
        host.Tap(GrownUpsCornerPanel.ButtonName);
        Assert.True(host.Shown(GrownUpsPanel.PanelName));
        Assert.False(host.Shown(GrownUpsCornerPanel.PanelName));

        // A child's tap and a hold let go too soon open nothing.
        host.Tap(GrownUpsPanel.HoldButtonName);
        // Stops 0.3 seconds short of the full hold; the next attempt goes 0.1 seconds past it.
        host.HoldGrownUpsCheck(GrownUpsCheck.HoldSeconds - 0.3f);
        Assert.False(host.Shown(GrownUpsCornerPanel.PanelName));

        host.HoldGrownUpsCheck(GrownUpsCheck.HoldSeconds + 0.1f);
        Assert.True(host.Shown(GrownUpsCornerPanel.PanelName));
        Assert.False(host.Shown(GrownUpsPanel.PanelName));
        Assert.Empty(host.OpenedLinks);

        // The menu under it takes no tap and no key while it is up.
        host.Tap(MainMenuScene.PlayButton);
        // One Escape does one thing: it closes the corner and must not also bring up the menu's
        // exit question.
        host.PressKey(Key.Escape);
        Assert.False(host.Shown(GrownUpsCornerPanel.PanelName));
        Assert.False(host.Shown(MainMenuScene.ExitPanel));
        Assert.False(host.Shown(LoadingPanel.Name));
        // A panel that closed but kept the input would leave the menu dead.
        Assert.Null(host.Runtime.InputOwner);

        host.OpenCorner();
        host.Tap(GrownUpsCornerPanel.CloseButton);
        Assert.False(host.Shown(GrownUpsCornerPanel.PanelName));
        // The sound button shows that the menu takes taps again once the corner is gone; the tap
        // turns sound off, which is stored as 0.
        host.Tap(MainMenuScene.SoundButton);
        Assert.Equal(0, host.Prefs.GetInt(SoundManager.SoundOnKey, 1));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData("Music", GrownUpsCornerPanel.MusicDown, GrownUpsCornerPanel.MusicUp, "MusicVolume")]
    [InlineData("Effects", GrownUpsCornerPanel.EffectsDown, GrownUpsCornerPanel.EffectsUp, "EffectsVolume")]
    public void A_volume_moves_one_step_a_tap_within_0_to_10_and_the_sources_follow_at_once(string bar, string down, string up, string key)
    {
        var host = CornerHost.MenuWithCornerOpen();
        // For effects the loudest source is read, so a result of 0 means that no effects source is
        // still audible.
        float Source() => bar == "Music" ? host.Sounds().MusicSource.Volume : host.Sounds().EffectsSource.Max(s => s.Volume);
        // Nothing is stored yet and the level counts as full, so this tap has nowhere to go, but
        // 10 is still written.
        host.Tap(up);
        Assert.Equal(10, host.Prefs.GetInt(key, -1));

        // Eleven taps down: the first ten give 9 to 0, and the last, where expected is -1, must
        // stay at 0.
        for (var expected = 9; expected >= -1; expected--)
        {
            host.Tap(down);
            var level = Math.Max(expected, 0);
            Assert.Equal(level, host.Prefs.GetInt(key, -1));
            Assert.Equal(GrownUpsSettings.Loudness(level), Source(), 4);
            Assert.Equal(level, host.LitPieces(bar));
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Words(bar + "Number"));
        }
        Assert.Equal(0f, Source());
        // Two taps up from 0 give 2. Had the extra tap down been counted below zero, the level
        // would be only 1 here.
        host.Tap(up);
        host.Tap(up);
        Assert.Equal(2, host.Prefs.GetInt(key, -1));
        Assert.Equal(GrownUpsSettings.Loudness(2), Source(), 4);

        // The other kind of sound is left as it was.
        var other = bar == "Music" ? host.Sounds().EffectsSource[0].Volume : host.Sounds().MusicSource.Volume;
        Assert.Equal(1f, other);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_effects_level_is_heard_at_once_in_the_tap_and_stays_silent_under_the_sound_toggle()
    {
        var host = CornerHost.MenuWithCornerOpen();
        host.Tap(GrownUpsCornerPanel.EffectsDown);
        host.Advance(0.5f);
        host.Tap(GrownUpsCornerPanel.EffectsDown);
        // Two taps down take the level from 10 to 8, and the second tap's own sound must already
        // play at 8, not at the 9 before it.
        Assert.Equal(GrownUpsSettings.Loudness(8), host.Sounds.Last(s => s.Clip == "tap").Volume, 4);

        // Sound switched off on the menu: the level is kept, the effects stay silent, and the corner says why.
        host.Tap(GrownUpsCornerPanel.CloseButton);
        host.Tap(MainMenuScene.SoundButton);
        host.OpenCorner();
        // The level moves from 8 to 9 while sound is off: the setting changes, but the sources
        // must stay at 0.
        host.Tap(GrownUpsCornerPanel.EffectsUp);
        Assert.Equal(9, host.Prefs.GetInt("EffectsVolume", -1));
        Assert.All(host.Sounds().EffectsSource, s => Assert.Equal(0f, s.Volume));
        Assert.Equal(GrownUpsCorner.SoundOffText, host.Words(GrownUpsCornerPanel.StatusName));

        // Switched on again, the effects come back at the chosen level, not at full.
        host.Tap(GrownUpsCornerPanel.CloseButton);
        host.Tap(MainMenuScene.SoundButton);
        Assert.All(host.Sounds().EffectsSource, s => Assert.Equal(GrownUpsSettings.Loudness(9), s.Volume, 4));
    }

    [Fact]
    public void Open_every_level_opens_all_twelve_and_never_closes_any()
    {
        // Starts partly open, so the full count can only come from the button.
        var host = CornerHost.MenuWithCornerOpen(p => p.SetInt(LevelSelection.LevelKey, 4));
        host.Tap(GrownUpsCornerPanel.UnlockAllButton);
        Assert.Equal(GrownUpsCorner.AllLevelsOpen, Level(host));
        Assert.Equal(GrownUpsCorner.AllOpenText, host.Words(GrownUpsCornerPanel.StatusName));

        host.Load(LevelSelectionScene.Index);
        host.Step();
        for (var level = 1; level <= LevelSelectionScene.LevelCount; level++)
        {
            // A level counts as open only when its button takes taps and its lock is out of sight.
            Assert.True(host.Behaviour<Button>(LevelSelectionScene.ButtonName(level)).Interactable);
            Assert.False(host.Behaviour<Image>(LevelSelectionScene.LockName(level)).IsLive);
        }
    }

    [Fact]
    public void Start_again_asks_first_then_closes_the_levels_and_keeps_the_privacy_answer_and_the_sound_settings()
    {
        // Progress and a music switch-off are stored before the menu loads, so the reset has both
        // something to clear and something to spare.
        var host = CornerHost.MenuWithCornerOpen(p =>
        {
            p.SetInt(LevelSelection.LevelKey, 9);
            p.SetInt(GameManager8.Shirt1Key, GameManager8.Done);
            p.SetInt(GameManager8.Shoe2Key, GameManager8.Done);
            p.SetInt(SoundManager.MusicOnKey, 0);
        });
        // Moves the music level from 10 to 9, a value that differs from the default and so shows
        // whether the reset kept it.
        host.Tap(GrownUpsCornerPanel.MusicDown);
        host.Tap(GrownUpsCornerPanel.BreakButton(30));

        host.Tap(GrownUpsCornerPanel.ResetButton);
        Assert.True(host.Shown(GrownUpsCornerPanel.ResetPanel));
        Assert.Equal(GrownUpsCorner.ResetQuestion, host.Words(GrownUpsCornerPanel.ResetPanel + "Title"));
        host.Tap(GrownUpsCornerPanel.ResetNo);
        Assert.False(host.Shown(GrownUpsCornerPanel.ResetPanel));
        Assert.Equal(9, Level(host));

        // Escape puts the question away first, and the corner stays.
        host.Tap(GrownUpsCornerPanel.ResetButton);
        // The question lies over the corner, so Escape closes only the upper of the two and
        // changes no progress.
        host.PressKey(Key.Escape);
        Assert.False(host.Shown(GrownUpsCornerPanel.ResetPanel));
        Assert.True(host.Shown(GrownUpsCornerPanel.PanelName));
        Assert.Equal(9, Level(host));

        host.Tap(GrownUpsCornerPanel.ResetButton);
        host.Tap(GrownUpsCornerPanel.ResetYes);
        Assert.False(host.Shown(GrownUpsCornerPanel.ResetPanel));
        Assert.Equal(1, Level(host));
        // The flags must be gone from the store, not merely set to another value.
        Assert.All(GrownUpsCorner.LevelFlags, flag => Assert.False(host.Prefs.HasKey(flag)));
        // These keys lie outside the reset. Each fallback differs from the expected value, so a
        // deleted key would fail here.
        Assert.Equal(1, host.Prefs.GetInt(MainMenuScript.AcceptKey, 0));
        Assert.Equal(0, host.Prefs.GetInt(SoundManager.MusicOnKey, 1));
        Assert.Equal(9, host.Prefs.GetInt("MusicVolume", -1));
        Assert.Equal(30, host.Prefs.GetInt("BreakMinutes", -1));
        Assert.Equal(GrownUpsCorner.ResetDoneText, host.Words(GrownUpsCornerPanel.StatusName));
        host.AssertNoErrors();
    }

    [Fact]
    public void Calm_play_and_the_break_length_are_kept_and_shown_when_the_corner_opens_again()
    {
        var host = CornerHost.MenuWithCornerOpen();
        Assert.True(host.Chosen(GrownUpsCornerPanel.CalmButton(0)));
        Assert.True(host.Chosen(GrownUpsCornerPanel.BreakButton(0)));

        host.Tap(GrownUpsCornerPanel.CalmButton(1));
        host.Tap(GrownUpsCornerPanel.BreakButton(45));
        Assert.Equal(1, host.Prefs.GetInt("CalmMode", -1));
        Assert.Equal(45, host.Prefs.GetInt("BreakMinutes", -1));

        // Loading the menu again builds the corner from the stored values, so the chosen look
        // cannot be left over from the earlier taps.
        host.Load(MainMenuScene.Index);
        host.Advance(2.6f);
        host.OpenCorner();
        Assert.True(host.Chosen(GrownUpsCornerPanel.CalmButton(1)));
        // The old default must lose its chosen look, otherwise two buttons of one group would
        // appear chosen.
        Assert.False(host.Chosen(GrownUpsCornerPanel.CalmButton(0)));
        Assert.True(host.Chosen(GrownUpsCornerPanel.BreakButton(45)));
        Assert.False(host.Chosen(GrownUpsCornerPanel.BreakButton(0)));

        // Switching breaks off is stored as 0, not by removing the key.
        host.Tap(GrownUpsCornerPanel.BreakButton(0));
        Assert.Equal(0, host.Prefs.GetInt("BreakMinutes", -1));
    }

    [Theory]
    [InlineData("MusicVolume", 57)]
    [InlineData("MusicVolume", -3)]
    [InlineData("EffectsVolume", 11)]
    public void A_stored_volume_out_of_range_counts_as_full_and_the_next_step_starts_from_there(string key, int stored)
    {
        // A value outside the range is not moved to the nearest end: -3 counts as 10, not as 0.
        var host = CornerHost.MenuWithCornerOpen(p => p.SetInt(key, stored));
        var bar = key == "MusicVolume" ? "Music" : "Effects";
        Assert.Equal(GrownUpsSettings.VolumeSteps, host.LitPieces(bar));
        Assert.Equal(1f, key == "MusicVolume" ? host.Sounds().MusicSource.Volume : host.Sounds().EffectsSource[0].Volume);

        host.Tap(key == "MusicVolume" ? GrownUpsCornerPanel.MusicDown : GrownUpsCornerPanel.EffectsDown);
        // The step down starts from the level in use, so 57 becomes 9, not 56.
        Assert.Equal(9, host.Prefs.GetInt(key, -1));
    }

    [Theory]
    [InlineData("CalmMode", 2, "CalmModeOffButton")]
    [InlineData("CalmMode", -1, "CalmModeOffButton")]
    [InlineData("BreakMinutes", 20, "BreakOffButton")]
    [InlineData("BreakMinutes", 900, "BreakOffButton")]
    public void A_stored_choice_out_of_range_counts_as_its_default(string key, int stored, string shownChosen)
    {
        // 20 lies between two offered lengths and 900 beyond them, yet both fall back to off and
        // not to the nearest length.
        var host = CornerHost.MenuWithCornerOpen(p => p.SetInt(key, stored));
        Assert.True(host.Chosen(shownChosen));
        // Holds for the break rows too, since they store nothing for calm play.
        Assert.False(CalmPlay.IsOn);
    }
}
