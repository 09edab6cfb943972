using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Base of the handlers that carry an object onto one fixed target. Touching the target
/// accepts the drop: the object stops being draggable and <see cref="OnReachedTarget"/> says
/// what that means for the level. Let go anywhere else and it glides home, faster the longer
/// it has ever been away (<see cref="OnMissed"/> plays the miss sound unless overridden).
/// <code>
/// public class DragHandler4 : DragToTargetHandler
/// {
///     protected override void OnReachedTarget() { SnapToTarget(); GameManager2.instance!.OnCounting(this); SoundManager.instance.PlayEffect(9); }
/// }
/// </code>
/// </summary>
public abstract class DragToTargetHandler : MainDragHandler, ICountable, IDragToTarget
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

    /// <summary>What reaching the target means: it has already stopped taking drags and contacts.</summary>
    protected abstract void OnReachedTarget();

    /// <summary>Let go away from the target: by default the miss sound (effect 6).</summary>
    protected virtual void OnMissed() => SoundManager.instance.PlayEffect(6);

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
        OnMissed();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject != targetObject) return;
        target = true;
        DragToTarget.StopTaking(GameObject);
        OnReachedTarget();
    }

    /// <summary>Lies exactly on the target, turned as it is (and sized as it is, when <paramref name="withScale"/>).</summary>
    protected void SnapToTarget(bool withScale = false)
    {
        Transform.Position = TargetPos;
        Transform.Rotation = targetObject.Transform.Rotation;
        if (withScale) Transform.LocalScale = targetObject.Transform.LocalScale;
    }

    public int GetCount(int count) => count;
}
