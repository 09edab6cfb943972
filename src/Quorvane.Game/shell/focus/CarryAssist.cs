using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// Carrying without dragging, for every draggable of the scene. A tap on something that takes
/// drags picks it up: the press is kept held (<see cref="PointerAssist"/>), so the level's
/// handler sees one drag from the pick-up to the put-down and answers as it answers a drag.
/// The thing wobbles, lifts a little and stands on a soft ring, with the tap sound. The next
/// tap puts it down there (it glides to the tap, rests a moment on the place, is let go); a
/// tap on the thing itself, Escape, or a tap away from every place a level gave
/// (<see cref="CarryPlaces"/>) puts it back. A scrubbing tool follows the pointer while held,
/// and the next tap lets it go where it is. Keys carry through the same hold
/// (<see cref="PickUpByKey"/>).
/// </summary>
public sealed class CarryAssist : Behaviour
{
    public const string HaloArt = "shell/focus/art/carry_halo.svg";

    private const float WobbleDegrees = 6f;
    private const float WobblePerSecond = 2.2f;
    private const float Lift = 1.08f;

    /// <summary>The soft ring shown under the carried thing.</summary>
    public GameObject halo = null!;

    private GameObject? _thing;
    private Vector3 _home;
    private float _baseRotation;
    private Vector3 _baseScale;
    private float _setRotation;
    private Vector3 _setScale;
    private float _haloScale;
    private float _clock;

    /// <summary>What is carried now, or null.</summary>
    public GameObject? Thing => Runtime.Input.Assist.Holding ? _thing : null;

    /// <summary>Where the carried thing was picked up, in the world.</summary>
    public Vector3 Home => _home;

    /// <summary>
    /// A tool that works by rubbing, which follows the pointer when picked up by a tap: one a
    /// level marks so (<see cref="CarryPlaces.scrubs"/>), else a tool of the scene's side bar.
    /// </summary>
    public static bool Scrubs(GameObject thing)
    {
        if (thing.GetComponent<CarryPlaces>() is { } places) return places.scrubs;
        return thing.Runtime.FindFirst<ToolPull>() is { } bar && Array.IndexOf(bar.tools, thing) >= 0;
    }

    /// <summary>Picks the thing up for the keys: a press at its middle, held.</summary>
    public void PickUpByKey(GameObject thing)
    {
        Runtime.Input.Assist.Take(Camera.WorldToScreen(thing.Transform.Position));
        Begin(thing);
    }

    /// <summary>Glides what is carried to <paramref name="world"/>, rests and lets go.</summary>
    public void PutDown(Vector3 world) => Runtime.Input.Assist.PutDown(Camera.WorldToScreen(world));

