using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Carries one object onto one fixed target. Touching the target accepts the drop: the object
/// stops being draggable and the level manager is told. Let go anywhere else and it glides
/// home, faster the longer it has ever been away. The twins differ only in the steps below
/// that they override.
/// </summary>
public abstract class DragToTargetHandler : MainDragHandler, ICountable
{
    private const float GlideGrowthPerFrame = 0.002f;

    /// <summary>Glide factor; grows every frame the object is away from home and is never reset.</summary>
    public float timer;

    public GameObject targetObject = null!;
    public Vector3 startPos;
    public Vector3 TargetPos;

    /// <summary>False only while the object glides home.</summary>
    public bool target = true;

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

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        if (!target)
        {
            position += (startPos - position) * Math.Clamp(timer, 0f, 1f);
            Transform.Position = position;
        }
        if (!Vectors.Same(position, startPos)) timer += GlideGrowthPerFrame;
        else target = true;
    }

    protected override void OnPointerReleased(PointerEventData data)
    {
        if (Vectors.Same(Transform.Position, targetObject.Transform.Position)) return;
        target = false;
        OnMissedDrop();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject != targetObject) return;
        target = true;
        GameObject.Require<EventTrigger>().Enabled = false;
        GameObject.Require<Collider2D>().Enabled = false;
        SettleOnTarget();
        Report();
        OnHit();
    }

    public int GetCount(int count) => count;

    /// <summary>A missed drop glides home by itself, from under a panel too.</summary>
    protected override bool LeavesPanels => false;

    /// <summary>Sound of a drop away from the target.</summary>
    protected virtual void OnMissedDrop() => SoundManager.instance.PlayEffect(6);

    /// <summary>What the accepted object does on its target: by default it snaps onto it.</summary>
    protected virtual void SettleOnTarget()
    {
        Transform.Position = TargetPos;
        Transform.Rotation = targetObject.Transform.Rotation;
    }

    /// <summary>Tells the level manager about the accepted drop.</summary>
    protected abstract void Report();

    /// <summary>Sound of an accepted drop.</summary>
    protected virtual void OnHit() => SoundManager.instance.PlayEffect(9);
}
