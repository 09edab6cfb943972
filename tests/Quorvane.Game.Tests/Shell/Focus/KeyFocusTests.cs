/*
 * Drives the shell and the levels by keys and checks where the focus ring stands, when it is shown
 * and what Enter, Space, Escape and the arrows do there. KeyFocus holds the current target and
 * FocusRing tells whether the ring is visible; the two are checked separately, because a target
 * can exist while the ring is hidden. TabTo brings the ring to a named object before a test acts
 * on it. The last test needs no host and checks the choice of the next point on plain coordinates.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;
using Quorvane.Shell.Focus;
using Xunit;

namespace Quorvane.Game.Tests.Shell.Focus;

/// <summary>The ring and the keys on the shell's screens, driven by key presses only.</summary>
public sealed class KeyFocusTests
{
    /// <summary>
    /// Null means that nothing has the focus; a scene without a KeyFocus fails here instead.
    /// </summary>
    private static string? FocusName(HeadlessHost host) => host.Runtime.FindFirst<KeyFocus>()!.Focus?.Name;

    /// <summary>Presses Tab until the ring is on <paramref name="name"/>.</summary>
    private static void TabTo(HeadlessHost host, string name)
    {
        // No key is pressed if the ring is already there. The limit of 40 ends the search when the
        // name is out of reach, and the check below then reports where the ring stood.
        for (var i = 0; i < 40 && FocusName(host) != name; i++) host.PressKey(Key.Tab);
        Assert.Equal(name, FocusName(host));
    }

    /// <summary>The classroom level with its guide card started by Enter.</summary>
    private static HeadlessHost LevelStartedByEnter()
    {
        var host = LevelHost.StartLevel(CleaningScene.Index);
        host.Advance(0.5f);
        // Enter works here because the ring starts on the guide card's start button, as the
        // Screens theory checks.
        host.PressKey(Key.Enter);
        host.Advance(0.5f);
        return host;
    }

    /// <summary>
    /// Each row gives a label, the scene to load and the object expected to have the focus. The
    /// label is more than a description: the test compares it to decide whether the privacy answer
    /// is stored.
    /// </summary>
    public static TheoryData<string, int, string> Screens() => new()
    {
        { "privacy panel up", MainMenuScene.Index, MainMenuScene.PolicyAcceptButton },
        { "privacy accepted", MainMenuScene.Index, MainMenuScene.PlayButton },
        { "three levels open", LevelSelectionScene.Index, LevelSelectionScene.ButtonName(3) },
        { "a level's guide card", CleaningScene.Index, GuidePanel.StartButton },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_ring_starts_on_the_screens_main_action(string screen, int index, string expected)
    {
        var host = ShellHost.Create();
        if (screen != "privacy panel up") host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        // With level 3 stored, the ring is expected on the third level button, the furthest one
        // open.
        host.Prefs.SetInt("Level", 3);
        host.Load(index);
        host.Advance(2.6f);
        Assert.Equal(expected, FocusName(host));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void In_a_level_without_a_guide_card_the_ring_starts_on_the_level_not_on_the_way_home(int index)
    {
        var host = LevelHost.StartLevel(index);
        host.Advance(2.6f);
        var focus = FocusName(host);
        Assert.NotNull(focus);
        // The way home is the one wrong place: a child's first Enter there would ask to leave the
        // level.
        Assert.True(focus != HomeCorner.ButtonName, $"scene {index}: the ring starts on {focus}");
    }

    [Fact]
    public void Escape_then_a_stray_Enter_in_a_level_keeps_the_child_in_the_level()
    {
        var host = LevelStartedByEnter();
        host.PressKey(Key.Escape);
        host.Advance(0.5f);
        Assert.True(host.Shown(HomeCorner.PanelName));
        // The question opens with the ring on No, so a stray Enter answers it by staying.
        Assert.Equal(HomeCorner.NoButton, FocusName(host));
        host.PressKey(Key.Enter);
        host.Advance(0.5f);
        Assert.False(host.Shown(HomeCorner.PanelName));
        Assert.Equal(CleaningScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Enter_accepts_the_privacy_panel_then_Enter_on_the_menu_opens_the_level_selection()
    {
        var host = ShellHost.Create();
        host.Load(MainMenuScene.Index);
        host.Advance(0.5f);
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal(1, host.Prefs.GetInt(MainMenuScript.AcceptKey));
        host.Advance(2.6f);
        host.PressKey(Key.Enter);
        host.RunUntilSceneChanges();
        Assert.Equal(LevelSelectionScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        // The Enter that left the menu must not carry over into the new scene as a held press.
        Assert.False(host.Input.PointerHeld);

        // Keys were in use: the next screen shows the ring on its main action before any key,
        // a second host has not seen those keys, and the pointer puts the ring away again.
        host.Advance(0.5f);
        Assert.True(host.Runtime.FindFirst<FocusRing>()!.Shown);
        Assert.Equal(LevelSelectionScene.ButtonName(1), FocusName(host));
        // A second host in the same process shows that the memory of keys in use belongs to one
        // host and is not shared.
        var other = ShellHost.Create();
        other.Load(LevelSelectionScene.Index);
        other.Advance(0.5f);
        Assert.False(other.Runtime.FindFirst<FocusRing>()!.Shown);
        host.Tap(FocusName(host)!);
        host.Advance(0.5f);
        // A scene with no ring at all also counts as not showing one.
        Assert.False(host.Runtime.FindFirst<FocusRing>()?.Shown ?? false);
    }

    [Fact]
    public void An_open_panel_keeps_the_ring_inside_and_Escape_still_asks_the_way_home()
    {
        var host = LevelStartedByEnter();
        host.PressKey(Key.Escape);
        Assert.True(host.Shown(HomeCorner.PanelName));
        string[] inside = [HomeCorner.YesButton, HomeCorner.NoButton];
        for (var i = 0; i < 9; i++)
        {
            // The nine presses repeat Tab, Right and Shift+Tab three times, so the ring is pushed
            // both forwards and backwards against the panel's edges.
            var shifted = i % 3 == 2;
            host.Input.SetKey(Key.LeftShift, shifted);
            host.PressKey(i % 3 == 1 ? Key.Right : Key.Tab);
            // Shift is let go after each press, so it cannot turn the next Tab around.
            host.Input.SetKey(Key.LeftShift, false);
            Assert.Contains(FocusName(host), inside);
        }
        TabTo(host, HomeCorner.NoButton);
        host.PressKey(Key.Space);
        host.Step(2);
        Assert.False(host.Shown(HomeCorner.PanelName));
        Assert.Equal(CleaningScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void After_the_pointer_Escape_acts_at_once_and_Enter_first_only_shows_the_ring()
    {
        var host = Quorvane.Game.Tests.Shell.Corner.CornerHost.MenuWithCornerOpen();
        // A tap makes the pointer the last thing used, which is the state that both halves of this
        // test start from.
        host.Tap(GrownUpsCornerPanel.MusicDown);
        host.PressKey(Key.Escape);
        host.Advance(0.3f);
        Assert.False(host.Shown(GrownUpsCornerPanel.PanelName));
        Assert.True(host.Runtime.FindFirst<FocusRing>()!.Shown);

        host.Tap(MainMenuScene.SoundButton);
        host.Step(2);
        Assert.False(host.Runtime.FindFirst<FocusRing>()!.Shown);
        // With the ring hidden, the first Enter only brings it up on Play and the scene stays; the
        // second Enter, with the ring in sight, presses the button.
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.True(host.Runtime.FindFirst<FocusRing>()!.Shown);
        Assert.Equal(MainMenuScene.PlayButton, FocusName(host));
        Assert.Equal(MainMenuScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
        host.PressKey(Key.Enter);
        host.RunUntilSceneChanges();
        Assert.Equal(LevelSelectionScene.Index, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_held_Enter_holds_the_grown_ups_check_and_a_short_one_does_not()
    {
        var host = ShellHost.MenuAfterIntro();
        TabTo(host, GrownUpsCornerPanel.ButtonName);
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.True(host.Shown(GrownUpsPanel.PanelName));
        // The check is a new panel, so the ring has to be brought to its hold button before Enter
        // can hold it.
        TabTo(host, GrownUpsPanel.HoldButtonName);

        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.False(host.Shown(GrownUpsCornerPanel.PanelName));

        // SetKey keeps the key down while time passes, unlike the short PressKey above, and the
        // check needs its full time.
        host.Input.SetKey(Key.Enter, true);
        host.Advance(GrownUpsCheck.HoldSeconds + 0.2f);
        host.Input.SetKey(Key.Enter, false);
        host.Step(2);
        Assert.True(host.Shown(GrownUpsCornerPanel.PanelName));
    }

    [Fact]
    public void Once_the_rubbish_is_binned_Tab_stands_only_on_what_is_in_sight()
    {
        var host = LevelStartedByEnter();
        // The tools come into play only after the rubbish is gone, so each piece is carried to the
        // bin first.
        foreach (var rubbish in CleaningScene.RubbishNames) host.CarryTo(rubbish, "Dustbin");
        host.Advance(3f);
        // The side bar's tools wait outside the view until pulled: the ring must never go there.
        var visited = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            host.PressKey(Key.Tab);
            // The ring may pass the same thing more than once in 12 presses; the set keeps each
            // name once for the view check.
            visited.Add(FocusName(host)!);
            Assert.True(host.Runtime.FindFirst<FocusRing>()!.Shown);
        }
        host.AssertInsideView([.. visited]);
        // Without this, a ring that stuck on one visible button would pass the view check.
        Assert.Contains("pen", visited);
    }

    [Fact]
    public void By_keys_a_piece_of_rubbish_is_picked_up_carried_over_the_places_and_binned()
    {
        var host = LevelStartedByEnter();
        TabTo(host, "paper");
        host.PressKey(Key.Enter);
        var focus = host.Runtime.FindFirst<KeyFocus>()!;
        Assert.True(focus.Carrying);
        // Each press moves the carried piece on to the right. The loop ends when the piece is
        // dropped, when the ring is level with the bin within 0.01, or after 40 presses.
        for (var i = 0; i < 40 && focus.Carrying && focus.RingPoint.X < host.At("Dustbin").X - 0.01f; i++) host.PressKey(Key.Right);
        host.Advance(0.5f);
        // The binned piece is removed from the scene, and the keys must not still be holding it.
        Assert.Null(host.Runtime.Find("paper"));
        Assert.False(host.Runtime.Input.Assist.Holding);
    }

    /// <summary>A thrower that writes down what the keys asked of it.</summary>
    private sealed class RecordedAim : Behaviour, IKeyAim
    {
        /// <summary>
        /// Kept in call order, so the test can check the sequence as well as the calls.
        /// </summary>
        public readonly List<string> Calls = [];
        public void BeginAim() => Calls.Add("begin");
        public void TurnAim(float degrees) => Calls.Add($"turn {degrees}");
        public void ChangePower(float by) => Calls.Add($"power {by}");
        public void Throw() => Calls.Add("throw");
        public void EndAim() => Calls.Add("end");
    }

    [Fact]
    public void A_thing_to_aim_takes_the_arrows_Enter_throws_and_Escape_only_stops_the_aim()
    {
        // Filled only when the scene is built during Load, so it is read after that.
        RecordedAim? aim = null;
        var scene = new AccessibleScene(new DelegateScene(40, s =>
        {
            ShellServices.Ensure(s);
            var ball = s.Create("Ball");
            ball.Add(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
            ball.Add(new KeyTarget());
            aim = ball.Add(new RecordedAim());
        }));
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(40);
        host.Step();
        TabTo(host, "Ball");
        // In turn: Enter begins, Left turns by 5, Up adds 0.1 power, Escape ends, Enter begins
        // again, Down takes 0.1 away and Enter throws. No end follows the throw.
        foreach (var key in new[] { Key.Enter, Key.Left, Key.Up, Key.Escape, Key.Enter, Key.Down, Key.Enter })
        {
            host.PressKey(key);
        }
        Assert.Equal(["begin", "turn 5", "power 0.1", "end", "begin", "power -0.1", "throw"], aim!.Calls);
        // The Escape during the aim was used up by ending it. Once nothing is being aimed, the
        // next Escape asks the way home as usual.
        Assert.False(host.Shown(HomeCorner.PanelName));
        host.PressKey(Key.Escape);
        Assert.True(host.Shown(HomeCorner.PanelName));
    }

    [Theory]
    [InlineData(1f, 0f, 1)]   // right: the nearer of the two ahead, though one is a little off the line
    [InlineData(-1f, 0f, 3)]  // left: the only one behind
    [InlineData(0f, 1f, 2)]   // up: straight above beats nearer but far to the side
    [InlineData(0f, -1f, -1)] // down: nothing that way
    public void An_arrow_goes_to_the_nearest_thing_that_way(float dx, float dy, int expected)
    {
        // The expected number is an index into this list, and -1 means no match. Going right, (2,
        // 0.3) is about 2 away and beats (5, 0). Going up, (0, 3) wins although (2, 0.3) is
        // nearer, because that one lies almost wholly to the side.
        Vector2[] points = [new(0f, 0f), new(2f, 0.3f), new(0f, 3f), new(-4f, 0f), new(5f, 0f)];
        // Skipping index 0 keeps the starting point, at distance zero, from being its own nearest
        // neighbour.
        Assert.Equal(expected, FocusMoves.Nearest(points[0], new Vector2(dx, dy), points, skip: 0));
    }
}
