/*
 * Checks the short demonstrations that play by themselves when the room or a game opens, and the
 * row of stars that counts a hunt's finds. The tests let time pass and then compare the
 * demonstration's hand or ghost with the real things it stands for. The log is the record of what
 * was played: a demonstration leaves one line when it starts, so counting lines tells whether it
 * was repeated. The stars are checked against the taps made and the progress text.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Counting;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Counting;

/// <summary>The games room shown to a child who cannot read: each kind of game's first move played out once, and a hunt's count as stars.</summary>
public class CountingShowMeTests
{
    /// <summary>
    /// This method has the same name as the type, so inside the class the type's static members are
    /// reached through the full namespace.
    /// </summary>
    private static ShowMe ShowMe(HeadlessHost host) => host.Behaviour<ShowMe>(Quorvane.Shell.ShowMe.Name);

    /// <summary>
    /// Looks at the level's own hint hand, which is separate from the demonstration's hand, and
    /// counts it as hidden when a parent is hidden.
    /// </summary>
    private static bool LevelHandSeen(HeadlessHost host) => host.Object(HintHand.Name + "Bob").ActiveInHierarchy;

    /// <summary>
    /// Matches the whole log line, so 0 means never shown and 1 means shown and not repeated.
    /// </summary>
    private static int LinesShowing(HeadlessHost host, string what) =>
        host.Log.Lines.Count(l => l == $"show me: scene 4 ({what})");

    [Fact]
    public void The_room_opens_with_the_hand_tapping_the_first_game_and_frames_half_a_second_apart_differ()
    {
        var host = CountingHost.Start();
        host.Advance(0.5f);

        Assert.Equal("tap the game on the board", ShowMe(host).Showing);
        Assert.Equal(1, LinesShowing(host, "tap the game on the board"));
        Assert.False(LevelHandSeen(host), "one hand at a time");
        var button = host.At(CountingScene.PanelButtonNames[0]);
        var hand = host.At(Quorvane.Shell.ShowMe.HandName);
        Assert.True(LevelHost.Near(hand, button, 1f), $"the hand taps on the first game, at {hand} (button {button})");

        var bob = host.Object(Quorvane.Shell.ShowMe.HandName + "Bob");
        var ring = host.Behaviour<SpriteRenderer>(Quorvane.Shell.ShowMe.HandName + "Ring");
        // Position, scale and ring opacity are kept together, so a change in any one of them is
        // enough to prove movement.
        var before = (bob.Transform.Position, bob.Transform.LocalScale, ring.Color.A);
        host.Advance(0.5f);
        Assert.NotEqual(before, (bob.Transform.Position, bob.Transform.LocalScale, ring.Color.A));

        // Three seconds after the start the demonstration is over and the level's hand takes its
        // place.
        host.Advance(2f);
        Assert.False(ShowMe(host).Playing);
        Assert.True(LevelHandSeen(host), "the hint hand leads on");
        Assert.Equal(1, LinesShowing(host, "tap the game on the board"));
    }

    [Fact]
    public void A_tap_ends_the_demonstration_and_opens_the_game_as_always()
    {
        var host = CountingHost.Start();
        host.Advance(0.8f);
        Assert.True(ShowMe(host).Playing);

        host.Tap(CountingScene.PanelButtonNames[0]);

        // Opening the game may already have started its own demonstration, so the test only asks
        // that the board's is no longer the one showing.
        Assert.NotEqual("tap the game on the board", ShowMe(host).Showing);
        Assert.True(host.Shown(CountingScene.PanelNames[0]));
        Assert.Equal(1, LinesShowing(host, "tap the game on the board"));
    }

    /// <summary>The first move of each kind of game: what it shows, whose ghost is carried (none for a tap) and where to.</summary>
    [Theory]
    [InlineData(0, "each animal goes to its food", "Dog", "DogFood")]
    [InlineData(1, "tap what is different", null, "Hunt1Spot0")]
    [InlineData(3, "each number goes to its place", "Tile1", "Place1")]
    public void Opening_a_game_plays_its_first_move_once_on_its_own_things(int game, string what, string? thing, string to)
    {
        var host = CountingHost.Open(game);
        host.Step();

        Assert.Equal(what, ShowMe(host).Showing);
        Assert.Equal(1, LinesShowing(host, what));
        var ghost = host.Object(Quorvane.Shell.ShowMe.GhostName);
        // A null thing means the move is a tap: nothing is carried, so there is no ghost picture
        // to compare.
        if (thing is not null)
        {
            Assert.Equal(host.Behaviour<SpriteRenderer>(thing).Sprite, ghost.Require<SpriteRenderer>().Sprite);
            host.Advance(0.6f);
            Assert.True(LevelHost.Near(ghost.Transform.Position, host.At(thing), 0.1f), "lifted where it stands");
        }
        host.Advance(1.5f);
        // For a tap the demonstration's hand should have arrived, for a carry its ghost. The carry
        // has had 0.6 + 1.5 = 2.1 seconds by now, the tap 1.5.
        var shown = thing is null ? host.At(Quorvane.Shell.ShowMe.HandName) : ghost.Transform.Position;
        Assert.True(LevelHost.Near(shown, host.At(to), 0.1f), $"shown at {to}");
        // Only the ghost travels. The real thing must still be at its startPos, or the child would
        // find it moved.
        if (thing is not null) Assert.True(LevelHost.Near(host.At(thing), host.Behaviour<DragToTargetHandler>(thing).startPos, 1e-4f), "the real one stays at home");

        host.Advance(1f);
        Assert.False(ShowMe(host).Playing);
        Assert.Equal(1, LinesShowing(host, what));
    }

    [Fact]
    public void The_number_tile_is_carried_with_its_digit_on_it()
    {
        var host = CountingHost.Open(3);
        host.Advance(1f);

        Assert.Equal("each number goes to its place", ShowMe(host).Showing);
        var ghost = ShowMe(host).ghost;
        Assert.Equal(["1"], ghost.Words);
        var digit = ghost.GameObject.Transform.GetChild(0);
        Assert.True(digit.GameObject.ActiveInHierarchy);
        Assert.True(LevelHost.Near(digit.Position, ghost.GameObject.Transform.Position, 0.05f), "the digit rides in the tile's middle");
        // The digit must be visible, yet no more solid than the ghost that carries it.
        Assert.InRange(digit.GameObject.Require<Text>().Color.A, 0.1f, ShowMeGesture.GhostOpacity);
    }

    [Fact]
    public void The_second_hunt_is_the_same_kind_of_game_and_is_not_shown_again()
    {
        var host = CountingHost.Open(1);
        // Finding every spot closes the first hunt and brings up the second one's button, which is
        // tapped below.
        for (var spot = 0; spot < CountingLayout.Hunt1.Length; spot++) host.TapSpot(0, spot);
        host.Advance(1f);
        host.Tap(CountingScene.PanelButtonNames[2]);
        host.Advance(3f);

        Assert.True(host.Shown(CountingScene.PanelNames[2]));
        // Matches only the start of the line, so a second showing with a different ending would be
        // counted too. The one line comes from the first hunt.
        Assert.Equal(1, host.Log.Lines.Count(l => l.StartsWith("show me: scene 4 (tap what", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, 0, 5)]
    [InlineData(2, 1, 10)]
    public void A_hunts_stars_fill_as_its_differences_are_found_beside_the_words(int game, int hunt, int spots)
    {
        var host = CountingHost.Open(game);
        var dots = host.Behaviour<ProgressDots>($"Hunt{hunt + 1}Dots");
        var words = host.Object($"hunt{hunt + 1}ProgressText").Require<Text>();
        host.Step();
        Assert.True(dots.row.ActiveInHierarchy);
        Assert.Equal(spots, dots.full.Length);
        Assert.Equal(0, dots.Filled);

        // Spot 0 is tapped twice but counts once, so with the last spot the total is 2.
        host.TapSpot(hunt, 0).TapSpot(hunt, 0).TapSpot(hunt, spots - 1);
        host.Step();
        Assert.Equal(2, dots.Filled);
        Assert.Equal($"Found 2 of {spots}", words.Value);

        // Taps the spots between the first and the last: three of them in the hunt of five and
        // eight in the hunt of ten, which completes the count.
        for (var spot = 1; spot < spots - 1; spot++) host.TapSpot(hunt, spot);
        host.Step();
        Assert.False(host.Shown(CountingScene.PanelNames[game]));
        Assert.False(dots.row.ActiveInHierarchy, "the stars go with their game");
        // 2 - hunt names the other hunt: 0 gives Hunt2Dots and 1 gives Hunt1Dots.
        Assert.False(host.Behaviour<ProgressDots>($"Hunt{2 - hunt}Dots").row.ActiveInHierarchy, "the other hunt's stars never show meanwhile");
    }
}
