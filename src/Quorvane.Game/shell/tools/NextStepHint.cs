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
/// Any kind of step may be left empty by a level that has none. While a guide, completion or
/// home panel shows, the hand is hidden.
/// </summary>
public sealed class NextStepHint : Behaviour
{
    public GameObject hand = null!;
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

    private HintPointer _pointer = null!;

    protected override void OnSceneStart() => _pointer = HintHand.Pointer(hand);

    protected override void OnUpdate()
    {
        // Nothing is shown behind the guide or completion card: the hand waits until it is gone.
        var behindPanel = Panels.AnyModalShown(Runtime);
        if (hand.ActiveSelf == behindPanel) hand.SetActive(!behindPanel);
        if (behindPanel) return;
        var mine = _pointer.SentBy == this;
        if (_pointer.Travelling && !mine) return;
        if (NextTap(out var mark))
        {
            if (!_pointer.IsShowing(HintPointer.Showing.Tap, mark.Transform.Position)) _pointer.TapAt(mark, this);
        }
        else if (NextCarry(out var thing, out var to))
        {
            if (!_pointer.IsShowing(HintPointer.Showing.Drag, to.Transform.Position, thing)) _pointer.ShowDrag(thing, to, this);
        }
        else if (mine && !_pointer.IsAway)
        {
            // Nothing left to show: the hand leaves rather than point at something done.
            _pointer.Away(this);
        }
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
