using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lab;

/// <summary>
/// Brings the hint hand back to the side bar when the lab's own hints have sent it away and the
/// child has a tool to fetch: the tool button that is on, once the bar rests, while its tool
/// still waits out of sight with its stains not gone. It sends the hand away when it has
/// nothing more to show, and leaves the hand alone while the hand is on its way somewhere.
/// </summary>
public sealed class LabNextStepHint : Behaviour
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

    public DragHandler12[] tools = [];

    private static readonly float ViewLeft = Layout.Screen(0f, 0f).X;

    private Vector3? _pointedAt;

    protected override void OnUpdate()
    {
        if (Tweens.IsTweening(hand)) return;
        var here = hand.Transform.Position;
        // Someone else has moved the hand since: it is theirs now.
        if (_pointedAt is { } mine && !SamePlace(here, mine)) _pointedAt = null;
        if (NextButton(out var place))
        {
            if (SamePlace(here, place)) return;
            _pointedAt = place;
            Tweens.Move(hand, place, HintSeconds, Ease.Linear);
        }
        else if (_pointedAt is not null)
        {
            _pointedAt = null;
            Tweens.Move(hand, Layout.OffScreen, HintSeconds, Ease.Linear);
        }
    }

    private bool NextButton(out Vector3 place)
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
        place = default;
        return false;
    }

    private static bool SamePlace(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;

    private bool SideBarRests() =>
        SamePlace(sideBar.Transform.Position, sideBarRest.Transform.Position) && !Tweens.IsTweening(sideBar);

    /// <summary>The tool is still out of sight beside the bar and its stains are not all gone.</summary>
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
