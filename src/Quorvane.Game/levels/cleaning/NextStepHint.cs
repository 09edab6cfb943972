using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Cleaning;

/// <summary>
/// Brings the hint hand back when the level's own hints have sent it away and the child still
/// has something to do: the tool button that is on, once the side panel rests, while its tool
/// waits out of sight with its task undone; then, once the five things wake, the first of them
/// still lying about; and sends it away when none is left. It leaves the hand alone while the
/// hand is on its way somewhere.
/// </summary>
public sealed class NextStepHint : Behaviour
{
    private const float HintSeconds = 1f;

    // A tween from far off lands within float error of its target, not exactly on it.
    private const float SamePlaceSquared = 1e-4f;

    public GameObject hand = null!;
    public GameObject sideBar = null!;
    public GameObject sideBarRest = null!;
    public Button[] buttons = [];

    /// <summary>Where the fingertip touches each tool button, beside its picture.</summary>
    public GameObject[] buttonMarks = [];

    public DragHandler[] tools = [];
    public DragableHnadler2[] placeables = [];

    private static readonly float ViewLeft = Layout.Screen(0f, 0f).X;

    // The fingertip lands above and left of a thing's middle, so the hand covers little of it.
    private static readonly Vector3 ThingHintOffset = Layout.Offset(-40f, -60f);

    private Vector3? _pointedAt;

    protected override void OnUpdate()
    {
        if (Tweens.IsTweening(hand)) return;
        var here = hand.Transform.Position;
        // Someone else has moved the hand since: it is theirs now.
        if (_pointedAt is { } mine && !SamePlace(here, mine)) _pointedAt = null;
        if (NextPlace(out var place))
        {
            if (SamePlace(here, place)) return;
            PointAt(place);
        }
        else if (_pointedAt is not null)
        {
            // Nothing left to point at: the hand leaves rather than point at something done.
            _pointedAt = null;
            Tweens.Move(hand, Layout.OffScreen, HintSeconds, Ease.Linear);
        }
    }

    private void PointAt(Vector3 place)
    {
        _pointedAt = place;
        Tweens.Move(hand, place, HintSeconds, Ease.Linear);
    }

    private bool NextPlace(out Vector3 place)
    {
        if (SideBarRests())
        {
            for (var i = 0; i < buttons.Length; i++)
            {
                if (!buttons[i].Interactable || !WaitsUnused(i)) continue;
                place = buttonMarks[i].Transform.Position;
                return true;
            }
        }
        foreach (var thing in placeables)
        {
            // Awake and lying where it was found: not held, not gliding home, not yet placed (the
            // handler switches itself off then). The cleaner's drag wakes them, and their scene
            // start, which notes where they lie, runs in that same frame before any update.
            if (!thing.Enabled || !Vectors.Same(thing.Transform.Position, thing.startPos)) continue;
            place = thing.startPos + ThingHintOffset;
            return true;
        }
        place = default;
        return false;
    }

    private static bool SamePlace(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;

    private bool SideBarRests() =>
        SamePlace(sideBar.Transform.Position, sideBarRest.Transform.Position) && !Tweens.IsTweening(sideBar);

    /// <summary>The tool is still out of sight beside the panel and its spots are not all clean.</summary>
    private bool WaitsUnused(int tool)
    {
        var handler = tools[tool];
        if (handler.Transform.Position.X >= ViewLeft) return false;
        return tool switch
        {
            0 => !(handler.isDonePots && handler.isDoneSplash),
            1 => !(handler.isDoneDust && handler.isDoneDust1),
            _ => handler.countWater > 0f,
        };
    }
}
