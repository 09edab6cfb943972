using System.Numerics;
using Quorvane;
using Quorvane.Engine;

/// <summary>
/// How the music room's cloth and pieces are dragged, the one rule both follow: held, the thing
/// follows the finger; let go anywhere but on its target, it glides home, closing the share
/// <c>timer</c> of the way left each frame. <c>timer</c> grows by 0.002 in every frame the thing
/// is away from home and is never reset, so the first glides are slow and later ones quicker.
/// </summary>
internal static class RoomDrag
{
    private const float TimerStep = 0.002f;

    /// <summary>A drag event: the thing stays put from now on and goes where the finger is.</summary>
    public static void Follow(Transform thing, PointerEventData data, ref bool target)
    {
        target = true;
        PointerFollow.Follow(thing, data);
    }

    /// <summary>Let go: anywhere but exactly on its target, the thing is sent home.</summary>
    public static void LetGo(Transform thing, GameObject goal, ref bool target)
    {
        if (!Vectors.Same(thing.Position, goal.Transform.Position)) target = false;
    }

    /// <summary>One frame of the glide; true when the thing moved toward home in it.</summary>
    public static bool Glide(Transform thing, Vector3 home, ref bool target, ref float timer)
    {
        var gliding = !target;
        if (gliding) thing.Position = Vector3.Lerp(thing.Position, home, Math.Clamp(timer, 0f, 1f));
        if (!Vectors.Same(thing.Position, home)) timer += TimerStep;
        else target = true;
        return gliding;
    }
}
