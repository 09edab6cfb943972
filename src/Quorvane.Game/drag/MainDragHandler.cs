using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Base of the game's draggable objects: keeps the object under the pointer at every drag
/// event. What a drop means is left to the derived handlers and their trigger contacts.
/// </summary>
public class MainDragHandler : Behaviour
{
    public Vector3 StartPos;
    public bool isDrag;

    /// <summary>Where the latest drag event put the object.</summary>
    public Vector3 rayPoint;

    /// <summary>Adds this object's drag listener beside any entries the scene already set on its trigger.</summary>
    protected override void OnSceneStart()
    {
        var trigger = GameObject.Require<EventTrigger>();
        var entry = new EventTrigger.Entry(PointerEventKind.Drag);
        entry.Callbacks.Add(data => OnDragDelegate(data));
        trigger.Triggers.Add(entry);
    }

    /// <summary>Puts the object under the pointer, at the depth it was.</summary>
    public virtual void OnDragDelegate(PointerEventData data) => rayPoint = PointerFollow.Follow(Transform, data);
}
