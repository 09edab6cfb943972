using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// One move of the hint hand: nothing (it goes away), vanish where it is, point at a place,
/// show a tap there, or show the way from a thing (or a place) to where it goes. A value, so a
/// hint can give one every frame without making garbage.
/// </summary>
public readonly struct HintMove
{
    public enum Kind : byte { None, Hide, Point, Tap, DragThing, DragPlaces }

    private HintMove(Kind gesture, Vector3 place, GameObject? thing = null, Vector3 from = default)
    {
        Gesture = gesture;
        Place = place;
        Thing = thing;
        From = from;
    }

    public Kind Gesture { get; }

    /// <summary>Where the hand points, taps, or where the thing goes.</summary>
    public Vector3 Place { get; }

    /// <summary>The thing a <see cref="Kind.DragThing"/> starts from.</summary>
    public GameObject? Thing { get; }

    /// <summary>Where a <see cref="Kind.DragPlaces"/> starts.</summary>
    public Vector3 From { get; }

    /// <summary>Nothing to show: the hand goes off screen.</summary>
    public static HintMove None => default;

    /// <summary>Nothing to show for now: the hand vanishes where it is and comes back there.</summary>
    public static HintMove Hide => new(Kind.Hide, default);

    public static HintMove Point(Vector3 place) => new(Kind.Point, place);

    public static HintMove Point(GameObject at) => Point(at.Transform.Position);

    public static HintMove Tap(Vector3 place) => new(Kind.Tap, place);

    public static HintMove Tap(GameObject at) => Tap(at.Transform.Position);

    /// <summary>The way from a thing to a place: the hand waits at the place while its picture glides from the thing.</summary>
    public static HintMove Drag(GameObject thing, Vector3 to) => new(Kind.DragThing, to, thing);

    public static HintMove Drag(GameObject thing, GameObject to) => Drag(thing, to.Transform.Position);

    /// <summary>The way between two places: the hand goes to the first, travels to the second, and starts over.</summary>
    public static HintMove Drag(Vector3 from, Vector3 to) => new(Kind.DragPlaces, to, null, from);
}

/// <summary>
/// One step of a level's hints as data: while <see cref="IsCurrent"/> holds (the first step
/// that holds wins), the hand makes <see cref="Move"/>.
/// </summary>
public sealed record HintStep(Func<bool> IsCurrent, Func<HintMove> Move);

/// <summary>
/// The one hint stepper every level's hint hand is driven by. A level gives its hint moves as
/// data (<see cref="steps"/>, the first current step wins) or overrides <see cref="Next"/>;
/// the stepper decides where the hand goes and when it hides: it waits (hand hidden) while a
/// guide, completion or home panel shows and starts only once it is gone, steps aside while
/// the child holds the pointer (unless <see cref="hideWhileHeld"/> is off, for gestures that
/// keep pointing where a held thing goes), and sends the hand away when there is nothing to do.
/// <code>
/// scene.AddEmpty("LabHint").With(new HintStepper { hand = hand, steps = [new(() =&gt; lighter.ActiveSelf, () =&gt; HintMove.Drag(lighter, wick))] });
/// </code>
/// </summary>
public class HintStepper : Behaviour
{
    private const float HoldSeconds = 0.5f;
    private const float SamePlaceSquared = 1e-4f;

    public GameObject hand = null!;

    /// <summary>The level's hint moves in order; the first whose condition holds is shown.</summary>
    public HintStep[] steps = [];

    /// <summary>The hand vanishes while the pointer is held (on by default).</summary>
    public bool hideWhileHeld = true;

    private HintPointer _pointer = null!;
    private bool _waitedForPanel;
    private bool _placesShown;
    private Vector3 _from;
    private Vector3 _to;
    private float _waitUntil;
    private Phase _phase;

    private enum Phase { Reaching, AtStart, Dragging, AtEnd }

    /// <summary>The pointer of the hand this stepper moves.</summary>
    protected HintPointer Pointer => _pointer;

    /// <summary>What the hand should show now; by default the first current step of <see cref="steps"/>.</summary>
    protected virtual HintMove Next()
    {
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i].IsCurrent()) return steps[i].Move();
        }
        return HintMove.None;
    }

    protected override void OnSceneStart() => _pointer = HintHand.Pointer(hand);

    protected override void OnUpdate()
    {
        if (Panels.AnyModalShown(Runtime))
        {
            // Behind the panel nothing is to be done yet: no hand, and no gesture half begun.
            if (hand.ActiveSelf) hand.SetActive(false);
            _waitedForPanel = true;
            _placesShown = false;
            return;
        }
        if (hideWhileHeld && Input.PointerHeld)
        {
            if (hand.ActiveSelf) hand.SetActive(false);
            return;
        }
        var move = Next();
        if (move.Gesture == HintMove.Kind.Hide)
        {
            if (hand.ActiveSelf) hand.SetActive(false);
            return;
        }
        if (!hand.ActiveSelf)
        {
            // After a panel the hand starts where the first move is, rather than flying in from behind it.
            if (_waitedForPanel && move.Gesture != HintMove.Kind.None) hand.Transform.Position = StartOf(move);
            hand.SetActive(true);
        }
        _waitedForPanel = false;
        if (move.Gesture != HintMove.Kind.DragPlaces) _placesShown = false;
        switch (move.Gesture)
        {
            case HintMove.Kind.None:
                if (!_pointer.IsAway) _pointer.Away(this);
                break;
            case HintMove.Kind.Point:
                _pointer.PointAt(move.Place, this);
                break;
            case HintMove.Kind.Tap:
                _pointer.TapAt(move.Place, this);
                break;
            case HintMove.Kind.DragThing:
                _pointer.ShowDrag(move.Thing!, move.Place, this);
                break;
            case HintMove.Kind.DragPlaces:
                ShowBetween(move.From, move.Place);
                break;
        }
    }

    private static Vector3 StartOf(HintMove move) => move.Gesture switch
    {
        HintMove.Kind.DragPlaces => move.From,
        HintMove.Kind.DragThing => move.Thing!.Transform.Position,
        _ => move.Place,
    };

    /// <summary>To the start, a pause, over to the end, a pause, and back to the start at once: the way always shows from the thing.</summary>
    private void ShowBetween(Vector3 from, Vector3 to)
    {
        if (!_placesShown || !Same(from, _from) || !Same(to, _to))
        {
            _placesShown = true;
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
            case Phase.AtStart when Time.Time >= _waitUntil:
                _phase = Phase.Dragging;
                _pointer.PointAt(_to, this);
                break;
            case Phase.Dragging:
                _phase = Phase.AtEnd;
                _waitUntil = Time.Time + HoldSeconds;
                break;
            case Phase.AtEnd when Time.Time >= _waitUntil:
                hand.Transform.Position = _from;
                _phase = Phase.Reaching;
                _pointer.PointAt(_from, this);
                break;
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;
}
