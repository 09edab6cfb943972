using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// The whole screen by keys or pad. Tab and Shift+Tab move the ring through what a child can
/// use in reading order, the arrows to the nearest thing that way; Enter or Space acts as a
/// tap there (held as long as the key is, so the grown-ups' hold works with a held Enter). On
/// a draggable Enter picks it up: the arrows (or Tab) then move the ring over its places and
/// the thing with it, Space held scrubs where the ring is, Enter puts it down, Escape puts it
/// back. On a thing aimed and thrown (<see cref="IKeyAim"/>) Enter starts aiming. The ring
/// starts on the screen's main action (<see cref="MainActions"/>) and goes back to it whenever
/// what it stood on cannot be reached any more (a panel opened over it, it went away).
/// Everything happens through the pointer the engine already has, so each thing answers a key
/// exactly as it answers a finger.
/// </summary>
public sealed class KeyFocus : Behaviour
{
    /// <summary>How far an arrow moves a carried thing when no place lies that way, in world units.</summary>
    public const float FreeStep = 0.8f;

    /// <summary>How far the rubbing goes round the ring's place while Space is held, in world units.</summary>
    public const float ScrubReach = 0.35f;

    private const int RecheckFrames = 6;

    public CarryAssist carry = null!;
    public FocusRing ring = null!;

    private enum Mode { Choosing, Pressing, Carrying, Aiming }

    private readonly FocusTargets _targets = new();
    private readonly List<Vector2> _points = new(64);
    private readonly List<GameObject> _places = new(32);
    private readonly Action<GameObject> _placeVisitor;
    private GameObject? _collectingFor;
    private GameObject? _focus;

    // True once the child moved the ring themselves; until then a ring parked on the way home
    // (the only thing usable when the screen opened) moves on to the level's thing when it comes.
    private bool _movedByChild;
    private IKeyAim? _aim;
    private Mode _mode;
    private KeysInUse? _keysInUse;
    private int _recheck;
    private Vector3 _ringAt;
    private float _scrubClock;

    public KeyFocus() => _placeVisitor = VisitPlace;

    /// <summary>What the ring stands on (while carrying: the carried thing).</summary>
    public GameObject? Focus => _focus;

    /// <summary>Where a carried thing would be put down.</summary>
    public Vector3 RingPoint => _ringAt;

    public bool Carrying => _mode == Mode.Carrying;

    /// <summary>True while the keys aim a throw or a kick (Enter throws, Escape stops).</summary>
    public bool Aiming => _mode == Mode.Aiming;

    /// <summary>What the ring can stand on now, in reading order.</summary>
    public IReadOnlyList<GameObject> Targets
    {
        get
        {
            _targets.Collect(Runtime);
            return _targets.All;
        }
    }

    /// <summary>Where the carried thing can go now (with the arrows and Tab).</summary>
    public IReadOnlyList<GameObject> Places => _places;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var assist = input.Assist;
        var keys = _keysInUse ??= KeysInUse.Of(Runtime);
        var wakes = false;
        if (input.AnyKeyWentDown) wakes = keys.KeyWentDown();
        else if (input.PointerPressed && !assist.Holding) keys.PointerPressed();

