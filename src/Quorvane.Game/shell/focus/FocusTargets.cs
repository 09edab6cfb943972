using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// What a child can use on the screen right now: every shown button that takes taps, every
/// thing with a drag or click listener, every <see cref="KeyTarget"/>, each only when a tap at
/// its middle would reach it (so things under a panel's veil, behind a side bar or under an
/// object that holds the input are left out, and the ring stays inside an open panel). The
/// list is made again only when asked (a key moved the ring), into the same storage.
/// </summary>
public sealed class FocusTargets
{
    private readonly List<GameObject> _found = new(64);
    private readonly Action<GameObject> _visit;
    private Runtime? _runtime;

    public FocusTargets() => _visit = Visit;

    public IReadOnlyList<GameObject> All => _found;

    public void Collect(Runtime runtime)
    {
        _runtime = runtime;
        _found.Clear();
        runtime.ForEachShown(_visit);
        _found.Sort(ReadingOrder);
        _runtime = null;
    }

    /// <summary>True when the object is one the ring stands on and a tap at its middle reaches it.</summary>
    public static bool Usable(GameObject go, Runtime runtime) =>
        go is { IsRemoved: false, ActiveInHierarchy: true } && IsUsable(go) && Seen(go, runtime) && Reachable(go, runtime);

    /// <summary>A thing carried by a drag (not a button that a pull turns into a carried tool).</summary>
    public static bool TakesDrags(GameObject go)
    {
        if (ButtonOf(go) is not null) return false;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<EventTrigger>() is not { IsLive: true } trigger) continue;
            return Listens(trigger, PointerEventKind.Drag) || Listens(trigger, PointerEventKind.BeginDrag);
        }
        return false;
    }

    /// <summary>Where a tap on the object lands, in the world.</summary>
    public static Vector3 TapPoint(GameObject go) =>
        go.Transform.Position + (go.GetComponent<KeyTarget>()?.offset ?? Vector3.Zero);

    /// <summary>The button the object belongs to (itself or a parent), if any.</summary>
    public static Button? ButtonOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { } b) return b;
        }
        return null;
    }

    private void Visit(GameObject go)
    {
        if (IsUsable(go) && Seen(go, _runtime!) && Reachable(go, _runtime!)) _found.Add(go);
    }

    /// <summary>
    /// The ring never stands on a thing the child cannot see: a tool parked outside the view, or
    /// a picture switched off (or with no picture yet) that keeps its collider. Buttons are
    /// always kept (a screen's buttons slide in, and its main action waits for Enter meanwhile),
    /// and so is a bare hit area with no picture of its own (a difference in a picture, a
    /// <see cref="KeyTarget"/> over something drawn beside it): those are marked on purpose.
    /// </summary>
    private static bool Seen(GameObject go, Runtime runtime)
    {
        if (ButtonOf(go) is not null || go.GetComponent<KeyTarget>() is { IsLive: true }) return true;
        if (!InView(go, runtime)) return false;
        if (go.GetComponent<SpriteRenderer>() is null && go.GetComponent<Graphic>() is null) return true;
        return Draws(go.Transform);
    }

    /// <summary>True when the object's middle lies in the game view.</summary>
    public static bool InView(GameObject go, Runtime runtime) => InputState.InView(runtime.Camera.WorldToScreen(TapPoint(go)));

    private static bool Draws(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return false;
        if (go.GetComponent<SpriteRenderer>() is { IsLive: true, Sprite: not null }) return true;
        if (go.GetComponent<Graphic>() is { IsLive: true }) return true;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Draws(t.GetChild(i))) return true;
        }
        return false;
    }

    private static bool IsUsable(GameObject go)
    {
        if (go.GetComponent<KeyTarget>() is { IsLive: true }) return true;
        if (go.GetComponent<Button>() is { } button)
        {
            return button.IsLive && button.Interactable && go.GetComponent<Image>() is { IsLive: true, RaycastTarget: true };
        }
        if (go.GetComponent<EventTrigger>() is not { IsLive: true } trigger) return false;
        if (!Listens(trigger, PointerEventKind.Drag) && !Listens(trigger, PointerEventKind.BeginDrag) && !Listens(trigger, PointerEventKind.PointerClick)) return false;
        return go.GetComponent<Collider2D>() is { IsLive: true } || go.GetComponent<Graphic>() is { IsLive: true, RaycastTarget: true };
    }

    private static bool Reachable(GameObject go, Runtime runtime)
    {
        if (runtime.Pointer.Pick(TapPoint(go)) is not { } top) return false;
        if (top == go) return true;
        for (var t = top.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == go) return true;
        }
        return ButtonOf(go) is { } button && ButtonOf(top) == button;
    }

    private static bool Listens(EventTrigger trigger, PointerEventKind kind)
    {
        var entries = trigger.Triggers;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Kind == kind) return true;
        }
        return false;
    }

    /// <summary>Rows from the top (half a unit makes a row), left to right within a row.</summary>
    private static readonly Comparison<GameObject> ReadingOrder = static (a, b) =>
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        if (MathF.Abs(pa.Y - pb.Y) > 0.5f) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    };
}
