using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// Shows a small child the next step wherever the level's own three hands do not: the guide
/// hand taps the next topping button in making order and then the oven's button, and acts out
/// the drags of the baked pizza onto the plate and of a fruit into the jug. Once fruit is in the
/// jug it brings out the machine's hand (the cheeku does so itself), and the machine's button
/// and the poured glass breathe while they wait to be used. The hand steps aside while the
/// pointer holds something.
/// </summary>
public sealed class CafeteriaHint : Behaviour
{
    private const float PulseAmount = 0.1f;
    private const float PulsePeriod = 1.1f;
    private const float SamePlaceSquared = 1e-4f;

    // The fingertip lands a little right of and below a button's middle, so the hand hides little of it.
    private static readonly Vector3 ButtonOffset = Layout.Offset(30f, 30f);

    public GameObject hand = null!;
    public GameManager7 manager = null!;
    public GameObject ovenPanel = null!;
    public GameObject buttonsPanel = null!;
    public GameObject ovenView = null!;
    public GameObject[] buttons = [];
    public Animator[] toppingAnimators = [];
    public GameObject ovenButton = null!;
    public DragHandler7 bakedPizza = null!;
    public GameObject servingPlate = null!;
    public GameObject fruitPanel = null!;
    public GameObject firstFruit = null!;
    public GameObject jug = null!;
    public GameObject machineButton = null!;
    public GameObject machineHand = null!;
    public DragHandler7 glass = null!;

    private enum Hint { None, Point, Drag }

    private HintPointer _pointer = null!;
    private Hint _shown;
    private Vector3 _from;
    private Vector3 _to;
    private double _gestureStart;
    private Vector3 _machineButtonRest;
    private Vector3 _glassRest;

    protected override void OnSceneStart()
    {
        _pointer = HintHand.Pointer(hand);
        _machineButtonRest = machineButton.Transform.LocalScale;
        _glassRest = glass.Transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        Vector3 from = default, to = default;
        var hint = Runtime.Pointer.Pressed is null ? Next(out from, out to) : Hint.None;
        switch (hint)
        {
            case Hint.None: Hide(); break;
            case Hint.Point: PointAt(from); break;
            case Hint.Drag: ActOutDrag(from, to); break;
        }
        Breathe(machineButton, _machineButtonRest, machineButton.Require<Collider2D>().Enabled && !manager.JuiceMade);
        Breathe(glass.GameObject, _glassRest, glass.GameObject.Require<Image>().Enabled && !Runtime.Pointer.IsDragging);
    }

    private Hint Next(out Vector3 from, out Vector3 to)
    {
        to = default;
        from = default;
        if (ovenPanel.ActiveInHierarchy)
        {
            if (buttonsPanel.ActiveInHierarchy)
            {
                for (var i = 0; i < buttons.Length; i++)
                {
                    if (toppingAnimators[i].Enabled) continue;
                    from = buttons[i].Transform.Position + ButtonOffset;
                    return Hint.Point;
                }
                return Hint.None;
            }
            if (ovenView.ActiveInHierarchy && !manager.IsBaking)
            {
                from = ovenButton.Transform.Position + ButtonOffset;
                return Hint.Point;
            }
            return Hint.None;
        }
        if (bakedPizza.GameObject.ActiveInHierarchy)
        {
            from = bakedPizza.Transform.Position;
            to = servingPlate.Transform.Position;
            return Hint.Drag;
        }
        if (fruitPanel.ActiveInHierarchy)
        {
            from = firstFruit.Transform.Position;
            to = jug.Transform.Position;
            return Hint.Drag;
        }
        var fruitInJug = jug.Transform.GetChild(2).GameObject.ActiveSelf || jug.Transform.GetChild(3).GameObject.ActiveSelf;
        if (fruitInJug && !manager.JuiceMade && !machineHand.ActiveSelf) machineHand.SetActive(true);
        return Hint.None;
    }

    private void Hide()
    {
        _shown = Hint.None;
        if (hand.ActiveSelf) hand.SetActive(false);
    }

    private void PointAt(Vector3 place)
    {
        if (!hand.ActiveSelf)
        {
            // Out of sight while there was nothing to show: it appears on the place rather than flying in.
            hand.Transform.Position = place;
            hand.SetActive(true);
        }
        _pointer.PointAt(place, by: this);
        _shown = Hint.Point;
    }

    /// <summary>The shared "drag it there" gesture, from the thing to where it goes, over and over.</summary>
    private void ActOutDrag(Vector3 from, Vector3 to)
    {
        if (!hand.ActiveSelf || _shown != Hint.Drag || !Same(_from, from) || !Same(_to, to))
        {
            _shown = Hint.Drag;
            _from = from;
            _to = to;
            _gestureStart = Time.TimeExact;
            Tweens.StopAll(hand);
            if (!hand.ActiveSelf) hand.SetActive(true);
        }
        hand.Transform.Position = HintGlide.At(_from, _to, (float)(Time.TimeExact - _gestureStart));
    }

    private void Breathe(GameObject thing, Vector3 rest, bool on)
    {
        if (!on)
        {
            thing.Transform.LocalScale = rest;
            return;
        }
        var wave = 0.5f - 0.5f * MathF.Cos(Time.Time * MathF.Tau / PulsePeriod);
        thing.Transform.LocalScale = (rest * (1f + PulseAmount * wave)) with { Z = rest.Z };
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;
}
