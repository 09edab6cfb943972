using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// A pair-matching object: reaching its partner shows the connecting line instead of
/// snapping, counts one match, and makes no sound of its own.
/// </summary>
public class DragHandler5 : MainDragHandler, ICountable, IDragToTarget
{
    /// <summary>Glide factor; grows every frame the object is away from home and is never reset.</summary>
    public float timer;

    public GameObject targetObject = null!;

    /// <summary>The line drawn between the pair once matched; hidden until then.</summary>
    public GameObject line = null!;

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

    /// <summary>Let go away from the partner, it glides home without a sound.</summary>
    protected override void OnPointerReleased(PointerEventData data)
    {
        if (!DragToTarget.AwayFromTarget(Transform, targetObject)) return;
        target = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject != targetObject) return;
        target = true;
        DragToTarget.StopTaking(GameObject);
        line.SetActive(true);
        Log.Write(GameObject.Name);
        GameManager2.instance!.OnCountingMatchPair(this);
    }

    public int GetCount(int count) => count;
}
