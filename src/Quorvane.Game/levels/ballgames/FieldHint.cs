using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Shows a small child the next step on the football field: the way of the tray to a clod on
/// the truck, to a hole still empty while it carries a clod, and to the filled holes to smooth
/// (while the child holds the tray the hand just points where it goes); once the pitch is
/// there, a tap on a top corner of the goal whenever a kick can be taken.
/// </summary>
public sealed class FieldHint : HintStepper
{
    public GameManager14 manager = null!;
    public DragHandler14 tray = null!;
    public GameObject car = null!;
    public GameObject[] holes = [];
    public GameObject aim = null!;

    public FieldHint() => hideWhileHeld = false;

    /// <summary>The way of the tray to its next place (it starts wherever the tray is), then a tap where a kick should go.</summary>
    protected override HintMove Next()
    {
        if (manager.football.ActiveInHierarchy)
        {
            // A kick is a press and a let-go where the ball should fly.
            return manager.isBallReady ? HintMove.Tap(aim) : HintMove.None;
        }
        if (tray.isDoneTray) return HintMove.None;
        var to = NextPlace();
        if (to is null) return HintMove.Point(tray.GameObject);
        // The filled holes are what the child smooths: end the way beside them, not over them.
        return tray.isDone ? HintMove.Drag(tray.GameObject, HintHand.Beside(to)) : HintMove.Drag(tray.GameObject, to);
    }

    /// <summary>Where the tray goes next; null when the child only has to let go of it.</summary>
    private GameObject? NextPlace()
    {
        if (tray.isDone) return Patch(holes[holes.Length / 2]);
        if (tray.isFill) return EmptiestPatch(holes);
        return car.Transform.ChildCount == 0 ? null : car.Transform.GetChild(0).GameObject;
    }

    /// <summary>The bare patch of the hole with the fewest clods in it (the first of them on a tie).</summary>
    internal static GameObject EmptiestPatch(GameObject[] holes)
    {
        var best = holes[0];
        foreach (var hole in holes)
        {
            if (hole.Transform.ChildCount < best.Transform.ChildCount) best = hole;
        }
        return Patch(best);
    }

    // A hole's own point sits down and left of its pit; the patch picture is on the pit.
    internal static GameObject Patch(GameObject hole) => hole.Transform.GetChild(0).GameObject;
}
