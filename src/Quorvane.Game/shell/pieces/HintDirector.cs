using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Moves the hint hand to what the child should do next, as the level decides each frame:
/// point at one place (a button, a spot), or show a drag again and again (glide from the
/// thing to where it goes, then start over). The hand steps aside while the pointer is held,
/// so it never covers what the child is doing, and parks off screen when there is nothing to do.
/// </summary>
public abstract class HintDirector : Behaviour
{
    private const float ReachSeconds = 0.8f;
    private const float DragSeconds = 1.3f;
    private const float HoldSeconds = 0.5f;
    private const float SamePlaceSquared = 1e-4f;

    public GameObject hand = null!;

    private Vector3 _from;
    private Vector3? _to;
    private bool _hasHint;
    private bool _parked = true;
    private float _waitUntil;
    private Phase _phase;

    private enum Phase { Reaching, AtStart, Dragging, AtEnd }

    /// <summary>The next hint: a place to point at (<paramref name="to"/> null) or a drag from <paramref name="from"/> to <paramref name="to"/>. False when there is nothing to show.</summary>
    protected abstract bool NextHint(out Vector3 from, out Vector3? to);

    protected override void OnUpdate()
    {
        if (Input.PointerHeld || !NextHint(out var from, out var to))
        {
            Park();
            return;
        }
        if (!_hasHint || !Same(from, _from) || !SameTarget(to, _to))
        {
            _hasHint = true;
            _from = from;
            _to = to;
            Go(from, ReachSeconds, Phase.Reaching);
            return;
        }
        if (Tweens.IsTweening(hand)) return;
        switch (_phase)
        {
            case Phase.Reaching:
                _phase = Phase.AtStart;
                _waitUntil = Time.Time + HoldSeconds;
                break;
            case Phase.AtStart when _to is { } end && Time.Time >= _waitUntil:
                Go(end, DragSeconds, Phase.Dragging);
                break;
            case Phase.Dragging:
                _phase = Phase.AtEnd;
                _waitUntil = Time.Time + HoldSeconds;
                break;
            case Phase.AtEnd when Time.Time >= _waitUntil:
                hand.Transform.Position = _from;
                _phase = Phase.Reaching;
                break;
        }
    }

    private void Go(Vector3 place, float seconds, Phase phase)
    {
        _parked = false;
        _phase = phase;
        if (Same(hand.Transform.Position, place)) return;
        Tweens.Move(hand, place, seconds, Ease.Linear);
    }

    private void Park()
    {
        _hasHint = false;
        if (_parked) return;
        _parked = true;
        Tweens.StopAll(hand);
        hand.Transform.Position = Layout.OffScreen;
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;

    private static bool SameTarget(Vector3? a, Vector3? b) =>
        a is null ? b is null : b is not null && Same(a.Value, b.Value);
}
