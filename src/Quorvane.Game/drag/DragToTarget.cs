using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// What the hint hands read of an object carried onto one fixed target: where it rests at home
/// and where it goes. The handlers give their own fields for these.
/// </summary>
public interface IDragToTarget
{
    GameObject GameObject { get; }
    Transform Transform { get; }
    bool Enabled { get; }
    bool IsLive { get; }

    /// <summary>Where the object lay when the scene started.</summary>
    Vector3 Home { get; }

    /// <summary>Where its target lay when the scene started.</summary>
    Vector3 Goal { get; }

    /// <summary>The target it must be dropped on.</summary>
    GameObject Place { get; }
}

/// <summary>
/// The steps the drag-to-target twins share. Touching the target accepts the drop: the object
/// stops being draggable and the level manager is told. Let go anywhere else and it glides
/// home, faster the longer it has ever been away.
/// </summary>
internal static class DragToTarget
{
    private const float GlideGrowthPerFrame = 0.002f;

    /// <summary>
    /// One frame: while <paramref name="target"/> is false the object moves towards home by the
    /// glide factor; the factor grows every frame the object is away from home, and the glide is
    /// over once it is home.
    /// </summary>
    public static void Glide(Transform transform, Vector3 startPos, ref float timer, ref bool target)
    {
        var position = transform.Position;
        if (!target)
        {
            position += (startPos - position) * Math.Clamp(timer, 0f, 1f);
            transform.Position = position;
        }
        if (!Vectors.Same(position, startPos)) timer += GlideGrowthPerFrame;
        else target = true;
    }

    /// <summary>The object was let go somewhere other than on its target.</summary>
    public static bool AwayFromTarget(Transform transform, GameObject targetObject) =>
        !Vectors.Same(transform.Position, targetObject.Transform.Position);

    /// <summary>No more drags and no more contacts.</summary>
    public static void StopTaking(GameObject gameObject)
    {
        gameObject.Require<EventTrigger>().Enabled = false;
        gameObject.Require<Collider2D>().Enabled = false;
    }
}
