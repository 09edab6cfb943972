using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Counting;

/// <summary>
/// The games room's hint moves: on the hub the hand taps the game to play next; in pairs and
/// counting it shows the first thing still waiting being carried to where it goes; in a spot
/// hunt it waits a while, then taps beside a difference not yet found. The hand rests beside
/// what it shows, never on it, so the number on a tile or its place stays readable.
/// </summary>
public sealed class CountingHint : HintStepper
{
    private const float HuntPatienceSeconds = 7f;

    // How far out from a tile's or an animal's middle the fingertip rests, as a fraction of its
    // picture: the hand hangs out from there and even "10" stays clear of it as it bobs.
    private const float CarriedBesideFraction = 0.42f;

    // A food is touched nearer its top edge's middle, so the hand, hanging up from the low row,
    // lies over the empty card above it rather than over the food or its neighbour.
    private const float FoodBesideFraction = 0.3f;

    public GameObject[] panelButtons = [];
    public GameObject[] panels = [];
    public DragHandler5[] animals = [];
    public BoxCollider2D[][] hunts = [];
    public DragHandler4[] tiles = [];

    // The fingertip lands below and right of a game button's middle, on its frame.
    internal static readonly Vector3 ButtonOffset = Layout.Offset(40f, 60f);

    private int _hunt = -1;
    private int _found;
    private float _since;

    // Where the hand rests for each thing, worked out once: things and their places do not move.
    private readonly Dictionary<GameObject, Vector3> _beside = [];

    protected override HintMove Next()
    {
        if (panels[0].ActiveSelf) return NextDrag(animals, FoodBesideFraction);
        if (panels[1].ActiveSelf) return NextSpot(0);
        if (panels[2].ActiveSelf) return NextSpot(1);
        if (panels[3].ActiveSelf) return NextDrag(tiles, CarriedBesideFraction);
        _hunt = -1;
        for (var i = 0; i < panelButtons.Length; i++)
        {
            if (panelButtons[i].ActiveSelf) return HintMove.Tap(panelButtons[i].Transform.Position + ButtonOffset);
        }
        return HintMove.None;
    }

    private HintMove NextDrag(IReadOnlyList<IDragToTarget> things, float goalFraction)
    {
        for (var i = 0; i < things.Count; i++)
        {
            var thing = things[i];
            // Live, still draggable and resting at home (not held, not gliding).
            if (!thing.IsLive || thing.GameObject.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            if (!Vectors.Same(thing.Transform.Position, thing.Home)) continue;
            return HintMove.Drag(Beside(thing.GameObject, thing.Home, CarriedBesideFraction), Beside(thing.Place, thing.Goal, goalFraction));
        }
        return HintMove.None;
    }

    private HintMove NextSpot(int hunt)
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
        // Near enough to the middle that a tap where the finger shows finds the difference.
        if (next is null || Time.Time - _since < HuntPatienceSeconds) return HintMove.None;
        return HintMove.Tap(Beside(next.GameObject, next.Transform.Position, HintHand.BesideFraction));
    }

    /// <summary>Where the fingertip rests to show a thing standing at <paramref name="at"/> without hiding it.</summary>
    private Vector3 Beside(GameObject thing, Vector3 at, float fraction)
    {
        if (_beside.TryGetValue(thing, out var place)) return place;
        place = HintHand.Beside(thing, fraction) - thing.Transform.Position + at;
        _beside[thing] = place;
        return place;
    }
}
