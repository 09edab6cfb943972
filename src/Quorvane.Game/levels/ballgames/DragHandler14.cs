using System.Numerics;
using Quorvane.Engine;
using Quorvane.Levels.BallGames;

namespace Quorvane;

/// <summary>
/// The tray of the football field ("Tray"). Empty, it scoops a clod of soil tagged "mud" off
/// the car; full, it drops the clod into a hole tagged "dig" (the clod is then "mudfree") when
/// the child lets go over the hole or holds the tray still over it; a hole passed over on the
/// way to another gets nothing. Released once the car is empty, it is done with carrying;
/// worked over the dumped soil for <see cref="time"/> seconds of dragging, it fades the three
/// patches and reports. Every drag ends with a glide home, until its work is finished: then it
/// ignores drags and leaves.
/// </summary>
public class DragHandler14 : MainDragHandler
{
    internal const string TrayName = "Tray";
    internal const string CarName = "Car";
    internal const string MudTag = "mud";
    internal const string HoleTag = "dig";
    internal const string DumpedTag = "mudfree";
    internal const int DoneOrder = 4;
    internal const float MaxDropOffset = 0.7f;
    private const float GlideSeconds = 0.5f;

    /// <summary>How long a full tray held still over a hole waits before it tips the clod in.</summary>
    internal const float HoldStillSeconds = 0.8f;

    /// <summary>A held tray that moves less than this in a frame (world units) counts as still: a resting finger trembles.</summary>
    private const float StillStep = 0.04f;

    public SpriteRenderer[] sprite = [];
    public event Action? OnCompelteCarAction;
    public event Action? OnCompleteTrayAction;
    public Vector3 startPos;
    public bool isFill;
    public bool isTrigger;
    public bool isDone;
    public bool isDoneTray;
    public bool isDoneCar;
    public float count = 1f;
    public float time = 3f;

    private Routine? _goBack;

    // Every drag ends with the glide home: the base's come-in from the view's edge would pull against it.
    protected override bool LeavesPanels => false;

    // The holes the scoop is over now: the clod goes into the nearest of them.
    private readonly List<GameObject> _holesUnder = new(4);
    private Vector3 _heldAt;
    private float _stillFor;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        startPos = Transform.Position;
        GameObject.Require<EventTrigger>().Add(PointerEventKind.EndDrag, OnEndDrag);
    }

    public override void OnDragDelegate(PointerEventData data)
    {
        // Its work done, the tray is on its way off the field: the finger no longer holds it.
        if (isDoneTray) return;
        StopRoutine(_goBack);
        base.OnDragDelegate(data);
        if (!isTrigger || !data.Dragging || !isDone || count <= 0f) return;
        count -= Time.DeltaTime / time;
        var alpha = Smoothstep(count);
        for (var i = 0; i < 3; i++) sprite[i].Color = new Color(1f, 1f, 1f, alpha);
        if (count <= 0f && !isDoneTray)
        {
            isDoneTray = true;
            OnCompleteTrayAction?.Invoke();
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (isDoneTray) return;
        if (isFill && NearestHoleUnder() is { } hole) DropInto(hole);
        StopRoutine(_goBack);
        _goBack = StartRoutine(GoBack());
        if (GameObject.Name == TrayName && Runtime.Find(CarName)!.Transform.ChildCount == 0)
        {
            isDone = true;
            GameObject.Require<SpriteRenderer>().Order = DoneOrder;
            if (!isDoneCar)
            {
                isDoneCar = true;
                OnCompelteCarAction?.Invoke();
            }
        }
    }

    /// <summary>A full tray held still over a hole for a moment tips its clod in, as a let-go there would.</summary>
    protected override void OnUpdate()
    {
        if (!isFill || Runtime.Pointer.Pressed != GameObject)
        {
            _stillFor = 0f;
            _heldAt = Transform.Position;
            return;
        }
        var moved = Vector3.Distance(Transform.Position, _heldAt) > StillStep;
        _heldAt = Transform.Position;
        _stillFor = moved ? 0f : _stillFor + Time.DeltaTime;
        if (_stillFor >= HoldStillSeconds && NearestHoleUnder() is { } hole) DropInto(hole);
    }

    /// <summary>
    /// Its work done, the tray has been sent off the field and stays there, however long after
    /// it got there the finger lets go (nothing brings it back into view).
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (!isDoneTray) base.OnLateUpdate();
    }

    public IEnumerator<Wait> GoBack()
    {
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime / GlideSeconds;
            Transform.Position = Vector3.Lerp(Transform.Position, startPos, Smoothstep(t));
            yield return Wait.Frame;
            if (t > 1f) yield break;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (GameObject.Name != TrayName) return;
        var piece = other.GameObject;
        if (piece.Tag == MudTag)
        {
            if (isFill) return;
            isFill = true;
            piece.Transform.SetParent(Transform);
            piece.Transform.Position = Transform.GetChild(0).Position;
        }
        else if (piece.Tag == HoleTag)
        {
            if (!_holesUnder.Contains(piece)) _holesUnder.Add(piece);
        }
        else if (piece.Tag == DumpedTag)
        {
            isTrigger = true;
        }
    }

    protected override void OnTriggerExit(Collider2D other) => _holesUnder.Remove(other.GameObject);

    /// <summary>The carried clod goes into the hole, a little up and right of its point, and is dumped soil from then on.</summary>
    private void DropInto(GameObject hole)
    {
        if (!isFill || Transform.ChildCount < 1) return;
        if (Transform.ChildCount < 2)
        {
            Log.Write("not found...");
            return;
        }
        var r = ClosedRange.Between(Random, 0f, MaxDropOffset);
        var carried = Transform.GetChild(1);
        carried.Position = hole.Transform.Position + new Vector3(r, r, 0f);
        carried.GameObject.Tag = DumpedTag;
        carried.SetParent(hole.Transform);
        isFill = false;
        _stillFor = 0f;
    }

    /// <summary>Of the holes under the scoop, the one whose pit is nearest the scoop's middle.</summary>
    private GameObject? NearestHoleUnder()
    {
        GameObject? nearest = null;
        var best = float.MaxValue;
        var scoop = Transform.GetChild(0).Position;
        foreach (var hole in _holesUnder)
        {
            var pit = hole.Transform.Position;
            if (hole.GetComponent<BoxCollider2D>() is { } box) pit += new Vector3(box.Offset, 0f);
            var d = Vector2.DistanceSquared(pit.XY(), scoop.XY());
            if (d < best) (best, nearest) = (d, hole);
        }
        return nearest;
    }

    private static float Smoothstep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
