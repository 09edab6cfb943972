/*
 * Checks the level selection screen: which buttons a stored count opens, what a tap on an open or
 * a locked one does, and how finishing a level opens the next. Selection stores the count before
 * it loads the scene, because the locks are set during the load, and OpenButtons reads them back
 * as one flag per button. Tests that follow a tap to another scene run until the change, which the
 * loading panel delays.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Levels;

public class LevelSelectionTests
{
    private static HeadlessHost Selection(int? storedLevel, HeadlessHost? host = null)
    {
        host ??= ShellHost.WithLevelStubs();
        if (storedLevel is int level) host.Prefs.SetInt(LevelSelection.LevelKey, level);
        host.Load(LevelSelectionScene.Index);
        host.Step();
        return host;
    }

    private static bool[] OpenButtons(HeadlessHost host)
    {
        var selection = host.Behaviour<LevelSelection>("LevelSelection");
        Assert.Equal(LevelSelectionScene.LevelCount, selection.buttons.Length);
        for (var i = 0; i < selection.buttons.Length; i++)
        {
            // A lock must be drawn exactly when its button cannot be pressed, so the two are
            // checked as a pair whenever a test reads the buttons.
            Assert.Equal(!selection.buttons[i].Interactable, selection.lockImage[i].IsLive);
        }
        return [.. selection.buttons.Select(b => b.Interactable)];
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(12, 12)]
    [InlineData(40, 12)]
    [InlineData(0, 1)]   // a damaged store still leaves the first level to play
    [InlineData(-5, 1)]
    public void Buttons_below_the_stored_count_are_open_and_the_rest_locked_with_their_lock_drawn(int? stored, int open)
    {
        var host = Selection(stored);
        // A count of 3 opens indices 0, 1 and 2. A count of 40 is held to the 12 buttons there
        // are, and 0 or -5 still opens the first.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < open), OpenButtons(host));
        // The log has a line with the stored number as it stands, 40 and not 12, or 1 when nothing
        // is stored.
        Assert.Contains((stored ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture), host.Log.Lines);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_locks_are_set_before_the_first_frame_and_do_not_follow_a_later_change_of_the_count()
    {
        var host = ShellHost.WithLevelStubs();
        host.Prefs.SetInt(LevelSelection.LevelKey, 2);
        host.Load(LevelSelectionScene.Index);
        // No step has run yet, so the load alone must have set the locks.
        Assert.Equal([true, true, false], OpenButtons(host)[..3]);

        host.Prefs.SetInt(LevelSelection.LevelKey, 12);
        host.Step(5);
        Assert.Equal([true, true, false], OpenButtons(host)[..3]);
        // The stored count is now 12, but button 3 was locked at load and must still refuse the
        // tap.
        host.Tap(LevelSelectionScene.ButtonName(3));
        host.Advance(3.5f);
        Assert.Equal(LevelSelectionScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_tap_on_a_locked_button_opens_nothing_but_plays_the_tap_and_wiggles_its_lock_back_to_rest()
    {
        var host = Selection(null);
        var lockPicture = host.Object(LevelSelectionScene.LockName(2)).Transform;
        var rest = lockPicture.LocalRotation;
        var swing = 0f;
        // The press is played out step by step, so that the lock's rotation can be sampled on each
        // of the 40 frames after the release.
        host.Player.PointAt(host.Object(LevelSelectionScene.ButtonName(2)).Transform.Position);
        host.Step();
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerHeld = false;
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            swing = MathF.Max(swing, MathF.Abs(lockPicture.LocalRotation - rest));
        }
        // The widest swing must be easy to see, at least 8 degrees, yet stay within SwingDegrees.
        // The next check needs the rotation back at exactly its starting value, not just near it.
        Assert.InRange(swing, 8f, LockWiggle.SwingDegrees);
        Assert.Equal(rest, lockPicture.LocalRotation);
        Assert.Equal(1, host.SoundsPlayed("tap"));

        host.Advance(3.5f);
        Assert.Equal(LevelSelectionScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.False(host.Shown(LoadingPanel.Name));

        // An open button does not wiggle: it opens its level.
        host.Tap(LevelSelectionScene.ButtonName(1));
        Assert.Equal(rest, host.Object(LevelSelectionScene.LockName(1)).Transform.LocalRotation);
        Assert.True(host.Shown(LoadingPanel.Name));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(6, 7)]
    [InlineData(7, 8)]
    [InlineData(12, 13)]
    public void Each_level_button_opens_its_build_index_through_the_loading_panel(int level, int buildIndex)
    {
        // A stored 12 opens all the buttons, so every row can be tapped. Level n has build index n
        // + 1, so level 12 opens 13.
        var host = Selection(12);
        host.Tap(LevelSelectionScene.ButtonName(level));
        Assert.True(host.Shown(LoadingPanel.Name));
        host.RunUntilSceneChanges();
        Assert.Equal(buildIndex, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void The_back_button_returns_to_the_menu()
    {
        var host = Selection(null);
        host.Tap(LevelSelectionScene.BackButton);
        host.RunUntilSceneChanges();
        Assert.Equal(MainMenuScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Finishing_a_level_opens_the_next_button_on_the_next_visit()
    {
        // This scene takes build index 2, that of level 1, and holds only what finishing a level
        // needs: the services, a manager with its loading panel, and the completion panel.
        var completion = new DelegateScene(2, s =>
        {
            ShellServices.Ensure(s);
            var manager = new GameManager22();
            manager.loadingPanel = LoadingPanel.Build(s);
            CompletionPanel.Build(s, 1, manager.LoadScene);
            s.AddEmpty("Manager").With(manager);
        });
        var host = ShellHost.Create(1f / 60f, null, completion);
        host.Load(2);
        host.Step();
        // Showing the panel is what raises the stored count, here to 2, which gives the two open
        // buttons checked at the end.
        host.Object(CompletionPanel.Name).SetActive(true);
        host.Step();
        host.Tap(CompletionPanel.LevelsButton);
        host.RunUntilSceneChanges();
        host.Step();
        Assert.Equal(LevelSelectionScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal([true, true, false], OpenButtons(host)[..3]);
    }
}
