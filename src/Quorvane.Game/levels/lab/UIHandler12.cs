using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>The science lab's side bar: each tool button brings its tool out to the working spot and points the hint hand at that tool's first stain.</summary>
public class UIHandler12 : Behaviour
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
        HintHand.Pointer(hand).PointAt(handPos[hint], this, TweenSeconds);
        Tweens.Move(dragableObjects[index], dragableObjectsPos, TweenSeconds, Ease.InOutBack);
    }
}
