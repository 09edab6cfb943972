using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>A counting object: snaps onto its own target and counts one drop.</summary>
public class DragHandler4 : MainDragHandler, ICountable, IDragToTarget
{
    /// <summary>Glide factor; grows every frame the object is away from home and is never reset.</summary>
    public float timer;

    public GameObject targetObject = null!;
    public Vector3 startPos;
    public Vector3 TargetPos;

    /// <summary>False only while the object glides home.</summary>
    public bool target = true;

    Vector3 IDragToTarget.Home => startPos;
    Vector3 IDragToTarget.Goal => TargetPos;
    GameObject IDragToTarget.Place => targetObject;

    /// <summary>A missed drop glides home by itself, from under a panel too.</summary>
    protected override bool LeavesPanels => false;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        startPos = Transform.Position;
        TargetPos = targetObject.Transform.Position;
    }

    public override void OnDragDelegate(PointerEventData data)
    {
        base.OnDragDelegate(data);
        target = true;
    }

    protected override void OnUpdate() => DragToTarget.Glide(Transform, startPos, ref timer, ref target);

    protected override void OnPointerReleased(PointerEventData data)
    {
        if (!DragToTarget.AwayFromTarget(Transform, targetObject)) return;
        target = false;
        SoundManager.instance.PlayEffect(6);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject != targetObject) return;
        target = true;
        DragToTarget.StopTaking(GameObject);
        Transform.Position = TargetPos;
        Transform.Rotation = targetObject.Transform.Rotation;
        GameManager2.instance!.OnCounting(this);
        SoundManager.instance.PlayEffect(9);
    }

    public int GetCount(int count) => count;
}
