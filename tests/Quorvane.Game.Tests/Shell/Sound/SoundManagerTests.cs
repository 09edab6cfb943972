/*
 * Checks how the sound manager turns stored settings into volumes and button pictures, how it
 * limits repeated effects, and how it lives on across scene changes. The tests reach it through
 * the static SoundManager.instance once a menu scene is loaded, and read results from the host's
 * stored preferences and its record of sounds played. Settings must be stored before the menu
 * loads, as the tests expect them to be in force from then on.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// A null argument leaves its key unset, which is how the defaults are tested; 0 stores the
    /// setting as off. Both are written before Load.
    /// </summary>
    private static HeadlessHost Menu(int? soundOn = null, int? musicOn = null)
    {
        var host = ShellHost.Create();
        host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        if (soundOn is int s) host.Prefs.SetInt(SoundManager.SoundOnKey, s);
        if (musicOn is int m) host.Prefs.SetInt(SoundManager.MusicOnKey, m);
        host.Load(MainMenuScene.Index);
        host.Step();
        return host;
    }

    private static Sprite Picture(HeadlessHost host, string button) => host.Behaviour<Image>(button).Sprite!;

    [Fact]
    public void With_no_stored_settings_sound_and_music_are_on_and_both_buttons_show_their_first_picture()
    {
        var host = Menu();
        var sounds = SoundManager.instance;
        Assert.Same(sounds.soundBtnSprite[0], Picture(host, MainMenuScene.SoundButton));
        Assert.Same(sounds.musicBtnSprite[0], Picture(host, MainMenuScene.MusicButton));
        Assert.Equal(1f, sounds.MusicSource.Volume);
        Assert.All(sounds.EffectsSource, s => Assert.Equal(1f, s.Volume));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(MainMenuScene.SoundButton, SoundManager.SoundOnKey)]
    [InlineData(MainMenuScene.MusicButton, SoundManager.MusicOnKey)]
    public void A_stored_value_other_than_1_counts_as_off_and_a_tap_writes_1_at_once(string button, string key)
    {
        var host = ShellHost.Create();
        host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        // Any value but 1 should read as off, and 7 shows that the check is not simply for zero.
        host.Prefs.SetInt(key, 7);
        host.Load(MainMenuScene.Index);
        host.Advance(2.6f);
        var sounds = SoundManager.instance;
        // The volume is a function, not a number, so each later call reads the source as it is
        // after the latest tap. Effect source 5 stands for the effects here.
        var (pictures, volume) = key == SoundManager.SoundOnKey
            ? (sounds.soundBtnSprite, (Func<float>)(() => sounds.EffectsSource[5].Volume))
            : (sounds.musicBtnSprite, () => sounds.MusicSource.Volume);
        Assert.Same(pictures[1], Picture(host, button));
        Assert.Equal(0f, volume());

        host.Tap(button);
        Assert.Equal(1, host.Prefs.GetInt(key));
        Assert.Same(pictures[0], Picture(host, button));
        Assert.Equal(1f, volume());

        host.Advance(0.5f);
        host.Tap(button);
        Assert.Equal(0, host.Prefs.GetInt(key));
        Assert.Same(pictures[1], Picture(host, button));
        Assert.Equal(0f, volume());
    }

    [Fact]
    public void The_sound_toggle_plays_its_tap_before_the_setting_changes()
    {
        var host = ShellHost.MenuAfterIntro();
        host.Tap(MainMenuScene.SoundButton); // on to off: the tap is still heard
        host.Advance(0.5f);
        host.Tap(MainMenuScene.SoundButton); // off to on: the tap is still silent
        // The recorded volumes show the order: the tap that turns sound off is heard at 1, and the
        // one that turns it on is recorded at 0. Changing the setting first would swap them.
        Assert.Equal([1f, 0f], host.Sounds.Where(s => s.Clip == "tap").Select(s => s.Volume));
    }

    [Fact]
    public void The_same_effect_twice_in_a_frame_plays_once_and_two_different_effects_overlap()
    {
        var host = Menu();
        // No frame runs between these calls, so they count as the same moment. Index 5 is the
        // "complete" clip and 9 is "hit".
        SoundManager.instance.PlayEffect(5);
        SoundManager.instance.PlayEffect(5);
        SoundManager.instance.PlayEffect(9);
        Assert.Equal(1, host.SoundsPlayed("complete"));
        Assert.Equal(1, host.SoundsPlayed("hit"));
    }

    [Fact]
    public void With_sound_off_a_clip_still_plays_silently_and_blocks_its_own_repeat_until_it_ends()
    {
        var host = Menu(soundOn: 0);
        var sounds = SoundManager.instance;
        sounds.PlayEffect(5);
        var played = host.Sounds.Single(s => s.Clip == "complete");
        Assert.Equal(0f, played.Volume);

        // One frame later the same-frame rule no longer applies, so the second call is held back
        // because the clip is still running, silent or not. Once its full duration has passed, the
        // third call plays and the count becomes 2.
        host.Step();
        sounds.PlayEffect(5);
        Assert.Equal(1, host.SoundsPlayed("complete"));

        host.Advance(sounds.audioClips[5].Duration);
        sounds.PlayEffect(5);
        Assert.Equal(2, host.SoundsPlayed("complete"));
    }

    [Fact]
    public void A_second_sound_manager_removes_itself_and_the_next_menu_toggles_still_reach_the_first()
    {
        var host = ShellHost.MenuAfterIntro();
        var first = SoundManager.instance;
        // Going to level selection and back loads the menu a second time, which brings another
        // sound manager. The instance must still be the first one, with one manager and one
        // LoadingScene shown.
        host.Tap(MainMenuScene.PlayButton);
        host.RunUntilSceneChanges();
        host.Tap(LevelSelectionScene.BackButton);
        host.RunUntilSceneChanges();
        host.Advance(2.6f);

        Assert.Same(first, SoundManager.instance);
        Assert.Equal(1, host.CountShown<SoundManager>());
        Assert.Equal(1, host.CountShown<LoadingScene>());

        // The button belongs to the newly loaded menu, so this tap proves that it drives the
        // surviving manager's sources and pictures.
        host.Tap(MainMenuScene.SoundButton);
        Assert.All(first.EffectsSource, s => Assert.Equal(0f, s.Volume));
        Assert.Same(first.soundBtnSprite[1], Picture(host, MainMenuScene.SoundButton));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_music_loops_from_the_first_menu_and_is_not_started_again_when_the_menu_returns()
    {
        var host = ShellHost.MenuAfterIntro();
        Assert.True(SoundManager.instance.MusicSource.IsPlaying);
        Assert.True(SoundManager.instance.MusicSource.Loop);
        host.Tap(MainMenuScene.PlayButton);
        host.RunUntilSceneChanges();
        host.Tap(LevelSelectionScene.BackButton);
        host.RunUntilSceneChanges();
        host.Step(3);
        // The count covers the whole run, so a restart on the second menu would make it 2.
        Assert.Equal(1, host.SoundsPlayed("music"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void An_effect_index_outside_the_table_is_rejected_with_a_log_line_and_plays_nothing(int index)
    {
        var host = Menu();
        var before = host.Sounds.Count;
        SoundManager.instance.PlayEffect(index);
        SoundManager.instance.StopEffect(index);
        Assert.Equal(before, host.Sounds.Count);
        // Two lines are expected because PlayEffect and StopEffect each report the bad index.
        Assert.Equal(2, host.Log.Lines.Count(l => l.Contains($"effect index {index} is out of range", StringComparison.Ordinal)));
    }
}
