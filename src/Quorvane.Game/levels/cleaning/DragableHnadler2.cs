using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// A classroom object put back in its place: on its place it also takes the place's size,
/// sinks to draw order 0, stops pulsing and stops listening, then counts for the cleaning level.
/// </summary>
public class DragableHnadler2 : MainDragHandler, ICountable, IDragToTarget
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
        Transform.LocalScale = targetObject.Transform.LocalScale;
        GameObject.Require<SpriteRenderer>().Order = 0;
        Enabled = false;
        GameObject.Require<ObjectsScalePingPong>().Enabled = false;
        GameManager.instance!.OnCounting(this);
        SoundManager.instance.PlayEffect(9);
    }

    public int GetCount(int count) => count;
}
