using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lessons;
using Quorvane.Shell;
using Quorvane.Shell.Focus;

namespace Quorvane.Game.Tests.Levels.Lessons;

/// <summary>The lessons without dragging and without a mouse.</summary>
public class LessonsAccessTests
{
    /// <summary>A wrong card taken by a tap and put on the slate by a tap slides home with the miss sound; each right card goes on its slate the same way, to the completion card.</summary>
    [Fact]
    public void Every_answer_goes_on_its_slate_by_tap_then_tap()
    {
        var host = LevelHost.StartLevel(MessagesScene.Index);
        host.Advance(2.2f);
        var wrong = host.Object(MessagesScene.BubbleOf(MessagesLayout.Turns[0].Pupil)).Transform.GetChild(0).GameObject;
        var home = wrong.Transform.Position;
        TapThenTap(host, wrong.Transform.Position, host.At(MessagesScene.SlotOf(MessagesLayout.Turns[0].Pupil)));
        Assert.Equal(1, host.SoundsPlayed("miss"));
        Assert.True(LevelHost.Near(wrong.Transform.Position, home), "the wrong card is back in the bubble");

        foreach (var turn in MessagesLayout.Turns)
        {
            host.Play(host.Player.Until(() => host.Runtime.Find(MessagesScene.BubbleOf(turn.Pupil)) is not null, 10f, turn.Pupil));
            TapThenTap(host, host.At(MessagesScene.RightCardOf(turn)), host.At(MessagesScene.SlotOf(turn.Pupil)));
            Assert.False(host.Shown(MessagesScene.BubbleOf(turn.Pupil)), $"{turn.Pupil}'s answer is placed");
        }
        host.Advance(4.2f);

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(4, host.SoundsPlayed("hit"));
        host.AssertNoErrors();
    }

    /// <summary>By keys only: the ring opens the card, chooses a crayon, colours the picture while Enter is held on it, and the tick puts it away with the colouring kept on the wall.</summary>
    [Fact]
    public void A_picture_is_opened_coloured_and_put_away_by_keys_alone()
    {
        var host = LevelHost.StartLevel(DrawingBoardsScene.Index);
        host.Advance(0.5f);
        Act(host, DrawingBoardsScene.ThumbnailName(0));
        Assert.True(host.Shown(DrawingBoardsScene.BoardName(0)));
        Act(host, DrawingBoardsScene.CrayonNames[2]);

        FocusOn(host, DrawingBoardsScene.BoardName(0));
        host.Input.SetKey(Key.Enter, true);
        host.Advance(1.5f);
        host.Input.SetKey(Key.Enter, false);
        host.Step(2);

        var strokes = host.Behaviour<DrawingSurface>(DrawingBoardsScene.BoardName(0)).Strokes;
        Assert.Single(strokes);
        Assert.Equal(DrawingBoardsScene.Colours[2].WithAlpha(1f), strokes[0].Color);
        Assert.True(DrawingBoardsHint.Coloured(host.Object(DrawingBoardsScene.BoardName(0))), "holding Enter sweeps the picture, not one dot");

        Act(host, DrawingBoardsScene.CloseButtonName);
        Assert.False(host.Shown(DrawingBoardsScene.BoardName(0)));
        Assert.Single(host.Behaviour<DrawingSurface>("Card0Paper").Strokes);
        Assert.False(host.Input.PointerHeld, "no pointer was used");
    }

    private static void TapThenTap(HeadlessHost host, System.Numerics.Vector3 thing, System.Numerics.Vector3 place)
    {
        host.Tap(thing);
        host.Step(2);
        host.Tap(place);
        host.Advance(1f);
    }

    private static KeyFocus Focus(HeadlessHost host) => host.Runtime.FindFirst<KeyFocus>()!;

    /// <summary>Tab until the ring stands on the named thing.</summary>
    private static void FocusOn(HeadlessHost host, string name)
    {
        for (var i = 0; Focus(host).Focus?.Name != name; i++)
        {
            Assert.True(i < 30, $"Tab never reached '{name}'");
            host.PressKey(Key.Tab);
        }
    }

    private static void Act(HeadlessHost host, string name)
    {
        FocusOn(host, name);
        host.PressKey(Key.Enter);
        host.Step(2);
    }
}
