using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane;

/// <summary>
/// Base of the game's draggable objects: keeps the object under the pointer at every drag
/// event, never past the edge of the view. What a drop means is left to the derived handlers
/// and their trigger contacts. Let go outside the view or on its edge, a draggable comes back
/// inside, a fingertip in from the edge (<see cref="PointerFollow.ComeBackMarginPx"/>); let go
/// under a panel that takes taps (a side bar, the home button), it moves out from under it
/// towards the middle of the view, so a finger can always take it again. Where level code
/// sends it (a tool gliding home behind the side bar, a lighter flying off) it stays. Derived
/// classes that override <see cref="OnLateUpdate"/> call the base.
/// </summary>
public class MainDragHandler : Behaviour
{
    /// <summary>How long a draggable found outside the view takes to come back in.</summary>
    internal const float ComeBackSeconds = 0.5f;

    public Vector3 StartPos;
    public bool isDrag;

    /// <summary>Where the latest drag event put the object.</summary>
    public Vector3 rayPoint;

    // Steps of the search for an uncovered place, in world units, and how far past the panel's edge the object settles.
    private const float UncoverStep = 0.25f;
    private const int UncoverSteps = 48;
    private const float UncoverMargin = 0.6f;

    private bool _wasHeld;
    private bool _checkCover;
    private Tween? _comingBack;

    /// <summary>Adds this object's drag listener beside any entries the scene already set on its trigger.</summary>
    protected override void OnSceneStart()
    {
        var trigger = GameObject.Require<EventTrigger>();
        var entry = new EventTrigger.Entry(PointerEventKind.Drag);
        entry.Callbacks.Add(data => OnDragDelegate(data));
        trigger.Triggers.Add(entry);
    }

    /// <summary>Puts the object under the pointer, at the depth it was, inside the view.</summary>
    public virtual void OnDragDelegate(PointerEventData data) => rayPoint = PointerFollow.Follow(Transform, data, Camera);

    /// <summary>
    /// Whether the object stays where it is let go, and so is brought in from the edge and out
    /// from under a panel; handlers that glide home by themselves say no.
    /// </summary>
    protected virtual bool LeavesPanels => true;

    protected override void OnLateUpdate()
    {
        if (Runtime.Pointer.Pressed == GameObject)
        {
            _wasHeld = true;
            return;
        }
        if (_wasHeld)
        {
            // Just let go: anything the release itself set going (a glide home, a tween to a
            // place) runs first; what is left outside the view or under a panel is brought out.
            _wasHeld = false;
            _checkCover = true;
            return;
        }
        if (!_checkCover) return;
        if (Tweens.Current(GameObject, TweenProperty.Position) is { } moving)
        {
            // Level code has sent it somewhere (home, off the screen): that is where it goes.
            if (moving != _comingBack) _checkCover = false;
            return;
        }
        _checkCover = false;
        if (!LeavesPanels) return;
        if (AtViewEdge(Transform.Position))
        {
            _comingBack = Tweens.Move(GameObject, PointerFollow.InsideView(Transform.Position), ComeBackSeconds, Ease.OutExpo);
            _checkCover = true;
            return;
        }
        if (FreePlace(out var free)) _comingBack = Tweens.Move(GameObject, free, ComeBackSeconds, Ease.OutExpo);
    }

    /// <summary>
    /// The middle lies past the view's edge or closer to it than the come-back margin: a drag
    /// past the edge leaves it waiting on the edge, half out of sight, so it comes in to where
    /// a finger takes it easily.
    /// </summary>
    private static bool AtViewEdge(Vector3 position)
    {
        var inside = PointerFollow.InsideView(position);
        return inside.X != position.X || inside.Y != position.Y;
    }

    /// <summary>When a panel that takes taps covers the object's middle, the nearest uncovered place towards the middle of the view.</summary>
    private bool FreePlace(out Vector3 free)
    {
        var here = Transform.Position;
        free = here;
        if (!CoveredByPanel(here)) return false;
        var toMiddle = new Vector3(-here.X, -here.Y, 0f);
        if (toMiddle.LengthSquared() < 1e-6f) return false;
        toMiddle = Vector3.Normalize(toMiddle);
        for (var i = 1; i <= UncoverSteps; i++)
        {
            var probe = here + toMiddle * (UncoverStep * i);
            if (CoveredByPanel(probe)) continue;
            free = PointerFollow.InsideView(probe + toMiddle * UncoverMargin);
            return true;
        }
        return false;
    }

    private bool CoveredByPanel(Vector3 world) =>
        Runtime.Pointer.Pick(world) is { } top && top != GameObject && top.GetComponent<Graphic>() is { RaycastTarget: true };
}
