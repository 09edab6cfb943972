using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Dressup;

/// <summary>
/// Shows the next step of the wash: the button of the tool in turn while its tool waits behind
/// the side bar, then where that tool still has work: a sud not yet foamed for the soap, a
/// sud still showing for the shower, the pupil's face for the towel. While a tool flies in
/// from its button the hand waits out of sight.
/// </summary>
public sealed class WashHint : HintStepper
{
    private const float WaitingNearSquared = 0.25f;

    public WashListController controller = null!;
    public GameObject[] buttonMarks = [];
    public Vector3[] waiting = [];
    public GameObject background = null!;

    private readonly List<GameObject> _suds = [];

    protected override HintMove Next()
    {
        var tool = CurrentTool();
        if (tool < 0) return HintMove.None;
        var go = controller.washList[tool];
        if (Waits(tool) && controller.currentSelectedBtn[tool].Interactable)
        {
            return HintMove.Tap(buttonMarks[tool]);
        }
        if (Runtime.Tweens.IsTweening(go)) return HintMove.Hide;
        var place = tool switch
        {
            0 => NearestSud(go.Transform.Position, foamed: false),
            1 => NearestSud(go.Transform.Position, foamed: true),
            _ => background.Transform.Position,
        };
        return place is { } p ? HintMove.Drag(go, p) : HintMove.None;
    }

    /// <summary>True while the tool still waits off the edge behind its button.</summary>
    internal bool Waits(int tool) => Vector3.DistanceSquared(controller.washList[tool].Transform.Position, waiting[tool]) < WaitingNearSquared;

    /// <summary>The first tool still in the room, in wash order; -1 once all three are done.</summary>
    private int CurrentTool()
    {
        for (var i = 0; i < controller.washList.Count; i++) if (controller.washList[i].ActiveSelf) return i;
        return -1;
    }

    /// <summary>The nearest sud the tool can still work: for the soap one not foamed yet, for the shower one still showing.</summary>
    private Vector3? NearestSud(Vector3 from, bool foamed)
    {
        Runtime.FindAllWithTag(WashListController.SudTag, _suds);
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var sud in _suds)
        {
            var shows = sud.GetComponent<SpriteRenderer>() is { Enabled: true };
            var workable = sud.GetComponent<BoxCollider2D>() is { Enabled: true };
            if (!workable || shows != foamed) continue;
            var d = Vector3.DistanceSquared(sud.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = sud.Transform.Position;
            }
        }
        return best;
    }
}
