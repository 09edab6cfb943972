/*
 * Builds the lesson's object tree and hands it to GameManager11, which runs the turns. Build sets
 * up the room, the hint hand and the level frame, then for each turn makes a pupil with a slot and
 * a bubble of cards aimed at that slot. A turn's position in Turns ties everything together: it
 * picks the pupil's place, the bubble, the message, the answer handler and the taskCount the
 * handler reports. The manager, the card hint and the wordless demonstration are added last,
 * because they take the finished bubbles and handlers.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using L = Quorvane.Levels.Lessons.MessagesLayout;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Level 8, the teacher's messages: the teacher writes a question to each of four pupils on
/// the board; the pupil's bubble holds three picture cards and the right one goes on the
/// pupil's slate, where its outline waits.
/// </summary>
public sealed class MessagesScene : ISceneBuilder
{
    /// <summary>
    /// Index is the scene's build index, while Level is the number given to the level frame; they
    /// differ by one and are not interchangeable.
    /// </summary>
    public const int Index = 9;
    public const int Level = 8;

    public const string ManagerName = "GameManager11";
    public const string TeacherTextName = "TeacherText";

    public static string BubbleOf(string pupil) => pupil + "Bubble";
    /// <summary>
    /// The slot's name doubles as the targetName of that pupil's cards, so it has to differ from
    /// pupil to pupil.
    /// </summary>
    public static string SlotOf(string pupil) => pupil + "Slot";

    /// <summary>The right card's name: its picture's name with a capital, "AppleCard".</summary>
    public static string RightCardOf(L.Turn turn) => char.ToUpperInvariant(turn.Cards[turn.RightCard][0]) + turn.Cards[turn.RightCard][1..] + "Card";

    private const string Art = "levels/lessons/art/";
    private static readonly Vector2 CardPicture = new(L.CardPicturePx, L.CardPicturePx);
    private static readonly Color Chalk = new(1f, 0.98f, 0.9f, 1f);
    // The answer's outline, chalked on the dark slate.
    private static readonly Color Outline = new(1f, 1f, 1f, 0.4f);

    public int BuildIndex => Index;
    public string Name => "Teacher's messages";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        scene.AddEmpty("TextWriter").With(new TextWriter());
        // Created early because the level frame needs its LoadScene as a callback; it joins the
        // scene only once its fields are filled, since its OnSceneStart subscribes to all four
        // handlers.
        var manager = new GameManager11();

        scene.AddSprite("MessageRoom", Art + "message_room_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        scene.AddSprite("Teacher", Art + "teacher.svg").AtPx(L.Teacher).Order(Layers.Scenery);
        var text = scene.AddText(TeacherTextName, "", L.BoardFontPx, null, L.BoardTextBox)
            .AtPx(L.BoardText).Tint(Chalk).Order(Layers.Scenery + 10).Hidden();
        scene.AddEmpty(DragHandler11.AnswerName);

        // The hand and the frame come before the loop because each card's handler takes the hand
        // and the frame's star burst.
        var hand = HintHand.Build(scene);
        var frame = LevelFrame.Build(scene, Level, manager.LoadScene, starsName: "AnswerStars", confettiName: "LessonConfetti");
        var bubbles = new GameObject[L.Turns.Length];
        var answers = new DragHandler11[L.Turns.Length];
        for (var i = 0; i < L.Turns.Length; i++)
        {
            var turn = L.Turns[i];
            var slot = AddPupil(scene, i, turn);
            (bubbles[i], answers[i]) = AddBubble(scene, i, turn, slot, hand, frame.StarsBurst);
        }


        manager.listOfBubbles = bubbles;
        manager.listOfMessages = [.. L.Turns.Select(t => t.Message)];
        manager.teacherText = text.Require<Text>();
        // Position decides the chain, not the pupil's name: answers[0] leads to message 1,
        // answers[1] to 2, answers[2] to 3, and answers[3] to the completion. With fewer than four
        // turns this indexing throws; a fifth turn would be built but never presented.
        manager.jackDragHandler = answers[0];
        manager.vinDragHandler = answers[1];
        manager.emaDragHandler = answers[2];
        manager.lusaDragHandler = answers[3];
        manager.completePanel = frame.CompletionPanel;
        manager.loadingPanel = frame.LoadingPanel;
        manager.completeParticles = frame.ConfettiBurst;
        scene.AddEmpty(ManagerName).With(manager);
        scene.AddEmpty("CardHint").With(new CardHint { hand = hand, bubbles = bubbles, answers = answers });
        MessagesShowMe.Build(scene, hand, bubbles[0], answers[0]);
    }

    /// <summary>A pupil behind a desk holding up a slate with the outline of the right answer; returns the slot.</summary>
    private static GameObject AddPupil(Scene scene, int i, L.Turn turn)
    {
        var x = L.PupilX[i];
        // The picture's file name comes from the pupil's name in lower case, so "Jack" needs
        // pupil_jack.svg.
        scene.AddSprite(turn.Pupil, Art + $"pupil_{turn.Pupil.ToLowerInvariant()}.svg").AtPx(x, L.PupilY).Order(Layers.Scenery);
        scene.AddSprite(turn.Pupil + "Desk", Art + "desk.svg").AtPx(x, L.DeskY).Order(Layers.Scenery + 20);
        var slate = scene.AddSprite(turn.Pupil + "Slate", Art + "slate.svg").AtPx(x, L.SlateY).Order(Layers.Props);
        var slot = scene.AddImage(SlotOf(turn.Pupil), Art + turn.Cards[turn.RightCard] + ".svg").AtPx(x, L.SlateY)
            .Tint(Outline).Order(Layers.Props + 5);
        slot.FitInside(CardPicture, enlarge: true);
        // The whole slate takes the card, so a drop anywhere on it counts.
        var slateSize = slate.Require<SpriteRenderer>().Size;
        // Read after FitInside, which sizes the slot. The collider is measured in the slot's own
        // units, so dividing by the scale cancels it: at scale 0.5, a slate 4 units wide gives a
        // collider of 8, which covers 4 again. Only X is read, so the scale must be uniform.
        var scale = slot.Transform.LocalScale.X;
        slot.With(new BoxCollider2D { Size = slateSize / scale, IsTrigger = true });
        return slot;
    }

    /// <summary>The pupil's bubble, hidden until its message, with three cards; returns it and the right card's handler.</summary>
    private static (GameObject Bubble, DragHandler11 Right) AddBubble(Scene scene, int i, L.Turn turn, GameObject slot, GameObject hand, ParticleBurst stars)
    {
        var bubbleX = L.PupilX[i];
        var bubble = scene.AddImage(BubbleOf(turn.Pupil), Art + "bubble.svg").AtPx(bubbleX, L.BubbleY).Order(Layers.Tools);
        DragHandler11? right = null;
        for (var c = 0; c < turn.Cards.Length; c++)
        {
            var isRight = c == turn.RightCard;
            // The cards get order offsets 1, 3 and 5, leaving a level between neighbours for each
            // card's picture. Both wrong cards of a bubble share one name, so a lookup by name
            // cannot tell them apart.
            var card = scene.AddImage(isRight ? RightCardOf(turn) : DragHandler11.WrongName, Art + "card.svg", bubble, takesTaps: true)
                .LocalPx(L.CardXPx[c], L.CardYPx).Scaled(L.CardScale).Above(1 + c * 2);
            // This must stay the card's first child: MessagesShowMe takes child 0 as the picture
            // the hand carries.
            var picture = scene.AddImage(card.Name + "Picture", Art + turn.Cards[c] + ".svg", card).Local(0f, 0f).Above();
            picture.FitInside(CardPicture, enlarge: true);
            // Wrong cards get the same target and taskCount as the right one; only the right
            // card's handler is returned, so the manager listens to that one alone.
            var handler = new DragHandler11
            {
                targetName = slot.Name,
                taskCount = i,
                target = slot.Transform,
                handGesture = hand,
                particleSystem = stars,
            };
            card.With(new BoxCollider2D { Size = card.Require<Image>().RectSize * 0.9f, IsTrigger = true })
                .With(new EventTrigger())
                .With(handler);
            if (isRight) right = handler;
        }
        // The strip is a child of the bubble but is placed in screen pixels: x is 640 + 475 = 1115
        // for turn 0 and 1280 - 475 = 805 for turn 2.
        MessagesShowMe.BuildMessageStrip(scene, turn, bubble, L.BoardStrip(i), L.BoardStripPicturePx);
        bubble.Hidden();
        // A RightCard outside Cards does not get this far as null, because AddPupil indexes Cards
        // with it first and throws.
        return (bubble, right!);
    }
}
