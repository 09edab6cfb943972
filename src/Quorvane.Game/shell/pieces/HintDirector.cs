using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// Moves the hint hand (through its <see cref="HintPointer"/>) to what the child should do
/// next, as the level decides each frame: point at one place (a button, a spot), or show a
/// drag again and again (glide from the thing to where it goes, then start over from the
/// thing). The hand hides while the pointer is held, so it never covers what the child is
/// doing, and goes away when there is nothing to do.
/// </summary>
public abstract class HintDirector : Behaviour
{
    private const float HoldSeconds = 0.5f;
    private const float SamePlaceSquared = 1e-4f;

    public GameObject hand = null!;

    private HintPointer _pointer = null!;
    private Vector3 _from;
    private Vector3? _to;
    private bool _hasHint;
    private float _waitUntil;
    private Phase _phase;

    private enum Phase { Reaching, AtStart, Dragging, AtEnd }

    /// <summary>The next hint: a place to point at (<paramref name="to"/> null) or a drag from <paramref name="from"/> to <paramref name="to"/>. False when there is nothing to show.</summary>
    protected abstract bool NextHint(out Vector3 from, out Vector3? to);

    protected override void OnSceneStart() => _pointer = HintHand.Pointer(hand);

    protected override void OnUpdate()
    {
        // Hidden while the child presses or drags, and back where it was when they let go.
        if (Input.PointerHeld)
        {
            if (hand.ActiveSelf) hand.SetActive(false);
            return;
        }
        if (!hand.ActiveSelf) hand.SetActive(true);
        if (!NextHint(out var from, out var to))
        {
            _hasHint = false;
            _pointer.Away(this);
            return;
        }
        if (!_hasHint || !Same(from, _from) || !SameTarget(to, _to))
        {
            _hasHint = true;
            _from = from;
            _to = to;
            _phase = Phase.Reaching;
            _pointer.PointAt(from, this);
            return;
        }
        if (_pointer.Travelling) return;
        switch (_phase)
        {
            case Phase.Reaching:
                _phase = Phase.AtStart;
                _waitUntil = Time.Time + HoldSeconds;
                break;
            case Phase.AtStart when _to is { } end && Time.Time >= _waitUntil:
                _phase = Phase.Dragging;
                _pointer.PointAt(end, this);
                break;
            case Phase.Dragging:
                _phase = Phase.AtEnd;
                _waitUntil = Time.Time + HoldSeconds;
                break;
            case Phase.AtEnd when Time.Time >= _waitUntil:
                // Back to the thing at once, so the hand always shows the way from it, never to it.
                hand.Transform.Position = _from;
                _phase = Phase.Reaching;
                _pointer.PointAt(_from, this);
                break;
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;

    private static bool SameTarget(Vector3? a, Vector3? b) =>
        a is null ? b is null : b is not null && Same(a.Value, b.Value);
}
