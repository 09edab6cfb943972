using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Brings the hint hand back when the level's own hints have sent it away and the child still
/// has something to do: the tool button that is on, once the side bar rests, while its tool
/// waits out of sight with its task undone; then, once the things to put away wake, the first
/// of them still lying about; and sends it away when none is left, if it was the one that sent
/// it. It leaves the hand alone while the hand is on its way somewhere. Any of the two kinds of
/// step may be left empty by a level that has none.
/// </summary>
public sealed class NextStepHint : Behaviour
{
    // A tween from far off lands within float error of its target, not exactly on it.
    private const float SamePlaceSquared = 1e-4f;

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

    // The fingertip lands above and left of a thing's middle, so the hand covers little of it.
    private static readonly Vector3 ThingHintOffset = Layout.Offset(-40f, -60f);

    private HintPointer _pointer = null!;

    protected override void OnSceneStart() => _pointer = HintHand.Pointer(hand);

    protected override void OnUpdate()
    {
        if (_pointer.Travelling) return;
        if (NextPlace(out var place))
        {
            if (Near(hand.Transform.Position, place)) return;
            _pointer.PointAt(place, this);
        }
        else if (_pointer.SentBy == this && !_pointer.IsAway)
        {
            // Nothing left to point at: the hand leaves rather than point at something done.
            _pointer.Away(this);
        }
    }

    private bool NextPlace(out Vector3 place)
    {
        if (SideBarRests())
        {
            for (var i = 0; i < buttons.Length && i < tools.Length; i++)
            {
                if (!buttons[i].Interactable || !WaitsUnused(tools[i])) continue;
                place = buttonMarks[i].Transform.Position;
                return true;
            }
        }
        foreach (var thing in placeables)
        {
            // Awake and lying where it was found: not held, not gliding home, not yet placed (the
            // handler switches itself off then). Their scene start, which notes where they lie,
            // runs in the frame they wake, before any update.
            if (!thing.Enabled || !Vectors.Same(thing.Transform.Position, thing.Home)) continue;
            place = thing.Home + ThingHintOffset;
            return true;
        }
        place = default;
        return false;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;

    private bool SideBarRests() =>
        sideBar is not null && sideBarRest is not null
        && Near(sideBar.Transform.Position, sideBarRest.Transform.Position) && !Tweens.IsTweening(sideBar);

    /// <summary>The tool is still out of sight and its task is not done.</summary>
    private static bool WaitsUnused(IToolTask tool) => !Layout.InView(tool.GameObject.Transform.Position) && !tool.TaskDone;
}