        switch (_mode)
        {
            case Mode.Pressing:
                if (!input.GetKey(Key.Enter) && !input.GetKey(Key.Space))
                {
                    assist.Release();
                    _mode = Mode.Choosing;
                }
                break;
            case Mode.Carrying:
                Carry(input, assist);
                break;
            case Mode.Aiming:
                Aim(input);
                break;
            default:
                // The first key after the pointer only shows the ring where it stands: Enter must not
                // act on a ring the child has not seen. Escape is never the ring's, so it acts at once.
                if (wakes) KeepFocus();
                else if (!assist.Holding) Choose(input);
                break;
        }
        ShowRing(assist);
    }

    private void Choose(InputState input)
    {
        if (--_recheck <= 0 || input.AnyKeyWentDown) KeepFocus();
        var tab = input.GetKeyDown(Key.Tab);
        if (tab || ArrowDown(input, out _))
        {
            var all = Targets;
            var at = _focus is null ? -1 : IndexOf(all, _focus);
            int next;
            if (tab) next = FocusMoves.Cycle(at, all.Count, Shifted(input));
            else
            {
                ArrowDown(input, out var direction);
                FillPoints(all);
                next = at < 0 ? FocusMoves.Cycle(-1, all.Count, false) : FocusMoves.Nearest(_points[at], direction, _points, at);
            }
            if (next >= 0)
            {
                _focus = all[next];
                _movedByChild = true;
            }
        }
        if (_focus is null || !(input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) return;
        Act(_focus);
    }

    private void Act(GameObject target)
    {
        if (target.GetComponent<IKeyAim>() is { } aim)
        {
            _aim = aim;
            aim.BeginAim();
            Runtime.Input.Assist.HoldsEscape = true;
            _mode = Mode.Aiming;
            return;
        }
        if (FocusTargets.TakesDrags(target))
        {
            carry.PickUpByKey(target);
            _ringAt = target.Transform.Position;
            _scrubClock = 0f;
            CollectPlaces(target);
            _mode = Mode.Carrying;
            return;
        }
        Runtime.Input.Assist.Take(Camera.WorldToScreen(FocusTargets.TapPoint(target)));
        _mode = Mode.Pressing;
    }

    private void Carry(InputState input, PointerAssist assist)
    {
        if (!assist.Holding)
        {
            _mode = Mode.Choosing;
            KeepFocus();
            return;
        }
        if (input.GetKeyDown(Key.Enter))
        {
            carry.PutDown(_ringAt);
            return;
        }
        if (input.GetKey(Key.Space))
        {
            if (assist.Busy && _scrubClock == 0f) return;
            _scrubClock += Time.DeltaTime;
            var turn = _scrubClock * 3f * MathF.Tau;
            var rub = new Vector3(MathF.Cos(turn) * ScrubReach, MathF.Sin(turn) * ScrubReach * 0.6f, 0f);
            assist.MoveTo(Camera.WorldToScreen(_ringAt + rub), 1);
            return;
        }
        if (_scrubClock > 0f)
        {
            _scrubClock = 0f;
            assist.MoveTo(Camera.WorldToScreen(_ringAt));
        }
        var tab = input.GetKeyDown(Key.Tab);
        if (!tab && !ArrowDown(input, out _)) return;
        CollectPlaces(_focus);
        int next;
        if (tab) next = FocusMoves.Cycle(IndexAt(_ringAt), _places.Count, Shifted(input));
        else
        {
            ArrowDown(input, out var direction);
            FillPoints(_places);
            next = FocusMoves.Nearest(new Vector2(_ringAt.X, _ringAt.Y), direction, _points);
            if (next < 0)
            {
                _ringAt = PointerFollow.InsideView(_ringAt + new Vector3(direction * FreeStep, 0f), 0f);
                assist.MoveTo(Camera.WorldToScreen(_ringAt));
                return;
            }
        }
        if (next < 0) return;
        _ringAt = _places[next].Transform.Position with { Z = _ringAt.Z };
        assist.MoveTo(Camera.WorldToScreen(_ringAt));
    }

    /// <summary>Degrees an arrow turns the aim, and how much Up or Down changes the power (0 to 1).</summary>
    public const float AimStep = 5f;
    public const float PowerStep = 0.1f;

    private void Aim(InputState input)
    {
        var aim = _aim!;
        if (input.GetKeyDown(Key.Left)) aim.TurnAim(AimStep);
        if (input.GetKeyDown(Key.Right)) aim.TurnAim(-AimStep);
        if (input.GetKeyDown(Key.Up)) aim.ChangePower(PowerStep);
        if (input.GetKeyDown(Key.Down)) aim.ChangePower(-PowerStep);
        var throws = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        // Escape while aiming only stops the aim: the assist keeps it from the way home.
        var stops = input.Assist.TryTakeCancel() || _focus is not { IsRemoved: false, ActiveInHierarchy: true };
        if (!throws && !stops) return;
        if (throws) aim.Throw();
        else aim.EndAim();
        input.Assist.HoldsEscape = false;
        _aim = null;
        _mode = Mode.Choosing;
    }

    /// <summary>
    /// Keeps the ring on something usable: where it was; else the screen's main action when a
    /// screen or panel names one; else, when the thing under the ring went away (a found
    /// difference, a binned piece of rubbish), the nearest thing left, so the ring neither jumps
    /// across the screen nor lands on an answer the child has not looked for.
    /// </summary>
    private void KeepFocus()
    {
        _recheck = RecheckFrames;
        if (_focus is not null && FocusTargets.Usable(_focus, Runtime)
            && (_movedByChild || _focus.Name != HomeCorner.ButtonName)) return;
        // A ring parked on the way home was not put there by the child: nothing was lost, start afresh.
        var lost = _focus is not null && FocusTargets.Usable(_focus, Runtime) ? null : _focus;
        var main = MainActions.Choose(Targets);
        _focus = lost is not null && main is not null && !MainActions.IsNamed(main)
            ? MainActions.Nearest(Targets, FocusTargets.TapPoint(lost)) ?? main
            : main;
    }

    private void ShowRing(PointerAssist assist)
    {
        if (_keysInUse is not { Now: true } || (assist.Holding && assist.FromTap))
        {
            ring.Hide();
            return;
        }
        if (_mode == Mode.Carrying) ring.Round(_ringAt, CarryAssist.SizeOf(_focus!) * 0.8f);
        else if (_focus is { IsRemoved: false, ActiveInHierarchy: true }) ring.Round(_focus);
        else ring.Hide();
    }

    private void CollectPlaces(GameObject? thing)
    {
        _places.Clear();
        if (thing?.GetComponent<CarryPlaces>() is { places.Length: > 0 } given)
        {
            foreach (var place in given.places)
            {
                if (place is { IsRemoved: false, ActiveInHierarchy: true }) _places.Add(place);
            }
            return;
        }
        _collectingFor = thing;
        Runtime.ForEachShown(_placeVisitor);
        _collectingFor = null;
    }

    /// <summary>
    /// By default a place is any shown collider in the view that is not itself carried and is
    /// not the carried thing's (a see-through spot may still be where a tool must rub).
    /// </summary>
    private void VisitPlace(GameObject go)
    {
        if (go.GetComponent<Collider2D>() is not { IsLive: true }) return;
        if (FocusTargets.TakesDrags(go) || FocusTargets.ButtonOf(go) is not null || !FocusTargets.InView(go, Runtime)) return;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == _collectingFor) return;
        }
        _places.Add(go);
    }

    private int IndexAt(Vector3 world)
    {
        for (var i = 0; i < _places.Count; i++)
        {
            var p = _places[i].Transform.Position;
            if (MathF.Abs(p.X - world.X) < 1e-3f && MathF.Abs(p.Y - world.Y) < 1e-3f) return i;
        }
        return -1;
    }

    private void FillPoints(IReadOnlyList<GameObject> from)
    {
        _points.Clear();
        for (var i = 0; i < from.Count; i++)
        {
            var p = FocusTargets.TapPoint(from[i]);
            _points.Add(new Vector2(p.X, p.Y));
        }
    }

    private static int IndexOf(IReadOnlyList<GameObject> list, GameObject go)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == go) return i;
        }
        return -1;
    }

    private static bool Shifted(InputState input) => input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

    /// <summary>An arrow went down this frame, and its direction (y up).</summary>
    private static bool ArrowDown(InputState input, out Vector2 direction)
    {
        direction = input.GetKeyDown(Key.Up) ? Vector2.UnitY
            : input.GetKeyDown(Key.Down) ? -Vector2.UnitY
            : input.GetKeyDown(Key.Left) ? -Vector2.UnitX
            : input.GetKeyDown(Key.Right) ? Vector2.UnitX
            : Vector2.Zero;
        return direction != Vector2.Zero;
    }
}