    /// <summary>Glides what is carried back to where it was picked up and lets go.</summary>
    public void PutBack() => PutDown(_home);

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var assist = input.Assist;
        if (!assist.Holding)
        {
            EndLook();
            if (input.PointerPressed && Runtime.Pointer.Pressed is { } pressed && FocusTargets.TakesDrags(pressed))
            {
                assist.Arm(input.PointerPosition, Scrubs(pressed));
            }
            return;
        }
        if (_thing is null && assist.FromTap && Runtime.Pointer.Pressed is { } tapped) Begin(tapped);
        if (assist.TryTakeCancel()) PutBack();
        else if (assist.FromTap && assist.TryTakeTap(out var at)) AnswerTap(at);
        if (_thing is not null && !assist.Busy && assist.HeldFrames > 2 && Gone(_thing)) assist.Release();
        Dress();
    }

    protected override void OnRemoved() => Runtime.Input.Assist.Reset();

    private void Begin(GameObject thing)
    {
        _thing = thing;
        _home = thing.Transform.Position;
        _baseRotation = thing.Transform.LocalRotation;
        _baseScale = thing.Transform.LocalScale;
        _setRotation = _baseRotation;
        _setScale = _baseScale;
        _clock = 0f;
        var size = SizeOf(thing);
        _haloScale = Math.Max(size.X, size.Y) * 1.25f / 2.37f;
        var haloPicture = halo.Require<SpriteRenderer>();
        haloPicture.Order = OrderOf(thing) - 1;
        halo.SetActive(true);
        if (SharedInstances.Get<SoundManager>() is { } sound) sound.PlayEffect(0);
    }

    private void AnswerTap(Vector2 at)
    {
        var assist = Runtime.Input.Assist;
        if (assist.Follow)
        {
            assist.Release();
            return;
        }
        var world = Camera.ScreenToWorld(at);
        if (_thing is null || IsOn(world, _thing) || !NearAPlace(world, _thing))
        {
            PutBack();
            return;
        }
        assist.PutDown(at);
    }

    private bool IsOn(Vector3 world, GameObject thing)
    {
        for (var t = Runtime.Pointer.Pick(world)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == thing) return true;
        }
        return false;
    }

    /// <summary>With places given by the level, a put-down must land on one; without, anywhere will do.</summary>
    private static bool NearAPlace(Vector3 world, GameObject thing)
    {
        if (thing.GetComponent<CarryPlaces>() is not { places.Length: > 0 } given) return true;
        foreach (var place in given.places)
        {
            if (place is { IsRemoved: false, ActiveInHierarchy: true } && Covers(place, world)) return true;
        }
        return false;
    }

    private static bool Covers(GameObject place, Vector3 world)
    {
        if (place.GetComponent<Collider2D>() is { } collider && collider.OverlapPoint(new Vector2(world.X, world.Y))) return true;
        var size = SizeOf(place);
        var d = world - place.Transform.Position;
        return MathF.Abs(d.X) <= Math.Max(size.X, 1f) / 2f && MathF.Abs(d.Y) <= Math.Max(size.Y, 1f) / 2f;
    }

    /// <summary>The carried thing went away (binned, hidden) or stopped taking drags (it reached its place).</summary>
    private static bool Gone(GameObject thing) =>
        thing.IsRemoved || !thing.ActiveInHierarchy
        || thing.GetComponent<EventTrigger>() is { Enabled: false }
        || thing.GetComponent<Collider2D>() is { Enabled: false };

    /// <summary>The carried look: a wobble, a little lift and the soft ring under it.</summary>
    private void Dress()
    {
        if (_thing is not { IsRemoved: false } thing) return;
        var t = thing.Transform;
        _clock += Time.DeltaTime;
        // Level code that turned or sized the thing meanwhile (a snap onto its place) wins.
        if (t.LocalRotation == _setRotation)
        {
            _setRotation = _baseRotation + WobbleDegrees * MathF.Sin(_clock * WobblePerSecond * MathF.Tau);
            t.LocalRotation = _setRotation;
        }
        if (t.LocalScale == _setScale)
        {
            _setScale = new Vector3(_baseScale.X * Lift, _baseScale.Y * Lift, _baseScale.Z);
            t.LocalScale = _setScale;
        }
        halo.Transform.Position = t.Position with { Z = t.Position.Z + 0.01f };
        var pulse = _haloScale * (1f + 0.06f * MathF.Sin(_clock * 4f));
        halo.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    private void EndLook()
    {
        if (_thing is null) return;
        if (!_thing.IsRemoved)
        {
            var t = _thing.Transform;
            if (t.LocalRotation == _setRotation) t.LocalRotation = _baseRotation;
            if (t.LocalScale == _setScale) t.LocalScale = _baseScale;
        }
        _thing = null;
        halo.SetActive(false);
    }

    /// <summary>The thing's picture size in world units, its scale included.</summary>
    internal static Vector2 SizeOf(GameObject go)
    {
        var scale = go.Transform.LossyScale;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Drawable d && d.Size != Vector2.Zero) return new Vector2(d.Size.X * MathF.Abs(scale.X), d.Size.Y * MathF.Abs(scale.Y));
        }
        if (go.GetComponent<BoxCollider2D>() is { } box) return box.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.One;
    }

    private static int OrderOf(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Drawable d) return d.Order;
        }
        return 0;
    }
}
