using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The pointing hand that shows where to act next. Its fingertip sits exactly on the root's
/// position; a child bobs it up and down with <see cref="HandBackAndForth"/>. It starts parked
/// off screen unless a place is given. Everything that moves the hand goes through the
/// <see cref="HintPointer"/> on its root, the one owner of where it points next.
/// </summary>
public static class HintHand
{
    public const string Name = "HintHand";

    /// <summary>The fingertip's point in the hand picture (200 × 230 px), from its top left.</summary>
    public static readonly Vector2 FingertipPx = new(40f, 20f);

    /// <summary>How far from its middle towards its edge a thing is touched when the hand points beside it.</summary>
    public const float BesideFraction = 0.3f;

    public static GameObject Build(Scene scene, Vector3? start = null) => Build(scene, Name, start);

    /// <summary>A hand of its own name, for levels that show more than one; its parts are named after it ("…Bob", "…Art", "…Ring").</summary>
    public static GameObject Build(Scene scene, string name, Vector3? start = null)
    {
        var root = scene.AddEmpty(name).At(start ?? Layout.OffScreen);
        var ring = scene.AddSprite(name + "Ring", ShellArt.TapRing, root).Local(0f, 0f).Tint(Color.White.WithAlpha(0f));
        var bob = scene.AddEmpty(name + "Bob", root).Local(0f, 0f).With(new HandBackAndForth());
        var art = scene.AddSprite(name + "Art", ShellArt.HintHand, bob);
        var size = art.Require<SpriteRenderer>().Size * Layout.PixelsPerUnit;
        // The picture is drawn centred on its object: shift it so the fingertip lands on the origin.
        art.LocalPx(size.X / 2f - FingertipPx.X, size.Y / 2f - FingertipPx.Y).Above();
        root.With(new HintPointer { bob = bob, ring = ring.Require<SpriteRenderer>() });
        return root.Order(Layers.Hint);
    }

    /// <summary>The owner of a hand built here.</summary>
    public static HintPointer Pointer(GameObject hand) => hand.Require<HintPointer>();

    /// <summary>
    /// Where the fingertip goes to point at a thing without covering it: near the thing's edge
    /// on the side the hand hangs out to, so the hand lies beside it.
    /// </summary>
    public static Vector3 Beside(GameObject thing)
    {
        var centre = thing.Transform.Position;
        var half = LevelKit.PictureSizePx(thing) * BesideFraction / Layout.PixelsPerUnit;
        var scale = thing.Transform.LocalScale;
        half = new Vector2(half.X * MathF.Abs(scale.X), half.Y * MathF.Abs(scale.Y));
        var side = HintPointer.BodySide(centre);
        var place = centre + new Vector3(side.X * half.X, -side.Y * half.Y, 0f);
        // Near an edge the hand turns; touch the corner it then hangs out from.
        var turned = HintPointer.BodySide(place);
        return turned == side ? place : centre + new Vector3(turned.X * half.X, -turned.Y * half.Y, 0f);
    }
}

/// <summary>
/// Moves a hint hand, the one owner of where it points: it points at a place or a marker
/// (following the marker if it moves), shows a tap there, shows a slow path from a thing to
/// where it goes, or leaves. It travels to each new place at the same gentle pace, turns so
/// that it hangs out into the room near the screen's edges, and remembers who sent it, so the
/// level's own hints and the shared next-step hint never have to guess whether it is theirs.
/// </summary>
public sealed class HintPointer : Behaviour
{
    /// <summary>How long the hand takes to travel to its next place.</summary>
    public const float TravelSeconds = 1f;

    /// <summary>The slow glide from a thing to where it goes, then the pause on the target and before the next showing.</summary>
    public const float PathSeconds = 1.8f;
    public const float PathHoldSeconds = 0.5f;
    public const float PathRestSeconds = 0.4f;

    /// <summary>One tap every this long: the hand presses in, a ring spreads from the fingertip.</summary>
    public const float TapPeriodSeconds = 1.1f;

    /// <summary>How much the hand shrinks towards its fingertip at the bottom of a tap.</summary>
    public const float PressDepth = 0.16f;

    /// <summary>The hand comes up from and leaves to this far below the bottom edge, where the child's own hand is.</summary>
    private const float OffEdge = 3f;

    // Room the hand's picture (200 × 230 px, hanging down and right) needs from the fingertip.
    private const float HandWidthPx = 230f;
    private const float HandHeightPx = 260f;

    /// <summary>How fast the hand turns to hang out another way, in degrees a second.</summary>
    private const float TurnSpeed = 480f;

    private const float PressSeconds = 0.3f;
    private const float RingSeconds = 0.6f;

