using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lessons;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lessons;

public class MessagesTests
{
    private static readonly MessagesLayout.Turn[] Turns = MessagesLayout.Turns;

    [Fact]
    public void The_walkthrough_answers_every_pupil_by_pointer_alone_and_opens_level_9()
    {
        var host = ShellHost.Create();
        var walkthrough = new MessagesWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(9, host.Prefs.GetInt("Level", 0));
        Assert.Equal(4, host.SoundsPlayed("hit"));
        host.AssertNoErrors();
    }

    /// <summary>The first message comes 2 s in, typed at 0.05 s a letter with the rest already laid out unseen, and leaves 2 s after the last letter.</summary>
    [Fact]
    public void The_first_message_is_typed_two_seconds_in_and_leaves_two_seconds_after_its_last_letter()
    {
        var host = Start();
        var message = Turns[0].Message;
        host.AdvanceTo(1.9f);
        Assert.False(host.Shown(MessagesScene.TeacherTextName));
        Assert.False(host.Shown(MessagesScene.BubbleOf("Jack")));

        host.AdvanceTo(2.05f);
        Assert.True(host.Shown(MessagesScene.TeacherTextName));
        Assert.True(host.Shown(MessagesScene.BubbleOf("Jack")));

        host.AdvanceTo(2.5f);
        var (typed, whole) = host.Board();
        // The first letter is due at 2 s, so by 2.5 s about 0.5 / 0.05 + 1 = 11 letters are out;
        // the range leaves room for frame timing.
        Assert.InRange(typed.Length, 9, 12);
        Assert.Equal(message, whole);
        Assert.StartsWith(typed, message, StringComparison.Ordinal);

        // The first letter needs no wait, hence the minus one: a message of 41 letters would end
        // at 2 + 40 * 0.05 = 4 s and leave the board at 6 s.
        var lastLetter = 2f + (message.Length - 1) * 0.05f;
        host.AdvanceTo(lastLetter + 0.05f);
        Assert.Equal(message, host.Board().Typed);
        host.AdvanceTo(lastLetter + 1.9f);
        Assert.True(host.Shown(MessagesScene.TeacherTextName));
        host.AdvanceTo(lastLetter + 2.2f);
        Assert.False(host.Shown(MessagesScene.TeacherTextName));
        Assert.True(host.Shown(MessagesScene.BubbleOf("Jack")));
    }

