/*
 * Checks where the hint hand leads at each stage and whether it shows a tap or a drag. The hand
 * moves from rubbish to bin, from tool button to stain, and from each thing to its place, and goes
 * away when nothing is left to point at. Its pointer component holds the goal, which changes at
 * once, while the object needs about a second to travel there. The tests therefore check the goal
 * straight after an action and the position only after a wait.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>Where the hint hand leads the child next, and how it shows it.</summary>
public class NextStepHintTests
{
    private const int Brush = 0;
    private const int Tissue = 1;

    /// <summary>
    /// Gives the component that knows the hand's goal and gesture, as opposed to where the hand
    /// stands now.
    /// </summary>
    private static HintPointer Hand(HeadlessHost host) => HintHand.Pointer(host.Object(HintHand.Name));

    /// <summary>
    /// Compares the hand's present position, so it turns true only after the hand has arrived.
    /// </summary>
    private static bool HandAt(HeadlessHost host, string marker) => LevelHost.Near(host.At(marker), host.At(HintHand.Name));

    /// <summary>
    /// Looks at the goal, not the position: it is false when the hand shows a tap, has no thing to
    /// start from or has no place to go.
    /// </summary>
    private static bool ShowsDrag(HeadlessHost host, string thing, string to) =>
        Hand(host) is { Shows: HintPointer.Showing.Drag } hand && hand.From?.Name == thing && hand.Place is { } p && LevelHost.Near(p, host.At(to));

    [Fact]
    public void In_the_rubbish_stage_the_hand_shows_the_way_from_a_piece_to_the_bin_and_moves_to_the_next_piece_at_once()
    {
        var host = CleaningHost.Start();
        host.Tap(GuidePanel.StartButton);
        host.Advance(1.1f);
        Assert.True(ShowsDrag(host, "paper", "HandPos0"));

        // The hand stands on the bin's mouth; its picture shows the way from the piece to there.
        Assert.True(HandAt(host, "HandPos0"));
        // The 200 samples cover about 3.3 s, enough for the picture to visit both ends of its
        // path. The order does not matter, only that each end is reached.
        var seen = new List<Vector3>();
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            seen.Add(host.At(HintHand.Name + "Bob"));
        }
        Assert.Contains(seen, p => LevelHost.Near(p, host.At("paper"), 0.05f));
        Assert.Contains(seen, p => LevelHost.Near(p, host.At("HandPos0"), 0.05f));

        host.Drag("paper", host.At("Dustbin"));
        host.Step();
        Assert.True(ShowsDrag(host, CleaningScene.RubbishNames[1], "HandPos0"), "the next piece, at once");
        // The first piece is already in the bin, so the range starts with the second.
        foreach (var rubbish in CleaningScene.RubbishNames[1..]) host.Drag(rubbish, host.At("Dustbin"));
        host.Advance(1.1f);
        Assert.True(Hand(host).IsAway);
    }

    [Fact]
    public void Once_the_side_panel_comes_in_the_hand_taps_the_button_that_is_on_then_shows_the_way_to_the_first_stain()
    {
        var host = CleaningHost.Start().ToToolStage();
        host.Advance(1.1f);
        Assert.True(HandAt(host, CleaningScene.ToolButtonNames[Brush] + "Hint"));
        Assert.Equal(HintPointer.Showing.Tap, Hand(host).Shows);

        // The fetch is itself a tap on the button, so the hand has to leave the button and turn to
        // the stain.
        host.Fetch(Brush);
        host.Advance(1f);
        Assert.True(HandAt(host, "HandPos1"), "after the tap the hand goes to the first stain and stays there");
        Assert.True(ShowsDrag(host, "DragBrush", "HandPos1"), "showing the way from the brush to it");

        // Let go just after the stains are clean, so the brush is home well before the tissue's turn.
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots", 3.2f);
        var reported = host.LastCompleteSound();
        // Just before the 2 s delay is over: the brush is home, but the tissue's button is still
        // off.
        host.AdvanceTo(reported, 1.95f);
        // A position this far to the left is where the hand is parked when it is away.
        Assert.True(host.At(HintHand.Name).X < -1000f, "the brush is done and back, its button still on: nothing to point at");
        Assert.False(Hand(host).Travelling, "nor is the hand on its way back");
        // The tissue's button comes on at 2 s, and the hand needs about another second to reach
        // it.
        host.AdvanceTo(reported, 3.1f);
        Assert.True(HandAt(host, CleaningScene.ToolButtonNames[Tissue] + "Hint"));
    }

    [Fact]
    public void While_the_brush_is_held_the_hand_points_at_the_next_stain_instead_of_running_its_path()
    {
        var host = CleaningHost.Start().ToToolStage().Fetch(Brush);
        // With Splash clean the next stain is pots, which BrushHint1 marks.
        host.Scrub(Brush, "Splash");
        // The brush is held away from the stains, so nothing is being cleaned while the hand is
        // watched.
        host.GrabOnto(Brush, "ToolsPoint");
        host.Advance(1.2f);
        Assert.True(HandAt(host, "BrushHint1"));
        // The hand has to stay put while the held brush moves, too, not only while it rests.
        host.Wiggle(host.At("ToolsPoint"), 30);
        Assert.True(HandAt(host, "BrushHint1"));
    }

    [Fact]
    public void In_the_last_stage_the_hand_shows_the_way_from_each_thing_to_its_place_and_leaves_when_all_are_put_away()
    {
        var host = CleaningHost.Start().ToToolStage().Fetch(Brush);
        host.Scrub(Brush, "Splash").Scrub(Brush, "pots");
        host.Advance(2.1f);
        host.Fetch(Tissue).Scrub(Tissue, "Dust").Scrub(Tissue, "Dust-1");
        host.Advance(2.1f);
        host.Fetch(2).Scrub(2, "Water");
        // The way to the first thing is checked after the stage has moved on to 6.
        host.Advance(2.1f);

        var names = CleaningScene.PlaceableNames;
        Assert.True(ShowsDrag(host, names[0], CleaningScene.PlaceOf(names[0])));
        // The goal is checked straight after each thing is put away; the last one has no
        // successor, so only the wait after the loop covers it.
        for (var i = 0; i < names.Length; i++)
        {
            host.CarryTo(names[i], CleaningScene.PlaceOf(names[i]));
            if (i + 1 < names.Length) Assert.True(ShowsDrag(host, names[i + 1], CleaningScene.PlaceOf(names[i + 1])), $"next after {names[i]}");
        }
        host.Advance(1.1f);

        // Parked far off to the left, since no thing is left to lead to.
        Assert.True(host.At(HintHand.Name).X < -1000f);
    }

    [Fact]
    public void The_markers_let_the_fingertip_touch_each_spot_beside_its_middle_so_the_hand_covers_little_of_it()
    {
        var host = CleaningHost.Start();
        string[] spots = ["Splash", "pots", "Dust", "Dust-1", "Water"];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = host.Behaviour<SpriteRenderer>(spots[i]);
            // HandPos0 marks the bin, so the spots are one number ahead: Splash at index 0 has
            // HandPos1 and Water at index 4 has HandPos5.
            var mark = host.At($"HandPos{i + 1}");
            Assert.True(spot.Contains(mark), $"the fingertip touches {spots[i]}");
            var side = HintPointer.BodySide(mark);
            var toMark = mark - spot.Transform.Position;
            // The mark must lie on the same side of the middle as BodySide in X and on the
            // opposite sign in Y. A mark level with the middle has sign 0 and fails unless the
            // side is 0 as well.
            Assert.True(MathF.Sign(toMark.X) == side.X && MathF.Sign(toMark.Y) == -side.Y, $"{spots[i]}: the hand hangs out away from the middle");
        }
    }
}
