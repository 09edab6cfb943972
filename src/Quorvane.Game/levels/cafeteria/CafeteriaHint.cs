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
/// and the poured glass breathe while they wait to be used.
/// </summary>
public sealed class CafeteriaHint : HintStepper
{
    private const float PulseAmount = 0.1f;
    private const float PulsePeriod = 1.1f;

    // The fingertip lands a little right of and below a button's middle, so the hand hides little of it.
    private static readonly Vector3 ButtonOffset = Layout.Offset(30f, 30f);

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

    private Vector3 _machineButtonRest;
    private Vector3 _glassRest;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        _machineButtonRest = machineButton.Transform.LocalScale;
        _glassRest = glass.Transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Pulses.Breathe(machineButton.Transform, _machineButtonRest, PulseAmount, PulsePeriod, Time.Time, machineButton.Require<Collider2D>().Enabled && !manager.JuiceMade);
        Pulses.Breathe(glass.Transform, _glassRest, PulseAmount, PulsePeriod, Time.Time, glass.GameObject.Require<Image>().Enabled && !Runtime.Pointer.IsDragging);
    }

    protected override HintMove Next()
    {
        if (ovenPanel.ActiveInHierarchy)
        {
            if (buttonsPanel.ActiveInHierarchy)
            {
                for (var i = 0; i < buttons.Length; i++)
                {
                    if (!toppingAnimators[i].Enabled) return HintMove.Tap(buttons[i].Transform.Position + ButtonOffset);
                }
                return HintMove.Hide;
            }
            if (ovenView.ActiveInHierarchy && !manager.IsBaking) return HintMove.Tap(ovenButton.Transform.Position + ButtonOffset);
            return HintMove.Hide;
        }
        if (bakedPizza.GameObject.ActiveInHierarchy) return HintMove.Drag(bakedPizza.Transform.Position, servingPlate.Transform.Position);
        if (fruitPanel.ActiveInHierarchy) return HintMove.Drag(firstFruit.Transform.Position, jug.Transform.Position);
        var fruitInJug = jug.Transform.GetChild(2).GameObject.ActiveSelf || jug.Transform.GetChild(3).GameObject.ActiveSelf;
        if (fruitInJug && !manager.JuiceMade && !machineHand.ActiveSelf) machineHand.SetActive(true);
        return HintMove.Hide;
    }
}
