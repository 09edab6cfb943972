using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Counting;

/// <summary>
/// The games room's hint hand: on the hub it points at the game to play next; in pairs and
/// counting it shows the first thing still waiting being carried to where it goes; in a spot
/// hunt it waits a while, then points at a difference not yet found.
/// </summary>
public sealed class CountingHint : HintDirector
{
    private const float HuntPatienceSeconds = 7f;

    public GameObject[] panelButtons = [];
    public GameObject[] panels = [];
    public DragHandler5[] animals = [];
    public BoxCollider2D[][] hunts = [];
    public DragHandler4[] tiles = [];
    public GameObject completePanel = null!;

    // The fingertip lands a little above a thing's middle, so the hand covers little of it.
    private static readonly Vector3 Lift = Layout.Offset(0f, -20f);

    private int _hunt = -1;
    private int _found;
    private float _since;

    protected override bool NextHint(out Vector3 from, out Vector3? to)
    {
        to = null;
        from = default;
        if (completePanel.ActiveSelf) return false;
        if (panels[0].ActiveSelf) return NextDrag(animals, out from, out to);
        if (panels[1].ActiveSelf) return NextSpot(0, out from);
        if (panels[2].ActiveSelf) return NextSpot(1, out from);
        if (panels[3].ActiveSelf) return NextDrag(tiles, out from, out to);
        _hunt = -1;
        for (var i = 0; i < panelButtons.Length; i++)
        {
            var button = panelButtons[i];
            if (!button.ActiveSelf) continue;
            from = button.Transform.Position + Layout.Offset(40f, 60f);
            return true;
        }
        return false;
    }

    private static bool NextDrag(IReadOnlyList<IDragToTarget> things, out Vector3 from, out Vector3? to)
    {
        for (var i = 0; i < things.Count; i++)
        {
            var thing = things[i];
            // Live, still draggable and resting at home (not held, not gliding).
            if (!thing.IsLive || thing.GameObject.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            if (!Vectors.Same(thing.Transform.Position, thing.Home)) continue;
            from = thing.Home + Lift;
            to = thing.Goal + Lift;
            return true;
        }
        from = default;
        to = null;
        return false;
    }

    private bool NextSpot(int hunt, out Vector3 from)
    {
        var spots = hunts[hunt];
        var found = 0;
        BoxCollider2D? next = null;
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            if (!spot.Enabled) found++;
            else next ??= spot;
        }
        if (hunt != _hunt || found != _found)
        {
            _hunt = hunt;
            _found = found;
            _since = Time.Time;
        }
        from = next?.Transform.Position ?? default;
        return next is not null && Time.Time - _since >= HuntPatienceSeconds;
    }
}
