using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Shows a child who has not started a drag which card to take: once the pointer has rested
/// for a moment, the hint hand shows the way from the bubble's right card to the slate it
/// belongs on, again and again, until a card is picked up (the card's handler puts the hand
/// away, and the stepper keeps it away while the card is held).
/// </summary>
public sealed class CardHint : HintStepper
{
    private const float IdleSeconds = 1.5f;

    public GameObject[] bubbles = [];
    public DragHandler11[] answers = [];

    private float _idle;

    protected override void OnUpdate()
    {
        _idle = Input.PointerHeld ? 0f : _idle + Time.DeltaTime;
        base.OnUpdate();
    }

    protected override HintMove Next()
    {
        var turn = CurrentTurn();
        if (turn < 0 || _idle < IdleSeconds) return HintMove.Hide;
        var card = answers[turn];
        return HintMove.Drag(card.GameObject, card.target.Position);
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
