using System.Numerics;
using Quorvane.Engine;
using Quorvane.Levels.BallGames;

namespace Quorvane;

/// <summary>
/// On the goalkeeper: at each kick he dives sideways to the release point's x, in a random
/// half to four fifths of a second, waits, and walks home two seconds after the kick. A ball
/// that hits him shows his catching picture until he is home again.
/// </summary>
public class PlayerFootballHandler : Behaviour
{
    internal const float QuickestDive = 0.5f;
    internal const float SlowestDive = 0.8f;
    internal const string BallTag = "football";

    public Sprite playerOpen = null!;
    public Sprite playerClose = null!;
    public Vector3 startPos;
    public GameManager14 gameManager = null!;

    protected override void OnSceneStart()
    {
        startPos = Transform.Position;
        gameManager = Runtime.FindFirst<GameManager14>()!;
        gameManager.OnReleaseMouse += GameManager_OnReleaseMouse;
    }

    public void GameManager_OnReleaseMouse(Vector3 obj)
    {
        SoundManager.instance.PlayEffect(3);
        var dive = ClosedRange.Between(Random, QuickestDive, SlowestDive);
        var here = Transform.Position;
        Tweens.Move(GameObject, new Vector3(obj.X, here.Y, here.Z), dive, Ease.Linear);
        StartRoutine(WaitForBall());
    }

    public IEnumerator<Wait> WaitForBall()
    {
        yield return Wait.ForSeconds(2f);
        Picture.Sprite = playerOpen;
        Tweens.Move(GameObject, startPos, 1f, Ease.InBack);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.GameObject.Tag == BallTag) Picture.Sprite = playerClose;
    }

    private SpriteRenderer Picture => GameObject.Require<SpriteRenderer>();
}
