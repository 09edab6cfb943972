using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// The teacher's messages told without words: each message on the board has its pictures (the
/// card the teacher asks for → the slate), shown with the pupil's bubble; and when the first
/// bubble comes up the hand carries a ghost of the right card's picture onto the slate.
/// </summary>
internal static class MessagesShowMe
{
    public const string CardOnSlate = "the right card goes on the slate";

    private const string Art = "levels/lessons/art/";

    public static string StripOf(string pupil) => pupil + "MessageStrip";

    /// <summary>The message's pictures on the board, a child of the bubble so they come and go with it.</summary>
    public static GameObject BuildMessageStrip(Scene scene, MessagesLayout.Turn turn, GameObject bubble, Vector2 atPx, float boxPx) =>
        PictureStrip.Build(scene, StripOf(turn.Pupil), bubble, [[Art + turn.Cards[turn.RightCard] + ".svg", Art + "slate.svg"]], boxPx)
            .AtPx(atPx).Order(Layers.Scenery + 20);

    public static ShowMe Build(Scene scene, GameObject hand, GameObject firstBubble, DragHandler11 firstAnswer) =>
        ShowMe.Build(scene, hand,
            new ShowMeStep(CardOnSlate, () => firstBubble.ActiveSelf && firstAnswer.Transform.Parent != firstAnswer.answer?.Transform,
                () => ShowMeGesture.Carry(PictureOn(firstAnswer.GameObject), firstAnswer.Transform.Position, firstAnswer.target.Position)));

    /// <summary>The picture a card carries (its first child), so the ghost shows which card it is.</summary>
    private static GameObject PictureOn(GameObject card) => card.Transform.GetChild(0).GameObject;
}
