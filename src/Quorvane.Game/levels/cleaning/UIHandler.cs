using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>The cleaning level's side panel: each tool button brings its tool into the room and points the hint hand on.</summary>
public class UIHandler : Behaviour
{
    private const float TweenSeconds = 1f;

    public GameObject[] dragableObjects = [];
    public Transform dragableObjectsPos = null!;
    public GameObject hand = null!;
    public GameObject[] handPos = [];

    protected override void OnSceneStart() => HintHand.Pointer(hand).PointAt(handPos[0], this);

    public void OnClick_LeftPanelBtn(int index)
    {
        SoundManager.instance.PlayEffect(0);
        var hint = index switch { 0 => 1, 1 => 3, 2 => 5, _ => -1 };
        if (hint < 0) return;
        // The hand shows the way from the tool to its first spot.
        HintHand.Pointer(hand).ShowDrag(dragableObjects[index], handPos[hint], this);
        Tweens.Move(dragableObjects[index], dragableObjectsPos, TweenSeconds, Ease.InOutBack);
    }
}
