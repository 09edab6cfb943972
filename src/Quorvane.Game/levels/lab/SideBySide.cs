using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Levels.Lab;

/// <summary>
/// On the explanation card: when it shows, the experiment's card makes room for it, shrinking
/// to the left so the two stand side by side and the whole experiment stays in sight while the
/// reason is typed.
/// </summary>
public sealed class SideBySide : Behaviour
{
    private const float MoveSeconds = 0.6f;

    public GameObject experimentCard = null!;
    public Vector3 aside;
    public float asideScale = 1f;

    protected override void OnShown()
    {
        // Its veil is made for the whole screen and would shrink with the card: the room shows instead.
        experimentCard.Transform.GetChild(0).GameObject.SetActive(false);
        Tweens.Move(experimentCard, aside, MoveSeconds, Ease.OutExpo);
        Tweens.Scale(experimentCard, new Vector3(asideScale, asideScale, 1f), MoveSeconds, Ease.OutExpo);
    }
}
