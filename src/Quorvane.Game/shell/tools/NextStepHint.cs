using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Keeps the hint hand leading the child on to the next thing to do, as soon as the last one
/// is done: a tap on the tool button that is on, once the side bar rests, while its tool waits
/// out of sight with its task undone; the way from the first thing still to be put away to its
/// place; the way from the first thing still to be carried off (rubbish) to where it goes.
/// When nothing is left it sends the hand away, if it was the one that sent it. A hint the
/// level's own code sent is left alone while it is on its way; its own it changes at once.
/// Any kind of step may be left empty by a level that has none. A stepper like every level's
/// hint: behind a guide, completion or home panel the hand is hidden; it keeps showing while
/// the child holds a tool, since the tool's own hint then points at its next spot.
/// </summary>
public sealed class NextStepHint : HintStepper
{
    public GameObject? sideBar;
    public GameObject? sideBarRest;
    public Button[] buttons = [];

    /// <summary>Where the fingertip touches each tool button, beside its picture.</summary>
    public GameObject[] buttonMarks = [];

    /// <summary>The tool each button brings out, by the button's index.</summary>
    public IToolTask[] tools = [];

    /// <summary>Things carried to a place of their own, in the order the hand shows them.</summary>
    public IDragToTarget[] placeables = [];

    /// <summary>Things carried off to <see cref="carryTo"/> that are gone once delivered, in the order the hand shows them.</summary>
    public GameObject[] carry = [];

    /// <summary>Where the things of <see cref="carry"/> go (a bin's mouth).</summary>
    public GameObject? carryTo;

    public NextStepHint() => hideWhileHeld = false;

    protected override HintMove Next()
    {
        if (Pointer.Travelling && Pointer.SentBy != this) return HintMove.Keep;
        if (NextTap(out var mark)) return HintMove.Tap(mark);
        if (NextCarry(out var thing, out var to)) return HintMove.Drag(thing, to);
        return HintMove.Keep;
    }

    private bool NextTap(out GameObject mark)
    {
        for (var i = 0; i < buttons.Length && i < tools.Length && i < buttonMarks.Length; i++)
        {
            if (!buttons[i].Interactable || !WaitsUnused(tools[i]) || !BarRests()) continue;
            mark = buttonMarks[i];
            return true;
        }
        mark = null!;
        return false;
    }

    private bool NextCarry(out GameObject thing, out GameObject to)
    {
        foreach (var placeable in placeables)
        {
            // Awake and not yet on its place (the handler switches itself off there).
            if (!placeable.Enabled || !placeable.GameObject.ActiveInHierarchy) continue;
            thing = placeable.GameObject;
            to = placeable.Place;
            return true;
        }
        if (carryTo is not null)
        {
            foreach (var piece in carry)
            {
                if (piece.IsRemoved || !piece.ActiveInHierarchy) continue;
                thing = piece;
                to = carryTo;
                return true;
            }
        }
        thing = null!;
        to = null!;
        return false;
    }

    /// <summary>The side bar stands still on its resting place (a level without one has its buttons always in place).</summary>
    private bool BarRests() =>
        sideBar is null || sideBarRest is null
        || Vector3.DistanceSquared(sideBar.Transform.Position, sideBarRest.Transform.Position) < 1e-4f && !Tweens.IsTweening(sideBar);

    /// <summary>The tool is still out of sight and its task is not done.</summary>
    private static bool WaitsUnused(IToolTask tool) => !Layout.InView(tool.GameObject.Transform.Position) && !tool.TaskDone;
}
