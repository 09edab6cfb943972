using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Moves the hint hand to what a small child should touch next on the football field: the
/// tray, a clod on the truck (while the tray is held), a hole still empty (while it carries a
/// clod), the filled holes to smooth; once the pitch is there, a top corner of the goal
/// whenever a kick can be taken.
/// </summary>
public sealed class FieldHint : Behaviour
{
    public GameObject hand = null!;
    public GameManager14 manager = null!;
    public DragHandler14 tray = null!;
    public GameObject car = null!;
    public GameObject[] holes = [];
    public GameObject aim = null!;

    private HintPointer? _pointer;

    protected override void OnUpdate()
    {
        // Asked every frame: a tray gliding home takes the hand along (the pointer ignores repeats).
        var next = NextPlace();
        _pointer ??= HintHand.Pointer(hand);
        if (next is null) _pointer.Away(this);
        else _pointer.PointAt(next, this);
    }

    private GameObject? NextPlace()
    {
        if (manager.football.ActiveInHierarchy) return manager.isBallReady ? aim : null;
        if (tray.isDoneTray) return null;
        var held = Runtime.Pointer.Pressed == tray.GameObject;
        if (!tray.isDone)
        {
            if (tray.isFill) return EmptiestHole();
            if (car.Transform.ChildCount == 0 || !held) return tray.GameObject;
            return car.Transform.GetChild(0).GameObject;
        }
        return held ? Patch(holes[holes.Length / 2]) : tray.GameObject;
    }

    private GameObject EmptiestHole()
    {
        var best = holes[0];
        foreach (var hole in holes)
        {
            if (hole.Transform.ChildCount < best.Transform.ChildCount) best = hole;
        }
        return Patch(best);
    }

    // A hole's own point sits down and left of its pit; the patch picture is on the pit.
    private static GameObject Patch(GameObject hole) => hole.Transform.GetChild(0).GameObject;
}