    // A place counts as the same within float error of a travel's end.
    private const float SamePlaceSquared = 1e-4f;

    public enum Showing { Away, Point, Tap, Drag }

    /// <summary>The bobbing holder of the picture; turned and pressed here.</summary>
    public GameObject bob = null!;

    /// <summary>The ring a tap spreads from the fingertip.</summary>
    public SpriteRenderer ring = null!;

    private Showing _showing = Showing.Away;
    private Vector3 _place;
    private GameObject? _marker;
    private GameObject? _from;
    private bool _travelling;
    private Vector3 _travelStart;
    private float _travelled;
    private float _cycle;
    private HandBackAndForth? _bobber;

    /// <summary>What the hand shows now.</summary>
    public Showing Shows => _showing;

    /// <summary>Where the hand points (for a path, where the thing goes); null while it is away.</summary>
    public Vector3? Place => _showing == Showing.Away ? null : Target();

    /// <summary>The thing a path starts from; null unless the hand shows a path.</summary>
    public GameObject? From => _showing == Showing.Drag ? _from : null;

    /// <summary>Who last sent the hand (somewhere or away); null before anyone did.</summary>
    public object? SentBy { get; private set; }

    public bool IsAway => _showing == Showing.Away;

    /// <summary>True while the hand is on its way to its next place (or away).</summary>
    public bool Travelling => _travelling;

    /// <summary>True when the hand points (or is heading to point) at this place.</summary>
    public bool At(Vector3 place) => Place is { } p && Near(p, place);

    /// <summary>Points at a world place.</summary>
    public void PointAt(Vector3 place, object? by = null) => Show(Showing.Point, place, null, null, by);

    /// <summary>Points at a marker, following it while it moves (a button on a sliding bar).</summary>
    public void PointAt(GameObject marker, object? by = null) => Show(Showing.Point, marker.Transform.Position, marker, null, by);

    /// <summary>Shows a tap on a place: something to tap there.</summary>
    public void TapAt(Vector3 place, object? by = null) => Show(Showing.Tap, place, null, null, by);

    /// <summary>Shows a tap on a marker, following it while it moves.</summary>
    public void TapAt(GameObject marker, object? by = null) => Show(Showing.Tap, marker.Transform.Position, marker, null, by);

    /// <summary>
    /// Shows a slow path from a thing to a place: something to drag there. While the child holds
    /// the thing, or once it is gone, the hand just points at the place.
    /// </summary>
    public void ShowDrag(GameObject thing, Vector3 to, object? by = null) => Show(Showing.Drag, to, null, thing, by);

    /// <summary>Shows a slow path from a thing to a marker.</summary>
    public void ShowDrag(GameObject thing, GameObject marker, object? by = null) => Show(Showing.Drag, marker.Transform.Position, marker, thing, by);

    /// <summary>Sends the hand off screen.</summary>
    public void Away(object? by = null)
    {
        SentBy = by;
        if (_showing == Showing.Away) return;
        _showing = Showing.Away;
        _marker = null;
        _from = null;
        BeginTravel();
    }

    /// <summary>True when the hand already shows this: the same kind, place (or marker) and thing.</summary>
    public bool IsShowing(Showing kind, Vector3 place, GameObject? marker = null, GameObject? from = null) =>
        _showing == kind && _from == from && (marker is not null ? _marker == marker : _marker is null && Near(_place, place));

    /// <summary>Which way the hand hangs out from a fingertip at this place: x +1 right / −1 left, y +1 down / −1 up.</summary>
    public static Vector2 BodySide(Vector3 place)
    {
        var px = new Vector2(place.X * Layout.PixelsPerUnit + Layout.ReferenceWidth / 2f, Layout.ReferenceHeight / 2f - place.Y * Layout.PixelsPerUnit);
        return new Vector2(px.X > Layout.ReferenceWidth - HandWidthPx ? -1f : 1f, px.Y > Layout.ReferenceHeight - HandHeightPx ? -1f : 1f);
    }

    /// <summary>The turn of the picture that makes it hang out to <paramref name="side"/> (the drawn hand hangs down and right).</summary>
    public static float TurnFor(Vector2 side) => (side.X, side.Y) switch
    {
        ( < 0f, > 0f) => -90f,
        ( > 0f, < 0f) => 90f,
        ( < 0f, < 0f) => 180f,
        _ => 0f,
    };

    protected override void OnCreated()
    {
        if (!Near(Transform.Position, Layout.OffScreen))
        {
            _showing = Showing.Point;
            _place = Transform.Position;
        }
    }

