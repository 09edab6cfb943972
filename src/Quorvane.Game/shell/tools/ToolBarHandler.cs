using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// The tool side bar's buttons in a level with the shared tool chain: each brings its tool to
/// the working spot and moves the hint hand on to that tool's first spot; at the start the hand
/// goes to its first hint. Which buttons are on is the level manager's business. A level's
/// handler says how the hand shows the way to the spot.
/// </summary>
public abstract class ToolBarHandler : Behaviour
{
    private const float TweenSeconds = 1f;

    public GameObject[] dragableObjects = [];
    public Transform dragableObjectsPos = null!;
    public GameObject hand = null!;
    public GameObject[] handPos = [];

    protected override void OnSceneStart() => HintHand.Pointer(hand).PointAt(handPos[0], this, TweenSeconds);

    public void OnClick_LeftPanelBtn(int index)
    {
        SoundManager.instance.PlayEffect(0);
        var hint = index switch { 0 => 1, 1 => 3, 2 => 5, _ => -1 };
        if (hint < 0) return;
        ShowWay(HintHand.Pointer(hand), dragableObjects[index], handPos[hint]);
        Tweens.Move(dragableObjects[index], dragableObjectsPos, TweenSeconds, Ease.InOutBack);
    }

    /// <summary>Sends the hand to the spot a fetched tool works first (over <see cref="HintPointer.TravelSeconds"/>, linear).</summary>
    protected abstract void ShowWay(HintPointer pointer, GameObject tool, GameObject spot);
}
