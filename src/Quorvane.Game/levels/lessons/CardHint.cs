using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Shows a child who has not started a drag which card to take: once the pointer has rested
/// for a moment, the hint hand shows the way from the bubble's right card to the slate it
/// belongs on, again and again, until a card is picked up (the card's handler puts the hand away).
/// </summary>
public sealed class CardHint : Behaviour
{
    private const float IdleSeconds = 1.5f;

    public GameObject hand = null!;
    public GameObject[] bubbles = [];
    public DragHandler11[] answers = [];

    private float _idle;
    private HintPointer _pointer = null!;

    protected override void OnSceneStart() => _pointer = HintHand.Pointer(hand);

    protected override void OnUpdate()
    {
        var turn = CurrentTurn();
        if (turn < 0 || Input.PointerHeld)
        {
            _idle = 0f;
            if (turn < 0) hand.SetActive(false);
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle < IdleSeconds) return;
        var card = answers[turn];
        hand.SetActive(true);
        _pointer.ShowDrag(card.GameObject, card.target.Position, this);
    }

    /// <summary>The turn whose bubble is up and whose right card is not on its slate yet, or -1.</summary>
    private int CurrentTurn()
    {
        for (var i = 0; i < bubbles.Length; i++)
        {
            if (!bubbles[i].ActiveSelf) continue;
            var card = answers[i];
            if (card.answer is { } placed && card.Transform.Parent == placed.Transform) continue;
            return i;
        }
        return -1;
    }
}
