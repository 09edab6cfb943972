/*
 * Plays each level from start to completion panel with taps, then tries aiming by keys on the two
 * ball games. The tap tests begin with LevelHost.StartLevel and do the preparing work themselves,
 * since a ball can be used only after the net is mended or the field filled. The two aiming tests
 * skip that work with MendNet and ClearField, then let FocusOn bring the key ring to the ball. The
 * waits between actions matter: they let glides, closing panels and returning balls finish before
 * the next tap.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;
using Quorvane.Levels.Music;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;

namespace Quorvane.Game.Tests.Levels.BallGames;

/// <summary>
/// The two ball games and the music room without a drag and without a mouse: finished by taps
/// alone (a tap lifts a thing, the next tap puts it down or lets it go), and by keys alone
/// (the walkthroughs played through the focus ring; throws and kicks aimed with the arrows).
/// </summary>
public class NoDragNoMouseTests
{
    /// <summary>
    /// Focus is read without any key being pressed, so the ring must have chosen its start by
    /// itself within half a second.
    /// </summary>
    [Theory]
    [InlineData(NetThrowScene.Index, DragHandler13.GlueName)]
    [InlineData(FootballScene.Index, DragHandler14.TrayName)]
    [InlineData(MusicRoomScene.Index, "DrumBtn")]
    public void The_keys_ring_starts_on_the_levels_first_thing_to_use(int index, string first)
    {
        var host = LevelHost.StartLevel(index);
        host.Advance(0.5f);
        Assert.Equal(first, host.Runtime.FindFirst<KeyFocus>()!.Focus?.Name);
    }

    /// <summary>
    /// Goes through glue, bottom piece and throws in that order, since each stage opens the next.
    /// </summary>
    [Fact]
    public void The_net_level_is_finished_by_taps_alone()
    {
        var host = LevelHost.StartLevel(NetThrowScene.Index);
        // The glue, lifted by a tap, follows the pointer over the tears; a tap lets it go.
        host.Tap(DragHandler13.GlueName);
        // No button is held during these moves; the glue follows only because the tap before
        // lifted it.
        foreach (var tear in NetThrowScene.GluePointNames) host.PointerMove(host.At(tear), 4);
        host.Tap(host.At(NetThrowScene.GluePointNames[^1]));
        host.Advance(0.8f);
        host.Tap(DragHandler13.BottomName);
        host.Tap(DragHandler13.TargetName);
        // Longer than the two seconds the panel waits after the repair. Afterwards the panel is
        // not merely hidden: looking it up by name finds nothing.
        host.Advance(2.5f);
        Assert.Null(host.Runtime.Find(DragHandler13.PanelName));

        var goal = host.Behaviour<UIHandler13>(NetThrowScene.GoalName);
        for (var throws = 0; throws < UIHandler13.Goals; throws++)
        {
            // The ball's place is read anew for every throw, and the pull is worked out from it,
            // the goal and gravity. Subtracting the pull puts the pointer on the far side of the
            // ball, as when drawing back a sling.
            var ball = host.At(NetThrowScene.BallName);
            var pulled = ball - NetLob.PullFor(ball, host.At(NetThrowScene.GoalName), host.Runtime.Physics.Gravity.Y);
            host.Tap(NetThrowScene.BallName);
            host.PointerMove(pulled, 4);
            Assert.True(host.Shown(trajectoryScript.DotsGroupName), "the pointer aims: the dots show");
            host.Tap(pulled);
            // Leaves time for the flight and for the ball to come back, so that the next round can
            // lift it again. This count goes up by one per goal, unlike the football's.
            host.Advance(5.5f);
            Assert.Equal(throws + 1, goal.count);
        }
        host.Advance(3.5f);
        Assert.True(host.Shown(CompletionPanel.Name));
    }

    /// <summary>
    /// The ball appears only after every hole is filled and the ground smoothed, so the test does
    /// both before it can kick.
    /// </summary>
    [Fact]
    public void The_football_field_is_finished_by_taps_alone()
    {
        var host = LevelHost.StartLevel(FootballScene.Index);
        host.Advance(1.2f);
        for (var hole = 0; hole < FootballScene.HoleNames.Length; hole++)
        {
            // Lifted by a tap, the tray follows the pointer: to a clod, round to its hole, held still there.
            var clod = host.Object(DragHandler14.CarName).Transform.GetChild(0).Position;
            var patch = host.At(FootballScene.PatchNames[hole]);
            host.Tap(DragHandler14.TrayName);
            host.PointerMove(clod, 6);
            // The tray comes in from 2.4 units above the patch instead of straight across from the
            // truck.
            host.PointerMove(patch + new Vector3(0f, 2.4f, 0f), 6);
            host.PointerMove(patch, 60);
            host.Tap(patch);
            host.Advance(0.7f);
            // Two children under the hole mark it as filled; checking each hole at once tells
            // which one failed.
            Assert.Equal(2, host.Object(FootballScene.HoleNames[hole]).Transform.ChildCount);
        }
        var middle = host.At(FootballScene.PatchNames[1]);
        host.Tap(DragHandler14.TrayName);
        // Smoothing needs movement over the patches, so the lifted tray is wiggled around the
        // middle one before the tap lets it go.
        host.Wiggle(middle, 240);
        host.Tap(middle);
        host.Advance(3.5f);
        Assert.True(host.Shown(FootballScene.FootballName));

        var goal = host.Behaviour<GoalHandler>(FootballScene.GoalName);
        var manager = host.Behaviour<GameManager14>(FootballScene.ManagerName);
        // Five goals are needed and twelve kicks allowed, which leaves room for seven saves. This
        // count falls towards zero.
        for (var kick = 0; goal.count > 0 && kick < 12; kick++)
        {
            host.Play(host.Player.Until(() => manager.isBallReady, 10f, "the ball to be ready"));
            var corner = Layout.Screen(FootballLayout.Corners[kick % 2]);
            host.Tap(FootballScene.FootballName);
            host.PointerMove(corner, 4);
            // The arrow must already point at the corner before the second tap, which shows that
            // plain pointer movement aims.
            Assert.Equal(manager.arrow.Transform.Rotation, ArrowFor(host, corner), 1f);
            host.Tap(corner);
            host.Advance(1.5f);
        }
        host.Advance(2.5f);
        Assert.True(host.Shown(CompletionPanel.Name));
    }

    /// <summary>
    /// Works through the five hub tasks in order, each opened from its button, with a wait after
    /// each for its panel to close.
    /// </summary>
    [Fact]
    public void The_music_room_is_finished_by_taps_alone()
    {
        var host = LevelHost.StartLevel(MusicRoomScene.Index);
        // Waits up to 4 s for the button, because each one lights only after the step before it;
        // tapping at once could come too early.
        void TapWhenLit(string button) => host.WaitForButton(button, 4f).Tap(button);
        void Open(int task) { host.Tap(MusicRoomScene.HubButtons[task]); host.Advance(0.4f); }

        Open(0);
        foreach (var b in MusicRoomScene.DrumButtons) TapWhenLit(b);
        host.Advance(2.5f);
        Open(1);
        foreach (var b in MusicRoomScene.GuitarButtons) TapWhenLit(b);
        host.Advance(2.5f);
        Open(2);
        // The piano's buttons come in two pairs with the wiping of the dust between them, so they
        // cannot be tapped in one loop.
        TapWhenLit(MusicRoomScene.PianoButtons[0]);
        TapWhenLit(MusicRoomScene.PianoButtons[1]);
        host.Advance(0.3f);
        // The cloth, lifted by a tap, follows the pointer over the dust; it is put away once both spots are clean.
        host.Tap(MusicRoomScene.ClothName);
        foreach (var dust in MusicRoomScene.DirtNames) host.PointerMove(host.At(dust), 6);
        host.Advance(0.8f);
        Assert.False(host.Shown(MusicRoomScene.ClothName));
        // The cloth must have been let go by the game itself; were it still held, the next tap
        // would put it down instead of pressing the button.
        Assert.False(host.Runtime.Input.Assist.Holding);
        TapWhenLit(MusicRoomScene.PianoButtons[2]);
        TapWhenLit(MusicRoomScene.PianoButtons[3]);
        host.Advance(1f);
        Open(3);
        foreach (var b in MusicRoomScene.MicButtons) TapWhenLit(b);
        host.Advance(0.3f);
        host.Tap(Dragable.MicFrontName);
        host.Tap(MusicRoomScene.MicGrillePlace);
        host.Advance(1f);
        Open(4);
        // Each piece takes two taps, one to lift it and one on its place, and half a second to
        // settle before the next is lifted.
        for (var i = 0; i < Dragable.BookPieces; i++)
        {
            host.Tap(MusicRoomScene.BookPiece(i));
            host.Tap(MusicRoomScene.BookPlace(i));
            host.Advance(0.5f);
        }
        host.Advance(2f);
        Assert.True(host.Shown(CompletionPanel.Name));
    }

    /// <summary>
    /// Covers a throw and a dropped aim in one run, so the second half also shows that aiming works
    /// again once the ball is back.
    /// </summary>
    [Fact]
    public void By_keys_the_ball_aims_along_the_lob_the_arrows_turn_and_strengthen_it_enter_scores_and_escape_drops_an_aim()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index).MendNet();
        FocusOn(host, NetThrowScene.BallName);
        host.PressKey(Key.Enter);
        var keys = host.Behaviour<ThrowByKeys>(NetThrowScene.BallName);
        Assert.True(keys.Aiming);
        Assert.True(host.Shown(trajectoryScript.DotsGroupName));
        // The starting aim is kept so that the turn can be measured against it; the last dot is
        // kept because it moves when angle or power changes.
        var lob = keys.Dial;
        var lastDot = host.At(trajectoryScript.DotName(NetThrowScene.PathDots - 1));

        host.PressKey(Key.Left);
        host.PressKey(Key.Up);
        Assert.Equal(lob.Degrees + 5f, keys.Dial.Degrees, 3);
        Assert.Equal(0.6f, keys.Dial.Power, 3);
        Assert.NotEqual(lastDot, host.At(trajectoryScript.DotName(NetThrowScene.PathDots - 1)));

        // Down and Right undo Up and Left, so Enter throws along the starting lob, the one
        // expected to score.
        host.PressKey(Key.Down);
        host.PressKey(Key.Right);
        host.PressKey(Key.Enter);
        host.Advance(2f);
        Assert.Equal(1, host.Behaviour<UIHandler13>(NetThrowScene.GoalName).count);

        // Six seconds after the throw in all, enough for the ball to be back and take the focus
        // again.
        host.Advance(4f);
        FocusOn(host, NetThrowScene.BallName);
        host.PressKey(Key.Enter);
        Assert.True(host.Shown(trajectoryScript.DotsGroupName));
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(host.Shown(trajectoryScript.DotsGroupName));
        Assert.False(keys.Aiming);
        // No speed means that Escape ended the aim without letting the ball fly.
        Assert.Equal(Vector2.Zero, host.Behaviour<Rigidbody2D>(NetThrowScene.BallName).Velocity);
    }

    /// <summary>
    /// Enter is used twice: the first press starts the aim at the first marked corner, the second
    /// kicks.
    /// </summary>
    [Fact]
    public void By_keys_the_football_aims_at_the_marked_corner_turns_with_the_arrows_and_enter_kicks()
    {
        var host = BallGamesHost.Start(FootballScene.Index).ClearField();
        var manager = host.Behaviour<GameManager14>(FootballScene.ManagerName);
        FocusOn(host, FootballScene.FootballName);
        host.PressKey(Key.Enter);
        var corner = host.At(FootballScene.AimMarkNames[0]);
        Assert.Equal(ArrowFor(host, corner), manager.arrow.Transform.Rotation, 1f);
        host.PressKey(Key.Right);
        // Right turns clockwise, which lowers the rotation: an arrow at 20 degrees would go to 15.
        Assert.Equal(ArrowFor(host, corner) - 5f, manager.arrow.Transform.Rotation, 1f);

        var released = new List<Vector3>();
        // Subscribed after the aim has begun, so the list holds only what the kicking Enter
        // raises. Exactly one entry rules out a double kick.
        manager.OnReleaseMouse += released.Add;
        host.PressKey(Key.Enter);
        Assert.Single(released);
        Assert.False(manager.isBallReady);
        host.Advance(1.5f);
        Assert.Equal(4, host.Behaviour<GoalHandler>(FootballScene.GoalName).count);
    }

    /// <summary>The arrow's turn that points it from the football at <paramref name="world"/>.</summary>
    private static float ArrowFor(HeadlessHost host, Vector3 world)
    {
        // A target 3 right and 3 up of the ball lies at 45 degrees and gives -45, as the unturned
        // arrow points up.
        var d = world - host.At(FootballScene.FootballName);
        return MathF.Atan2(d.Y, d.X) * 57.29578f - 90f;
    }

    /// <summary>
    /// Walks the ring with Tab until the named thing has the focus. At most 31 presses are made, so
    /// a name the ring never reaches fails the assert instead of looping forever.
    /// </summary>
    private static void FocusOn(HeadlessHost host, string name)
    {
        var focus = host.Runtime.FindFirst<KeyFocus>()!;
        // The first key after the pointer only brings the ring into sight; the next ones move it.
        host.PressKey(Key.Tab);
        for (var i = 0; i < 30 && focus.Focus?.Name != name; i++) host.PressKey(Key.Tab);
        Assert.Equal(name, focus.Focus?.Name);
    }
}