    [Fact]
    public void A_right_answer_snaps_onto_the_slate_and_the_next_message_comes_two_seconds_later()
    {
        var host = Start();
        host.AdvanceTo(6f);

        host.Answer(0);
        var answered = host.Time;

        var card = host.Object(MessagesScene.RightCardOf(Turns[0]));
        var slot = host.Object(MessagesScene.SlotOf("Jack"));
        Assert.Equal(slot.Transform.Position.XY(), card.Transform.Position.XY());
        // The card has to leave the bubble for this parent, because the bubble is hidden next and
        // a card still inside it would vanish with it.
        Assert.Equal(DragHandler11.AnswerName, card.Transform.Parent?.GameObject.Name);
        Assert.Equal(0f, slot.Require<Image>().Color.A);
        Assert.Equal(1, host.SoundsPlayed("hit"));
        Assert.True(host.Object("AnswerStars").Require<ParticleBurst>().IsPlaying);
        Assert.False(host.Shown(MessagesScene.BubbleOf("Jack")));
        Assert.True(card.ActiveInHierarchy);

        host.AdvanceTo(answered + 1.9f);
        Assert.False(host.Shown(MessagesScene.BubbleOf("Vin")));
        host.AdvanceTo(answered + 2.1f);
        Assert.True(host.Shown(MessagesScene.BubbleOf("Vin")));
        Assert.StartsWith(host.Board().Typed, Turns[1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fourth_answer_completes_the_lesson_four_seconds_later()
    {
        var host = Start();
        for (var i = 0; i < 3; i++) host.AnswerWhenAsked(i);
        host.AnswerWhenAsked(3);
        var last = host.Time;

        // Counted from the last answer, the sound falls at about 2 s and the panel at about 4 s,
        // each checked 0.1 s before and after.
        host.AdvanceTo(last + 1.9f);
        Assert.Equal(0, host.SoundsPlayed("complete"));
        host.AdvanceTo(last + 2.1f);
        Assert.Equal(1, host.SoundsPlayed("complete"));
        host.AdvanceTo(last + 3.9f);
        Assert.False(host.Shown(CompletionPanel.Name));
        host.AdvanceTo(last + 4.1f);
        Assert.True(host.Shown(CompletionPanel.Name));
    }

    /// <summary>A wrong card, or the right one let go off the slate, plays the miss and glides home in about half a second.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_miss_plays_its_sound_and_glides_back_to_its_start(bool wrongCard)
    {
        var host = Start();
        host.AdvanceTo(2.5f);
        var card = wrongCard ? host.Object(DragHandler11.WrongName) : host.Object(MessagesScene.RightCardOf(Turns[0]));
        var start = card.Transform.Position;
        // The wrong card goes right onto the slate, so only its being wrong can refuse it; the
        // right card is let go 3 units aside, so only the place can.
        var to = wrongCard ? host.Object(MessagesScene.SlotOf("Jack")).Transform.Position : start + new Vector3(3f, -1f, 0f);

        host.DragPath(start, [to, to], 1f);

        Assert.Equal(1, host.SoundsPlayed("miss"));
        // Straight after the release the card must still be away from its start, which tells a
        // glide from a jump; 0.55 s later it must be exactly home.
        Assert.NotEqual(start.XY(), card.Transform.Position.XY());
        host.Advance(0.55f);
        Assert.Equal(start.XY(), card.Transform.Position.XY());
        Assert.Equal(0, host.SoundsPlayed("hit"));
        Assert.True(host.Shown(MessagesScene.BubbleOf("Jack")));
    }

    /// <summary>Only the pupil whose turn it is has cards to take: the others' bubbles are not up.</summary>
    [Fact]
    public void Only_the_current_pupils_cards_can_be_taken()
    {
        var host = Start();
        host.AdvanceTo(2.5f);
        foreach (var turn in Turns.Skip(1))
        {
            Assert.False(host.Shown(MessagesScene.RightCardOf(turn)));
            // The lookup also finds objects that are not shown, so the drag can be tried at the
            // spot where the hidden card lies.
            var card = host.Object(MessagesScene.RightCardOf(turn));
            var at = card.Transform.Position;
            host.DragPath(at, [host.Object(MessagesScene.SlotOf(turn.Pupil)).Transform.Position], 0.5f);
            Assert.Equal(at, card.Transform.Position);
        }
        Assert.Equal(0, host.SoundsPlayed("hit"));
    }

    /// <summary>A placed card put on its slate again rings again, but does not restart a message or the completion.</summary>
    [Fact]
    public void A_placed_card_dropped_again_moves_the_chain_only_once()
    {
        var host = Start();
        for (var i = 0; i < 4; i++) host.AnswerWhenAsked(i);
        var card = host.Object(MessagesScene.RightCardOf(Turns[3]));
        var slot = host.Object(MessagesScene.SlotOf("Lusa")).Transform.Position;

        // The drag starts on the slate, where the placed card now lies, moves slightly off and
        // comes back to be dropped there again.
        host.DragPath(slot, [slot + new Vector3(0.3f, 0.3f, 0f), slot, slot], 1f);
        host.Advance(6f);

        // Four answers and the repeated drop make five hits. The 6 s wait outlasts the 4 s
        // completion, so a second one would have been heard.
        Assert.Equal(5, host.SoundsPlayed("hit"));
        Assert.Equal(1, host.SoundsPlayed("complete"));
        Assert.Equal(slot.XY(), card.Transform.Position.XY());
    }

    /// <summary>
    /// A placed card pulled off its slate and let go in the air, or past the window's edge, slides
    /// back onto its slate, not up to where its bubble was: the slate never stays blank.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(40f, 30f)]
    public void A_placed_card_pulled_off_its_slate_comes_back_onto_it(float dx, float dy)
    {
        var host = Start();
        host.AnswerWhenAsked(0);
        var card = host.Object(MessagesScene.RightCardOf(Turns[0]));
        var slot = host.Object(MessagesScene.SlotOf("Jack")).Transform.Position;

        host.DragPath(slot, [slot + new Vector3(dx * 0.5f, dy * 0.5f, 0f), slot + new Vector3(dx, dy, 0f)], 0.6f);
        Assert.False(LevelHost.Near(slot, card.Transform.Position, 0.5f));
        host.Advance(0.6f);

        Assert.Equal(slot.XY(), card.Transform.Position.XY());
        Assert.Equal(DragHandler11.AnswerName, card.Transform.Parent?.GameObject.Name);
        Assert.Equal(1, host.SoundsPlayed("miss"));
        host.Advance(1f);
        Assert.Equal(slot.XY(), card.Transform.Position.XY());
    }

    /// <summary>
    /// Each pupil's bubble, its cards, the pupil and their slate lie whole inside the view, and no
    /// bubble reaches over the home button in the corner.
    /// </summary>
    [Fact]
    public void The_pupils_their_bubbles_and_slates_lie_in_view_clear_of_the_home_button()
    {
        var host = Start();
        host.AssertInsideView("Teacher");
        var home = host.Object(HomeCorner.ButtonName);
        var homeHalf = home.Require<Image>().RectSize * home.Transform.LocalScale.X / 2f;
        foreach (var turn in Turns)
        {
            host.AssertInsideView(turn.Pupil, turn.Pupil + "Slate", MessagesScene.BubbleOf(turn.Pupil), MessagesScene.RightCardOf(turn));
            var bubble = host.Object(MessagesScene.BubbleOf(turn.Pupil));
            var half = bubble.Require<Image>().RectSize / 2f;
            var apart = Vector2.Abs(bubble.Transform.Position.XY() - home.Transform.Position.XY()) - half - homeHalf;
            Assert.True(apart.X > 0f || apart.Y > 0f, $"{turn.Pupil}'s bubble covers the home button");
        }
    }

    /// <summary>An answer within 2 s of the bubble's arrival: the bubble stays away, and the chain goes on.</summary>
    [Fact]
    public void A_quick_answer_is_not_undone_by_the_bubbles_second_showing()
    {
        var host = Start();
        host.AdvanceTo(2.2f);
        host.Answer(0);
        // The bubble arrives at 2 s and its second showing is due 2 s after that, so 4.5 s is just
        // late enough to catch a bubble brought back.
        host.AdvanceTo(4.5f);
        Assert.False(host.Shown(MessagesScene.BubbleOf("Jack")));
    }

    /// <summary>The first message's hide, due while the second is typed, leaves the second on the board.</summary>
    [Fact]
    public void An_earlier_messages_hide_does_not_blank_the_next_one()
    {
        var host = Start();
        var lastLetter = 2f + (Turns[0].Message.Length - 1) * 0.05f;
        // Answered while message 0 is typed: message 1 starts 2 s later, before message 0's hide is due.
        host.AdvanceTo(2.2f);
        host.Answer(0);
        // Guards the setup: if the drag ended after the last letter, the first message would no
        // longer be cut short and the test would prove nothing.
        Assert.True(host.Time < lastLetter);
        // Message 0 would have been hidden at lastLetter + 2, so this moment lies just past the
        // hide that must not touch message 1.
        host.AdvanceTo(lastLetter + 2.1f);
        Assert.True(host.Shown(MessagesScene.TeacherTextName));
        // The board's text is the expected start, because message 1 may still be only partly
        // typed.
        Assert.StartsWith(host.Board().Typed, Turns[1].Message, StringComparison.Ordinal);
    }

    private static HeadlessHost Start() => LevelHost.StartLevel(MessagesScene.Index);
}

internal static class MessagesHost
{
    /// <summary>
    /// Has to match the tag in the board's text character for character, since Board splits the
    /// typed letters from the waiting ones at this point.
    /// </summary>
    private const string Unseen = "<color=#00000000>";

    /// <summary>What the board shows: the letters typed so far and the whole text laid out.</summary>
    public static (string Typed, string Whole) Board(this HeadlessHost host)
    {
        var value = host.Behaviour<Text>(MessagesScene.TeacherTextName).Value;
        var cut = value.IndexOf(Unseen, StringComparison.Ordinal);
        // Without the tag no letters are waiting, so the typed text is also the whole text.
        if (cut < 0) return (value, value);
        // Drops both tags: "Hel<color=#00000000>lo</color>" gives "Hel" as typed and "Hello" as
        // the whole.
        return (value[..cut], value[..cut] + value[(cut + Unseen.Length)..].Replace("</color>", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes a point in game time, not a duration, and that point must not lie behind host.Time or
    /// the step would be negative.
    /// </summary>
    public static void AdvanceTo(this HeadlessHost host, float time) => host.Advance(time - host.Time);

    /// <summary>Drags turn <paramref name="turn"/>'s right card onto its pupil's slate, holding still there before letting go.</summary>
    public static void Answer(this HeadlessHost host, int turn)
    {
        var t = MessagesLayout.Turns[turn];
        var slot = host.Object(MessagesScene.SlotOf(t.Pupil)).Transform.Position;
        host.DragPath(host.Object(MessagesScene.RightCardOf(t)).Transform.Position, [slot, slot], 0.8f);
    }

    public static void AnswerWhenAsked(this HeadlessHost host, int turn)
    {
        var bubble = MessagesScene.BubbleOf(MessagesLayout.Turns[turn].Pupil);
        // The limit of 600 frames keeps a bubble that never comes from hanging the run; the drag
        // is then tried anyway, and the calling test's checks have to notice.
        for (var i = 0; i < 600 && !host.Shown(bubble); i++) host.Step();
        host.Answer(turn);
    }
}