    protected override void OnSceneStart() => _bobber = bob.GetComponent<HandBackAndForth>();

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (_travelling)
        {
            _travelled += dt;
            var f = Math.Min(1f, _travelled / TravelSeconds);
            var goal = TravelGoal();
            Transform.Position = Vector3.Lerp(_travelStart, goal, f);
            if (f >= 1f)
            {
                _travelling = false;
                _cycle = 0f;
                if (_showing == Showing.Away) Transform.Position = Layout.OffScreen;
            }
            Settle(pressing: false);
            return;
        }
        switch (_showing)
        {
            case Showing.Point:
                Transform.Position = Target();
                Settle(pressing: false);
                break;
            case Showing.Tap:
                Transform.Position = Target();
                _cycle = (_cycle + dt) % TapPeriodSeconds;
                Settle(pressing: true);
                break;
            case Showing.Drag:
                Transform.Position = AlongPath(dt);
                Settle(pressing: false);
                break;
        }
    }

    private void Show(Showing kind, Vector3 place, GameObject? marker, GameObject? from, object? by)
    {
        SentBy = by;
        if (IsShowing(kind, place, marker, from)) return;
        var wasAway = _showing == Showing.Away;
        _showing = kind;
        _place = place;
        _marker = marker;
        _from = from;
        BeginTravel(wasAway);
    }

    private void BeginTravel(bool fromAway = false)
    {
        _travelling = true;
        _travelled = 0f;
        _cycle = 0f;
        var here = Transform.Position;
        // From far away it comes up from just below the bottom edge, not across the whole world.
        _travelStart = fromAway || !Layout.InView(here) && here.Y > -Layout.HalfView.Y
            ? new Vector3(TravelGoal().X, -Layout.HalfView.Y - OffEdge, here.Z)
            : here;
    }

    private Vector3 TravelGoal() => _showing switch
    {
        Showing.Away => new Vector3(_travelStart.X, -Layout.HalfView.Y - OffEdge, Transform.Position.Z),
        Showing.Drag when PathRuns() => _from!.Transform.Position,
        _ => Target(),
    };

    private Vector3 Target() => _marker is { IsRemoved: false } m ? m.Transform.Position : _place;

    /// <summary>The path shows while its thing is still there and not in the child's hand.</summary>
    private bool PathRuns() => _from is { IsRemoved: false, ActiveInHierarchy: true } from && Runtime.Pointer.Pressed != from;

    /// <summary>Rest on the thing, glide slowly to the target, hold there, and start again.</summary>
    private Vector3 AlongPath(float dt)
    {
        if (!PathRuns()) return Target();
        var loop = PathRestSeconds + PathSeconds + PathHoldSeconds;
        _cycle = (_cycle + dt) % loop;
        var from = _from!.Transform.Position;
        var to = Target();
        if (_cycle < PathRestSeconds) return from;
        var f = Vectors.Smoothstep((_cycle - PathRestSeconds) / PathSeconds);
        return Vector3.Lerp(from, to, f);
    }

    /// <summary>Turns the hand to hang out into the room, bobs it while it points, presses it and spreads the ring while it taps.</summary>
    private void Settle(bool pressing)
    {
        // A path's hand turns with where it is now; a pointing or tapping one with where it goes.
        var at = _showing is Showing.Away or Showing.Drag ? Transform.Position : Target();
        var turn = TurnFor(BodySide(at));
        var current = bob.Transform.LocalRotation;
        var delta = ((turn - current) % 360f + 540f) % 360f - 180f;
        var step = TurnSpeed * Time.DeltaTime;
        bob.Transform.LocalRotation = MathF.Abs(delta) <= step ? turn : current + MathF.Sign(delta) * step;
        var bobbing = !pressing && !(_showing == Showing.Drag && !_travelling && PathRuns());
        if (_bobber is not null && _bobber.Enabled != bobbing)
        {
            _bobber.Enabled = bobbing;
            if (!bobbing) bob.Transform.LocalPosition = Vector3.Zero;
        }
        var press = 0f;
        var ringAlpha = 0f;
        var ringScale = 1f;
        if (pressing)
        {
            if (_cycle < PressSeconds) press = MathF.Sin(_cycle / PressSeconds * MathF.PI);
            var sinceBottom = _cycle - PressSeconds / 2f;
            if (sinceBottom is >= 0f and < RingSeconds)
            {
                var r = sinceBottom / RingSeconds;
                ringScale = 0.4f + 0.9f * r;
                ringAlpha = 0.9f * (1f - r);
            }
        }
        var s = 1f - PressDepth * press;
        bob.Transform.LocalScale = new Vector3(s, s, 1f);
        ring.Color = ring.Color.WithAlpha(ringAlpha);
        ring.Transform.LocalScale = new Vector3(ringScale, ringScale, 1f);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;
}
