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
    public static Vector3 Beside(GameObject thing) => Beside(thing, BesideFraction);

    /// <summary>
    /// As <see cref="Beside(GameObject)"/>, touching the thing <paramref name="fraction"/> of the
    /// way from its middle to its edge: more for a thing whose middle holds what the child must
    /// see (a big digit), so the bobbing finger stays clear of it.
    /// </summary>
    public static Vector3 Beside(GameObject thing, float fraction)
    {
        var centre = thing.Transform.Position;
        var half = LevelKit.PictureSizePx(thing) * fraction / Layout.PixelsPerUnit;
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
/// Moves a hint hand, the one owner of where it points next. Every move is a linear tween of
/// the hand to the next place over <see cref="TravelSeconds"/>, as level code has always moved
/// it; what the hand shows there is drawn by its picture alone: a plain point (the picture
/// bobs), a tap (it presses and a ring spreads from the fingertip), or the way a thing goes
/// (the picture glides slowly from the thing to the hand's place, over and over; while the
/// child holds the thing it just points). The picture turns to hang out into the room near the
/// screen's edges. It remembers who sent the hand, so the level's own hints and the shared
/// next-step hint never have to guess whether the hand is theirs; code that tweens the hand
/// itself still may, and the hand then simply points wherever it went.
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

    // Room the hand's picture (200 × 230 px, hanging down and right) needs from the fingertip.
    private const float HandWidthPx = 230f;
    private const float HandHeightPx = 260f;

    /// <summary>How fast the picture turns to hang out another way, in degrees a second.</summary>
    private const float TurnSpeed = 480f;

    private const float PressSeconds = 0.3f;
    private const float RingSeconds = 0.6f;

    // A tween from far off lands within float error of its target, not exactly on it.
    private const float SamePlaceSquared = 1e-4f;

    public enum Showing { Away, Point, Tap, Drag }

    /// <summary>The bobbing holder of the picture; turned, pressed and glided here.</summary>
    public GameObject bob = null!;

    /// <summary>The ring a tap spreads from the fingertip.</summary>
    public SpriteRenderer ring = null!;

    private Showing _asked = Showing.Away;
    private Vector3 _target = Layout.OffScreen;
    private GameObject? _from;
    private object? _by;
    private float _cycle;
    private bool _wasTravelling;
    private HandBackAndForth? _bobber;

    /// <summary>Where the hand is heading, or stands when it is not moving.</summary>
    public Vector3 Heading => Tweens.Current(GameObject, TweenProperty.Position)?.To ?? Transform.Position;

    /// <summary>True while the hand is on its way somewhere (or away).</summary>
    public bool Travelling => Tweens.Current(GameObject, TweenProperty.Position) is not null;

    /// <summary>True while the hand is off screen or on its way there.</summary>
    public bool IsAway => !Layout.InView(Heading);

    /// <summary>What the hand shows: what it was last asked for, or a plain point where other code sent it.</summary>
    public Showing Shows => IsAway ? Showing.Away : Asked ? _asked : Showing.Point;

    /// <summary>Where the hand points (for a path, where the thing goes); null while it is away.</summary>
    public Vector3? Place => IsAway ? null : Heading;

    /// <summary>The thing a path starts from; null unless the hand shows a path.</summary>
    public GameObject? From => Shows == Showing.Drag ? _from : null;

    /// <summary>Who last sent the hand where it is heading; null when nobody said, or other code has moved it since.</summary>
    public object? SentBy => Asked ? _by : null;

    /// <summary>Whether the hand's picture shows; hidden, the hand still goes where it is sent.</summary>
    public bool PictureShown
    {
        get => bob.ActiveSelf;
        set
        {
            bob.SetActive(value);
            ring.GameObject.SetActive(value);
        }
    }

    /// <summary>True when the hand points (or is heading to point) at this place.</summary>
    public bool At(Vector3 place) => Place is { } p && Near(p, place);

    /// <summary>Points at a world place; a level whose hint must travel at another pace or ease gives them.</summary>
    public void PointAt(Vector3 place, object? by = null, float seconds = TravelSeconds, Ease ease = Ease.Linear) =>
        Ask(Showing.Point, place, null, by, seconds, ease);

    /// <summary>Points at a marker, read where it stands now.</summary>
    public void PointAt(GameObject marker, object? by = null, float seconds = TravelSeconds, Ease ease = Ease.Linear) =>
        PointAt(marker.Transform.Position, by, seconds, ease);

    /// <summary>Shows a tap on a place: something to tap there.</summary>
    public void TapAt(Vector3 place, object? by = null) => Ask(Showing.Tap, place, null, by);

    public void TapAt(GameObject marker, object? by = null) => TapAt(marker.Transform.Position, by);

    /// <summary>
    /// Goes to <paramref name="to"/> and shows from there the way from a thing to it: something to
    /// drag there. While the child holds the thing, or once it is gone, the hand just points.
    /// </summary>
    public void ShowDrag(GameObject thing, Vector3 to, object? by = null) => Ask(Showing.Drag, to, thing, by);

    public void ShowDrag(GameObject thing, GameObject marker, object? by = null) => ShowDrag(thing, marker.Transform.Position, by);

    /// <summary>Sends the hand off screen, to (-10000, 0, 0).</summary>
    public void Away(object? by = null) => Ask(Showing.Away, Layout.OffScreen, null, by);

    /// <summary>True when the hand already shows this: the same kind, place and thing.</summary>
    public bool IsShowing(Showing kind, Vector3 place, GameObject? from = null) =>
        Asked && _asked == kind && _from == from && (kind == Showing.Away || Near(_target, place));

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

    /// <summary>The hand still heads for (or stands on) the place it was last asked to.</summary>
    private bool Asked => _asked == Showing.Away ? IsAwayHeading() : Near(Heading, _target);

    private bool IsAwayHeading() => !Layout.InView(Heading);

    protected override void OnCreated()
    {
        if (!Layout.InView(Transform.Position)) return;
        _asked = Showing.Point;
        _target = Transform.Position;
    }

    protected override void OnSceneStart() => _bobber = bob.GetComponent<HandBackAndForth>();

    private void Ask(Showing kind, Vector3 place, GameObject? from, object? by, float seconds = TravelSeconds, Ease ease = Ease.Linear)
    {
        if (IsShowing(kind, place, from))
        {
            _by = by;
            return;
        }
        var samePlace = Asked && (kind == Showing.Away ? _asked == Showing.Away : _asked != Showing.Away && Near(_target, place));
        _asked = kind;
        _target = place;
        _from = from;
        _by = by;
        _cycle = 0f;
        if (!samePlace) Tweens.Move(GameObject, place, seconds * CalmPlay.HintSlowdown, ease);
    }

    /// <summary>After the tweens of the frame: draws what the hand shows at the place it has reached.</summary>
    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime / CalmPlay.HintSlowdown;
        var travelling = Travelling;
        if (_wasTravelling && !travelling) _cycle = 0f;
        _wasTravelling = travelling;
        var shows = travelling ? Showing.Point : Shows;
        if (shows == Showing.Drag && !PathRuns()) shows = Showing.Point;

        var press = 0f;
        var ringAlpha = 0f;
        var ringScale = 1f;
        switch (shows)
        {
            case Showing.Tap:
                _cycle = (_cycle + dt) % TapPeriodSeconds;
                Bobbing(false);
                bob.Transform.LocalPosition = Vector3.Zero;
                if (_cycle < PressSeconds) press = MathF.Sin(_cycle / PressSeconds * MathF.PI);
                var sinceBottom = _cycle - PressSeconds / 2f;
                if (sinceBottom is >= 0f and < RingSeconds)
                {
                    var r = sinceBottom / RingSeconds;
                    ringScale = 0.4f + 0.9f * r;
                    ringAlpha = 0.9f * (1f - r);
                }
                break;
            case Showing.Drag:
                Bobbing(false);
                bob.Transform.Position = AlongPath(dt) with { Z = bob.Transform.Position.Z };
                break;
            default:
                Bobbing(true);
                break;
        }
        var s = 1f - PressDepth * press;
        bob.Transform.LocalScale = new Vector3(s, s, 1f);
        ring.Color = ring.Color.WithAlpha(ringAlpha);
        ring.Transform.LocalScale = new Vector3(ringScale, ringScale, 1f);
        Turn(dt);
    }

    /// <summary>The path shows while its thing is still there and not in the child's hand.</summary>
    private bool PathRuns() => _from is { IsRemoved: false, ActiveInHierarchy: true } from && Runtime.Pointer.Pressed != from;

    /// <summary>Rest on the thing, glide slowly to the hand's place, hold there, and start again.</summary>
    private Vector3 AlongPath(float dt)
    {
        var loop = PathRestSeconds + PathSeconds + PathHoldSeconds;
        _cycle = (_cycle + dt) % loop;
        var from = _from!.Transform.Position;
        var to = Transform.Position;
        if (_cycle < PathRestSeconds) return from;
        return Vector3.Lerp(from, to, Vectors.Smoothstep((_cycle - PathRestSeconds) / PathSeconds));
    }

    private void Bobbing(bool on)
    {
        if (_bobber is null || _bobber.Enabled == on) return;
        _bobber.Enabled = on;
        if (!on) bob.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Turns the picture smoothly to hang out into the room from where the fingertip is.</summary>
    private void Turn(float dt)
    {
        var turn = TurnFor(BodySide(bob.Transform.Position));
        var current = bob.Transform.LocalRotation;
        var delta = ((turn - current) % 360f + 540f) % 360f - 180f;
        var step = TurnSpeed * dt;
        bob.Transform.LocalRotation = MathF.Abs(delta) <= step ? turn : current + MathF.Sign(delta) * step;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;
}
