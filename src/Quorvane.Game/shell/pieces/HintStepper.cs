using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// One move of the hint hand: nothing (it goes away), vanish where it is, leave it where the
/// level's own code sent it, point at a place, show a tap there, show the way from a thing (or
/// a place) to where it goes, or walk it along a path of stops. A value, so a hint can give
/// one every frame without making garbage.
/// </summary>
public readonly struct HintMove
{
    public enum Kind : byte { None, Hide, Keep, Point, Tap, DragThing, DragPlaces, Path }

    private HintMove(Kind gesture, Vector3 place, GameObject? thing = null, Vector3 from = default, Transform[]? stops = null)
    {
        Gesture = gesture;
        Place = place;
        Thing = thing;
        From = from;
        Stops = stops;
    }

    public Kind Gesture { get; }

    /// <summary>Where the hand points, taps, or where the thing goes.</summary>
    public Vector3 Place { get; }

    /// <summary>The thing a <see cref="Kind.DragThing"/> starts from.</summary>
    public GameObject? Thing { get; }

    /// <summary>Where a <see cref="Kind.DragPlaces"/> starts.</summary>
    public Vector3 From { get; }

    /// <summary>The stops of a <see cref="Kind.Path"/>, read as the hand sets off for each.</summary>
    public Transform[]? Stops { get; }

    /// <summary>Nothing to show: the hand goes off screen.</summary>
    public static HintMove None => default;

    /// <summary>Nothing to show for now: the hand vanishes where it is and comes back there.</summary>
    public static HintMove Hide => new(Kind.Hide, default);

    /// <summary>Nothing of the stepper's own to show: the hand stays where the level's own code sent it (and goes away if the stepper had sent it).</summary>
    public static HintMove Keep => new(Kind.Keep, default);

    public static HintMove Point(Vector3 place) => new(Kind.Point, place);

    public static HintMove Point(GameObject at) => Point(at.Transform.Position);

    public static HintMove Tap(Vector3 place) => new(Kind.Tap, place);

    public static HintMove Tap(GameObject at) => Tap(at.Transform.Position);

    /// <summary>The way from a thing to a place: the hand waits at the place while its picture glides from the thing.</summary>
    public static HintMove Drag(GameObject thing, Vector3 to) => new(Kind.DragThing, to, thing);

    public static HintMove Drag(GameObject thing, GameObject to) => Drag(thing, to.Transform.Position);

    /// <summary>The way between two places: the hand goes to the first, travels to the second, and starts over.</summary>
    public static HintMove Drag(Vector3 from, Vector3 to) => new(Kind.DragPlaces, to, null, from);

    /// <summary>
    /// A path through several stops (the thing first, then the places it goes through): the hand
    /// goes to the first, travels on through each, and starts over from where the first is then.
    /// The array is made once, by the level; the stepper reads where each stop stands as the hand
    /// sets off for it.
    /// </summary>
    public static HintMove Path(Transform[] stops) => new(Kind.Path, default, null, default, stops);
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
/// A hand the level itself switches on and off (<see cref="levelSwitchesHand"/>) carries its
/// stepper, which then hides only the hand's picture and leaves the switch to the level.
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

    /// <summary>
    /// The level shows and hides the hand itself: the stepper sits on the hand (so it runs only
    /// while the level has it shown) and, where it must hide it, hides only its picture.
    /// </summary>
    public bool levelSwitchesHand;

    private HintPointer _pointer = null!;
    private bool _waitedForPanel;
    private bool _pathShown;
    private Transform[]? _pathStops;
    private Vector3 _from;
    private Vector3 _to;
    private int _stop;
    private float _waitUntil;
    private Phase _phase;

    private enum Phase { Reaching, AtStart, Travelling, AtEnd }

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

    /// <summary>Switched on again by the level: a path starts over from its first stop.</summary>
    protected override void OnShown() => _pathShown = false;

    protected override void OnUpdate()
    {
        if (Panels.AnyModalShown(Runtime))
        {
            // Behind the panel nothing is to be done yet: no hand, and no gesture half begun.
            ShowHand(false);
            _waitedForPanel = true;
            _pathShown = false;
            return;
        }
        if (hideWhileHeld && Input.PointerHeld)
        {
            ShowHand(false);
            return;
        }
        var move = Next();
        if (move.Gesture == HintMove.Kind.Hide)
        {
            ShowHand(false);
            return;
        }
        if (!HandShown)
        {
            // After a panel the hand starts where the first move is, rather than flying in from behind it.
            if (_waitedForPanel && move.Gesture is not (HintMove.Kind.None or HintMove.Kind.Keep)) hand.Transform.Position = StartOf(move);
            ShowHand(true);
        }
        _waitedForPanel = false;
        if (move.Gesture is not (HintMove.Kind.DragPlaces or HintMove.Kind.Path)) _pathShown = false;
        switch (move.Gesture)
        {
            case HintMove.Kind.None:
                if (!_pointer.IsAway) _pointer.Away(this);
                break;
            case HintMove.Kind.Keep:
                // The hand is the level's now, unless this stepper sent it where it is.
                if (_pointer.SentBy == this && !_pointer.IsAway) _pointer.Away(this);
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
            case HintMove.Kind.Path:
                WalkPath(move);
                break;
        }
    }

    private bool HandShown => levelSwitchesHand ? _pointer.PictureShown : hand.ActiveSelf;

    private void ShowHand(bool shown)
    {
        if (HandShown == shown) return;
        if (levelSwitchesHand) _pointer.PictureShown = shown;
        else hand.SetActive(shown);
    }

    private static Vector3 StartOf(in HintMove move) => move.Gesture switch
    {
        HintMove.Kind.DragPlaces or HintMove.Kind.Path => StopOf(move, 0),
        HintMove.Kind.DragThing => move.Thing!.Transform.Position,
        _ => move.Place,
    };

    private static int StopsOf(in HintMove move) => move.Stops?.Length ?? 2;

    /// <summary>Where a path's stop stands now: a place of a drag between places, or a stop's object.</summary>
    private static Vector3 StopOf(in HintMove move, int stop) =>
        move.Stops is { } stops ? stops[stop].Position : stop == 0 ? move.From : move.Place;

    /// <summary>The same way as the one being shown: the same stops, or a drag between the same two places.</summary>
    private bool SamePath(in HintMove move) =>
        move.Stops is { } stops ? ReferenceEquals(stops, _pathStops) : _pathStops is null && Same(move.From, _from) && Same(move.Place, _to);

    /// <summary>To the first stop, a pause, on through each stop, a pause, and back to the first at once: the way always shows from the thing.</summary>
    private void WalkPath(in HintMove move)
    {
        if (StopsOf(move) == 0) return;
        if (!_pathShown || !SamePath(move))
        {
            _pathShown = true;
            _pathStops = move.Stops;
            _from = move.From;
            _to = move.Place;
            _phase = Phase.Reaching;
            _pointer.PointAt(StopOf(move, 0), this);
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
                _phase = Phase.Travelling;
                _stop = Math.Min(1, StopsOf(move) - 1);
                _pointer.PointAt(StopOf(move, _stop), this);
                break;
            case Phase.Travelling when _stop + 1 < StopsOf(move):
                _stop++;
                _pointer.PointAt(StopOf(move, _stop), this);
                break;
            case Phase.Travelling:
                _phase = Phase.AtEnd;
                _waitUntil = Time.Time + HoldSeconds;
                break;
            case Phase.AtEnd when Time.Time >= _waitUntil:
                var start = StopOf(move, 0);
                hand.Transform.Position = start;
                _phase = Phase.Reaching;
                _pointer.PointAt(start, this);
                break;
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;
}
