/*
 * Plays the games room on a headless host and checks what a player would see and hear, along with
 * the log lines and the saved level. The tests build their own host, so none depends on another
 * having run. One class goes through the games by pointer, mostly with the CountingHost helpers:
 * open a game, carry or tap its things, let time pass, then read panels, buttons, sounds and the
 * log. The other lets the hint hand run by itself and checks where it points and on which side of
 * the fingertip its picture hangs. Delays are measured in the host's own time.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Counting;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Levels.Counting;

public class CountingSceneTests
{
    /// <summary>
    /// Index 0 is the row on show when counting opens, 1 the row the 4th tile brings and 2 the row
    /// the 7th tile brings.
    /// </summary>
    private static string[] Groups => CountingScene.GroupNames;

    [Fact]
    public void The_walkthrough_plays_all_four_games_by_pointer_and_opens_level_4()
    {
        var host = ShellHost.Create();
        var walkthrough = new CountingWalkthrough();
        // The room is loaded by the walkthrough's own build index, not through CountingHost,
        // because the scripted play drives the host's player from the loaded scene to the end.
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        // The script's own idea of being complete is checked beside the saved level. The saved
        // value is read with a default of 0, so a level that was never written fails too.
        Assert.True(walkthrough.IsComplete(host.Runtime));
        Assert.Equal(4, host.Prefs.GetInt("Level", 0));
        Assert.False(host.Shown(CountingScene.PanelNames[3]));
        foreach (var line in new[] { "compeleted matching pair...", "compeleted spot matching...", "compeleted spot matching2..." })
        {
            // Lines are compared whole and exactly, so the spelling above has to stay the same as
            // what is logged. A count of 1 fails both for a game that never closed and for one
            // that closed twice.
            Assert.Equal(1, host.Log.Lines.Count(l => l == line));
        }
        // Each kind of game was shown once, over the running room, without holding the walk up.
        foreach (var what in new[] { "tap the game on the board", "each animal goes to its food", "tap what is different", "each number goes to its place" })
        {
            // Four texts cover the board and three kinds of game. The two hunts share "tap what is
            // different", so a count of 1 also shows that the second hunt did not play it again.
            Assert.Equal(1, host.Log.Lines.Count(l => l == $"show me: scene 4 ({what})"));
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void The_room_starts_on_the_first_game_with_nothing_else_open_and_no_close_button()
    {
        var host = CountingHost.Start();

        // The list is compared in order, button i belonging to game i, so exactly the first button
        // is showing.
        Assert.Equal([true, false, false, false], CountingScene.PanelButtonNames.Select(host.Shown));
        Assert.All(CountingScene.PanelNames, p => Assert.False(host.Shown(p)));
        Assert.False(host.Shown(CompletionPanel.Name));
        Assert.Null(host.Runtime.FindAnywhere("CloseBtn"));
        // The completion panel carries the level it will unlock. This is the same 4 that the
        // walkthrough finds saved under "Level".
        Assert.Equal(4, host.Object(CompletionPanel.Name).Require<LevelUnlock>().ToUnlock);

        // Every game panel draws over the hub's buttons and under the hint hand, the home corner and the cards.
        var hub = CountingScene.PanelButtonNames.Max(b => host.Object(b).Require<Image>().Order);
        var hand = host.Object(HintHand.Name + "Art").Require<SpriteRenderer>().Order;
        foreach (var panel in CountingScene.PanelNames)
        {
            var orders = Drawables(host.Object(panel)).Select(d => d.Order).ToList();
            // The panel's lowest drawing order is held against the highest hub button, and its
            // highest against the hand. One stray child at either end is enough to fail, and so is
            // an equal order.
            Assert.True(orders.Min() > hub && orders.Max() < hand, $"{panel} draws at {orders.Min()}..{orders.Max()}, hub {hub}, hand {hand}");
        }
    }

    /// <summary>
    /// Yields the drawables of an object and then those of its children, depth first. It never asks
    /// whether an object is active, so panels that are still closed can be measured. Being lazy, it
    /// walks the tree again on each pass, which is why the caller makes a list before taking Min
    /// and Max.
    /// </summary>
    private static IEnumerable<Drawable> Drawables(GameObject go)
    {
        foreach (var c in go.Components) if (c is Drawable d) yield return d;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            foreach (var d in Drawables(go.Transform.GetChild(i).GameObject)) yield return d;
        }
    }

    /// <summary>
    /// Games are numbered from 0, and -1 stands for the board before any game is opened.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_picture_of_a_game_lies_fully_inside_the_view(int game)
    {
        var host = game < 0 ? CountingHost.Start() : CountingHost.Open(game);
        // Every row of the counting game, as after its 4th and 7th tile.
        foreach (var group in Groups) host.Object(group).SetActive(game == 3);
        // The rows were switched by hand just above, so the room gets a frame with them before
        // anything is measured.
        host.Step();
        // Names the things particular to each game. The hunts' objects are numbered from 1, so
        // game 1 has hunt1PictureA and game 2 has hunt2PictureA, while the tests' hunt argument
        // for spots counts from 0.
        string[] names = game switch
        {
            -1 => [.. CountingScene.PanelButtonNames, .. Enumerable.Range(0, 4).Select(i => $"Slot{i}Waiting")],
            0 => [.. CountingScene.AnimalNames, .. CountingScene.AnimalNames.Select(CountingScene.FoodOf)],
            1 or 2 => [$"hunt{game}PictureA", $"hunt{game}PictureB"],
            _ => [.. Enumerable.Range(1, 10).SelectMany(n => new[] { CountingScene.TileName(n), CountingScene.PlaceName(n), CountingScene.PlaceName(n) + "Dots" }),
                "CountingCupboard", "Pot0", "Pot1", "Pot2"],
        };
        // The panel itself must fit as well, not only what lies on it. The board has no panel, so
        // -1 is left out and never used as an index.
        if (game >= 0) names = [.. names, CountingScene.PanelNames[game]];
        // The pictures that say each sentence, and the hunts' stars.
        names = [.. names, .. StripPictures(host, game < 0 ? "HubTitleStrip" : CountingScene.PanelNames[game] + "TitleStrip")];
        if (game is 1 or 2) names = [.. names, $"hunt{game}LookHerePicture", $"hunt{game}TapHerePicture", $"Hunt{game}DotsPillLeft", $"Hunt{game}DotsPillRight"];
        host.AssertInsideView(names);
    }

    /// <summary>
    /// Gives the names of a strip's direct children. The count is asserted first, since a strip
    /// with nothing in it would add no names and pass unnoticed. As an iterator it runs that check
    /// only when the caller spreads it into the list.
    /// </summary>
    private static IEnumerable<string> StripPictures(HeadlessHost host, string strip)
    {
        var holder = host.Object(strip).Transform;
        Assert.True(holder.ChildCount > 1, $"{strip} has its pictures");
        for (var i = 0; i < holder.ChildCount; i++) yield return holder.GetChild(i).GameObject.Name;
    }

    [Fact]
    public void Counting_shows_the_groups_after_the_4th_and_7th_tile_and_ends_the_level_after_the_10th()
    {
        var host = CountingHost.Open(3);
        Assert.True(host.Shown(Groups[0]));

        // The row is checked on both sides of its threshold: still hidden after 3 tiles and shown
        // after the 4th, then hidden after 6 and shown after the 7th.
        for (var n = 1; n <= 3; n++) host.PlaceTile(n);
        Assert.False(host.Shown(Groups[1]));
        host.PlaceTile(4);
        Assert.True(host.Shown(Groups[1]));
        for (var n = 5; n <= 6; n++) host.PlaceTile(n);
        Assert.False(host.Shown(Groups[2]));
        host.PlaceTile(7);
        Assert.True(host.Shown(Groups[2]));
        host.PlaceTile(8).PlaceTile(9);
        Assert.Equal(0, host.SoundsPlayed("complete"));

        host.PlaceTile(10);
        // The last "hit" marks the moment the 10th tile landed. The delays below are counted from
        // it, because the drag helper uses up some time of its own before it returns.
        var dropped = host.Sounds.Last(s => s.Clip == "hit").Time;
        Assert.Equal(10, host.SoundsPlayed("hit"));
        var confetti = host.Behaviour<ParticleBurst>("LevelConfetti");
        // Advance takes a length of time, so the moment wanted is turned into what is left until
        // then. With the drop at 20.0 and the clock at 20.1, this advances 0.85 to reach 20.95.
        host.Advance(dropped + 0.95f - host.Time);
        Assert.Equal(0, confetti.PlayCount);
        // Together with the check at 0.95 this pins the confetti and the "complete" sound to about
        // one second after the drop.
        host.Advance(dropped + 1.05f - host.Time);
        Assert.Equal(1, confetti.PlayCount);
        Assert.Equal(1, host.SoundsPlayed("complete"));
        host.Advance(dropped + 2.95f - host.Time);
        Assert.True(host.Shown(CountingScene.PanelNames[3]));
        Assert.False(host.Shown(CompletionPanel.Name));
        // The panel is still up at 2.95 seconds and gone at 3.05, so the change to the completion
        // panel comes about three seconds after the drop.
        host.Advance(dropped + 3.05f - host.Time);
        Assert.False(host.Shown(CountingScene.PanelNames[3]));
        Assert.True(host.Shown(CompletionPanel.Name));

        // An 11th report (no tile is left to give one) starts nothing more.
        host.Manager().OnCounting(host.Behaviour<DragHandler4>(CountingScene.TileName(1)));
        // Four seconds is longer than the three the real ending takes, so a second ending would
        // have shown itself by now.
        host.Advance(4f);
        Assert.Equal(1, confetti.PlayCount);
        Assert.Equal(1, host.SoundsPlayed("complete"));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_tile_let_go_on_the_wrong_place_glides_home_with_the_miss_sound_and_counts_nothing()
    {
        var host = CountingHost.Open(3);
        // Home is read before the drag, while the tile is still lying there.
        var home = host.At(CountingScene.TileName(1));

        host.Carry(CountingScene.TileName(1), CountingScene.PlaceName(3));
        host.Advance(3f);

        Assert.Equal(1, host.SoundsPlayed("miss"));
        Assert.Equal(0, host.SoundsPlayed("hit"));
        // The position is compared with a small tolerance, since a glide need not end on exactly
        // the same floating-point values.
        Assert.True(Vector3.Distance(home, host.At(CountingScene.TileName(1))) < 1e-3f);
        // Tile 1 is used again here, so it has to be draggable after its glide home for four tiles
        // to be placed.
        host.PlaceTile(1).PlaceTile(2).PlaceTile(3).PlaceTile(4);
        Assert.True(host.Shown(Groups[1]), "the wrong drop was not counted, so the 4th right one opens the next row");
    }

    [Fact]
    public void The_8th_pair_closes_pair_matching_once_and_brings_the_first_spot_hunt()
    {
        var host = CountingHost.Open(0);
        var names = CountingScene.AnimalNames;

        // Seven of the eight pairs are made first, to show that the panel stays open and that the
        // last animal's line is not drawn early.
        for (var i = 0; i < 7; i++) host.Carry(names[i], CountingScene.FoodOf(names[i]));
        Assert.True(host.Shown(CountingScene.PanelNames[0]));
        Assert.All(names.Take(7), n => Assert.True(host.Shown(CountingScene.LineOf(n))));
        Assert.False(host.Shown(CountingScene.LineOf(names[7])));

        host.Carry(names[7], CountingScene.FoodOf(names[7]));
        // The closing is looked for a second after the drop, not in the same frame.
        host.Advance(1f);

        Assert.False(host.Shown(CountingScene.PanelNames[0]));
        Assert.Equal(1, host.Log.Lines.Count(l => l == "compeleted matching pair..."));
        Assert.Equal(1, host.SoundsPlayed("complete"));
        // The first button has gone and only the second shows, so the board offers one game at a
        // time.
        Assert.Equal([false, true, false, false], CountingScene.PanelButtonNames.Select(host.Shown));
        Assert.Equal(0, host.SoundsPlayed("miss"));
    }

    [Fact]
    public void An_animal_dropped_on_the_wrong_food_goes_home_silently_and_is_not_matched()
    {
        var host = CountingHost.Open(0);
        var dog = CountingScene.AnimalNames[0];
        var home = host.At(dog);

        // The second animal's food is a real target, only not the dog's, so this is a wrong match
        // and not a drop on empty card.
        host.Carry(dog, CountingScene.FoodOf(CountingScene.AnimalNames[1]));
        host.Advance(3f);

        Assert.True(Vector3.Distance(home, host.At(dog)) < 1e-3f);
        Assert.False(host.Shown(CountingScene.LineOf(dog)));
        // With its box still on, the animal can be picked up and tried again.
        Assert.True(host.Object(dog).Require<BoxCollider2D>().Enabled);
        // Animals differ from number tiles here: a tile's wrong drop plays "miss" once, an
        // animal's plays nothing.
        Assert.Equal(0, host.SoundsPlayed("miss"));
    }

    [Fact]
    public void Spots_count_once_each_and_the_5th_closes_the_first_hunt()
    {
        var host = CountingHost.Open(1);

        host.TapSpot(0, 0);
        Assert.True(host.Revealed(0, 0));
        // A difference has a second renderer, named with "Twin" at the end, and finding the spot
        // must switch on both.
        Assert.True(host.Behaviour<SpriteRenderer>(CountingScene.SpotName(0, 0) + "Twin").Enabled);
        host.TapSpot(0, 0); // found already: its box is off
        host.Tap(host.At("hunt1PictureA")); // the picture without differences has no spots
        host.Tap(host.At(CountingScene.PanelNames[1] + "Title")); // nor has the rest of the card
        // Starts at 1 because spot 0 is already found. The taps so far are two on spot 0, one on
        // the picture, one on the title and these three: seven taps, four spots.
        for (var i = 1; i < 4; i++) host.TapSpot(0, i);
        Assert.True(host.Shown(CountingScene.PanelNames[1]), "four different spots found, even after seven taps");

        host.TapSpot(0, 4);

        Assert.False(host.Shown(CountingScene.PanelNames[1]));
        Assert.Equal(1, host.Log.Lines.Count(l => l == "compeleted spot matching..."));
        Assert.Equal([false, false, true, false], CountingScene.PanelButtonNames.Select(host.Shown));
    }

    [Fact]
    public void The_10th_spot_closes_the_second_hunt_and_a_hidden_finder_counts_nothing()
    {
        var host = CountingHost.Open(2);
        var firstHunt = host.Behaviour<SpotRaycast>(CountingScene.PanelNames[1]);
        // The first hunt's finder exists while its panel is closed, so it has to report itself as
        // not live or it could count taps meant for the second hunt.
        Assert.False(firstHunt.IsLive);

        for (var i = 0; i < 9; i++) host.TapSpot(1, i);
        Assert.True(host.Shown(CountingScene.PanelNames[2]));
        host.TapSpot(1, 9);

        Assert.False(host.Shown(CountingScene.PanelNames[2]));
        Assert.Equal(1, host.Log.Lines.Count(l => l == "compeleted spot matching2..."));
        // None of the ten taps reached the first hunt. It needs only five, so counting them would
        // have logged its closing line.
        Assert.Equal(0, host.Log.Lines.Count(l => l == "compeleted spot matching..."));
        Assert.True(host.Shown(CountingScene.PanelButtonNames[3]));
    }

    [Fact]
    public void A_finder_of_kind_NONE_hits_spots_but_neither_counts_nor_reveals_them()
    {
        var host = CountingHost.Open(1);
        // The kind is changed once the game is open and before the first tap, so all five taps
        // meet a finder of kind NONE.
        host.Behaviour<SpotRaycast>(CountingScene.PanelNames[1]).currentObject = ObjectType.NONE;

        for (var i = 0; i < 5; i++) host.TapSpot(0, i);

        Assert.True(host.Shown(CountingScene.PanelNames[1]));
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(host.Revealed(0, i)));
        // A found spot has its box switched off. These are still on, so the spots were left as
        // they were and can still be found.
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(host.Object(CountingScene.SpotName(0, i)).Require<BoxCollider2D>().Enabled));
    }

    [Fact]
    public void A_pot_wobbles_the_first_time_a_tile_bumps_it_and_never_again()
    {
        var host = CountingHost.Open(3);
        var animator = host.Behaviour<Animator>("Pot0");
        var tile = CountingScene.TileName(1);
        var home = host.At(tile);

        // The tile goes over the pot and back to its own home, so it bumps the pot without being
        // placed and can be dragged a second time.
        host.DragPath(home, [host.At("Pot0"), home], 0.6f);
        host.Step(2);
        Assert.Equal("wobble", animator.CurrentClip?.Name);
        host.Advance(3f);
        Assert.Equal("idle", animator.CurrentClip?.Name);

        host.DragPath(host.At(tile), [host.At("Pot0"), home], 0.6f);
        host.Step(2);
        Assert.Equal("idle", animator.CurrentClip?.Name);
        // The idle clip alone could hide a trigger still waiting to fire, so the trigger itself
        // must be clear too.
        Assert.False(animator.IsTriggerSet("pot"));
    }
}

public class CountingHintTests
{
    /// <summary>
    /// The place the hand is sent to, not where its picture is at this moment. It is null when the
    /// hand is sent nowhere.
    /// </summary>
    private static Vector3? HandPlace(HeadlessHost host) => HintHand.Pointer(host.Object(HintHand.Name)).Place;

    /// <summary>
    /// Compares x and y only, so a difference in depth does not matter. A null place fails and is
    /// reported as "nowhere".
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3? actual, float within = 0.8f) =>
        Assert.True(actual is { } a && Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(expected.X, expected.Y)) < within,
            $"the hand is sent to {actual?.ToString() ?? "nowhere"}, not near {expected}");

    [Fact]
    public void The_hand_points_at_the_next_game_then_shows_each_animal_the_way_to_its_food_and_steps_aside_while_the_child_drags()
    {
        var host = CountingHost.Start();
        host.Advance(0.5f);
        AssertNear(host.At(CountingScene.PanelButtonNames[0]), HandPlace(host));

        host.Tap(CountingScene.PanelButtonNames[0]);
        host.Advance(0.5f);
        var dog = CountingScene.AnimalNames[0];
        AssertNear(host.At(dog), HandPlace(host), Beside);
        // The same hint has moved on by now, from the animal to its food.
        host.Advance(2f);
        AssertNear(host.At(CountingScene.FoodOf(dog)), HandPlace(host), Beside);

        // A drag (a tap would pick the animal up, to be put down by the next tap).
        var monkey = host.At(CountingScene.AnimalNames[3]);
        host.PointerDown(monkey);
        host.PointerMove(monkey + new Vector3(0f, -1.5f, 0f), 5);
        Assert.False(host.Shown(HintHand.Name));
        host.PointerUp();
        Assert.True(host.Shown(HintHand.Name));

        // Once the dog is matched the hint must pass to the next animal in the list, not show the
        // dog again.
        host.Carry(dog, CountingScene.FoodOf(dog));
        host.Advance(0.3f);
        AssertNear(host.At(CountingScene.AnimalNames[1]), HandPlace(host), Beside);
    }

    // The hand rests beside what it shows: its fingertip near the thing's edge, not on its middle.
    private const float Beside = 1.2f;

    // Half the width of "10" in a tile's 84 px digits (the widest number), and a little air.
    private const float DigitHalfWidth = 60f / Layout.PixelsPerUnit;

    [Theory]
    [InlineData(2, new[] { 1 })] // the last tile of the top row, where the hand turns at the screen's right edge
    [InlineData(10, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })] // the widest number
    public void Showing_a_tile_the_way_to_its_place_the_hand_never_covers_the_number_on_either(int number, int[] before)
    {
        var host = CountingHost.Open(3);
        // The hand shows the next number not yet placed, so the earlier tiles go first: placing 1
        // brings it to 2, placing 1 to 9 brings it to 10.
        foreach (var n in before) host.PlaceTile(n);
        var tile = host.At(CountingScene.TileName(number));
        var place = host.At(CountingScene.PlaceName(number));
        // The root tells which thing the hand rests at, while the Bob under it gives the fingertip
        // whose clearance is measured.
        var root = host.Object(HintHand.Name).Transform;
        var tip = host.Object(HintHand.Name + "Bob").Transform;
        var pointer = HintHand.Pointer(host.Object(HintHand.Name));
        var rests = new HashSet<string>();

        for (var frame = 0; frame < 8 * 60; frame++)
        {
            host.Step();
            // Frames with the hand hidden or on its way are skipped, because only a resting hand
            // has to keep clear of the number.
            if (!host.Shown(HintHand.Name) || pointer.Travelling) continue;
            // Resting at the tile or at its place, the picture hangs out to one side of the fingertip.
            var at = Vector2.Distance(root.Position.XY(), tile.XY()) < Beside ? "tile" : Vector2.Distance(root.Position.XY(), place.XY()) < Beside ? "place" : null;
            if (at is null) continue;
            rests.Add(at);
            var centre = at == "tile" ? tile : place;
            var side = HintPointer.BodySide(root.Position);
            // Distance from the number's middle, counted positive towards the side the picture
            // hangs on. With side.X at 1, a fingertip 70 px to the right gives 70 and passes,
            // while 70 px to the left gives -70 and fails, as the picture would then lie across
            // the digits.
            var clear = (tip.Position.X - centre.X) * side.X;
            Assert.True(clear >= DigitHalfWidth, $"at the {at} of {number} the fingertip is {clear * Layout.PixelsPerUnit:0} px from the number's middle on the hand's side");
        }
        // The hand must have rested at both ends, or the loop could have skipped every frame and
        // checked nothing. The set is sorted, so "place" comes before "tile".
        Assert.Equal(["place", "tile"], rests.Order());
    }

    [Theory]
    [InlineData(0)] // the bone, in the middle of the row
    [InlineData(4)] // the cheese, at the right edge, where the hand turns the other way
    public void Showing_an_animal_its_food_the_hand_rests_above_the_food_hanging_up_over_the_empty_card(int animal)
    {
        var host = CountingHost.Open(0);
        // Matches the animals ahead of the chosen one so that the hint reaches it. For animal 0
        // the loop does nothing.
        for (var i = 0; i < animal; i++) host.Carry(CountingScene.AnimalNames[i], CountingScene.FoodOf(CountingScene.AnimalNames[i]));
        var food = host.At(CountingScene.FoodOf(CountingScene.AnimalNames[animal]));
        var root = host.Object(HintHand.Name).Transform;
        var pointer = HintHand.Pointer(host.Object(HintHand.Name));
        var rested = false;

        for (var frame = 0; frame < 8 * 60; frame++)
        {
            host.Step();
            if (!host.Shown(HintHand.Name) || pointer.Travelling || Vector2.Distance(root.Position.XY(), food.XY()) > Beside) continue;
            rested = true;
            // Hanging down, or up from below the food's middle, the hand would lie over the food or its neighbours.
            Assert.True(HintPointer.BodySide(root.Position).Y < 0f, "the hand hangs down over the food row");
            Assert.True(root.Position.Y > food.Y, "the fingertip is below the food's middle");
        }
        // Without this flag a hand that never came near the food would pass, since the loop would
        // skip every frame.
        Assert.True(rested, "the hand showed the way to the food");
    }

    [Fact]
    public void In_a_spot_hunt_the_hand_waits_a_while_before_it_shows_a_difference_not_yet_found()
    {
        var host = CountingHost.Open(1);
        // Spot 0 is found first, so a correct hint has to pass over it and show spot 1.
        host.TapSpot(0, 0);
        host.Advance(4f);
        Assert.True(HintHand.Pointer(host.Object(HintHand.Name)).IsAway, "no hint while the child is still looking");

        // Eight seconds after the tap the hint is there, and at four it was not, so the wait ends
        // somewhere between the two.
        host.Advance(4f);
        AssertNear(host.At(CountingScene.SpotName(0, 1)), HandPlace(host));
    }
}
