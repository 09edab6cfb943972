using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane;

/// <summary>
/// Base of the game's draggable objects: keeps the object under the pointer at every drag
/// event, never past the edge of the view. What a drop means is left to the derived handlers
/// and their trigger contacts. A draggable that ends up outside the view while nobody holds it
/// (a tween, a push) comes back inside, unless it waits out of sight on purpose: where the
/// scene put it, or where <see cref="ParkOutOfView"/> sent it (a finished tool gliding home).
/// Let go under a panel that takes taps (a side bar), it moves out from under it towards the
/// middle of the view, so a finger can take it again. Derived classes that override
/// <see cref="OnLateUpdate"/> call the base.
/// </summary>
public class MainDragHandler : Behaviour
{
    /// <summary>How long a draggable found outside the view takes to come back in.</summary>
    public const float ComeBackSeconds = 0.5f;

    public Vector3 StartPos;
    public bool isDrag;

    /// <summary>Where the latest drag event put the object.</summary>
    public Vector3 rayPoint;

    // Steps of the search for an uncovered place, in world units, and how far past the panel's edge the object settles.
    private const float UncoverStep = 0.25f;
    private const int UncoverSteps = 48;
    private const float UncoverMargin = 0.6f;

    private bool _parked;
    private bool _wasHeld;
    private bool _checkCover;

    /// <summary>True while the object may wait outside the view (until the next time it is picked up).</summary>
    public bool Parked => _parked;

    /// <summary>Lets the object rest outside the view until it is next picked up.</summary>
    public void ParkOutOfView() => _parked = true;

    /// <summary>Adds this object's drag listener beside any entries the scene already set on its trigger.</summary>
    protected override void OnSceneStart()
    {
        var trigger = GameObject.Require<EventTrigger>();
        var entry = new EventTrigger.Entry(PointerEventKind.Drag);
        entry.Callbacks.Add(data => OnDragDelegate(data));
        trigger.Triggers.Add(entry);
        if (!Layout.InView(Transform.Position)) _parked = true;
    }

    /// <summary>Puts the object under the pointer, at the depth it was, inside the view.</summary>
    public virtual void OnDragDelegate(PointerEventData data) => rayPoint = PointerFollow.Follow(Transform, data, Camera);

    /// <summary>Whether the object moves out from under a panel it was let go under; handlers that glide home by themselves say no.</summary>
    protected virtual bool LeavesPanels => true;

    protected override void OnLateUpdate()
    {
        if (Runtime.Pointer.Pressed == GameObject)
        {
            _parked = false;
            _wasHeld = true;
            return;
        }
        if (_wasHeld)
        {
            _wasHeld = false;
            _checkCover = LeavesPanels;
        }
        if (_parked || Tweens.IsTweening(GameObject)) return;
        if (!Layout.InView(Transform.Position))
        {
            Tweens.Move(GameObject, PointerFollow.InsideView(Transform.Position), ComeBackSeconds, Ease.OutExpo);
            _checkCover = LeavesPanels;
            return;
        }
        if (!_checkCover) return;
        _checkCover = false;
        if (FreePlace(out var free)) Tweens.Move(GameObject, free, ComeBackSeconds, Ease.OutExpo);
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
