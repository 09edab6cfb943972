using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Runs the football field: the car drives in with the soil, the tray carries it into the
/// holes, the car leaves, the tray smooths the filled holes until they fade, the roller rolls
/// across and the pitch appears. Then holding the pointer turns the arrow from the football
/// toward it, and letting go kicks the ball toward the release point; the goal and the
/// goalkeeper hear of each kick through <see cref="OnReleaseMouse"/> and <see cref="isMouseRelease"/>.
/// </summary>
public class GameManager14 : Behaviour
{
    internal const float KickForce = 150f;
    private const float DriveSeconds = 1f;
    private const float RollSeconds = 2f;
    private const float PropsDelay = 3f;
    private const float GoalOpenSeconds = 1f;
    private const float RestSeconds = 3f;

    public GameObject football = null!;
    public GameObject arrow = null!;
    public GameObject[] digObj = [];
    public GameObject[] carObj = [];
    public GameObject[] listOfProps = [];
    public GameObject tray = null!;
    public GameObject dig = null!;
    public Transform rightPos = null!;
    public DragHandler14 dragHandler = null!;
    public Vector2 direction;
    public event Action<Vector3>? OnReleaseMouse;
    public event Action<bool>? isMouseRelease;
    public bool isBallReady = true;

    protected override void OnSceneStart()
    {
        Tweens.Move(carObj[0], carObj[1].Transform, DriveSeconds, Ease.Linear);
        dragHandler.OnCompelteCarAction += DragHandler_OnCompelteCarAction;
        dragHandler.OnCompleteTrayAction += DragHandler_OnCompleteTrayAction;
    }

    public void DragHandler_OnCompelteCarAction() => Tweens.Move(carObj[0], rightPos, DriveSeconds, Ease.Linear);

    public void DragHandler_OnCompleteTrayAction()
    {
        Tweens.Move(digObj[0], digObj[1].Transform, RollSeconds, Ease.Linear);
        Tweens.Move(tray, rightPos, DriveSeconds, Ease.Linear);
        StartRoutine(Alpha());
    }

    /// <summary>After the roller has crossed, the holes and the roller go and the pitch appears.</summary>
    public IEnumerator<Wait> Alpha()
    {
        yield return Wait.ForSeconds(PropsDelay);
        dig.SetActive(false);
        digObj[0].SetActive(false);
        foreach (var prop in listOfProps) prop.SetActive(true);
    }

    // A press that went down on a button (the completion panel's) is a tap, not a kick.
    private bool _pressOnButton;

    protected override void OnUpdate()
    {
        if (Input.PointerPressed) _pressOnButton = Runtime.Pointer.Pressed?.GetComponent<Button>() is not null;
        // The football is in play only once the pitch is there: releases of the tray while the
        // field is still being cleared kick nothing.
        if (!isBallReady || !football.ActiveInHierarchy || _pressOnButton) return;
        if (Input.PointerHeld) TurnArrowTo(PointerWorld());
        if (Input.PointerReleased) Kick(PointerWorld());
    }

    /// <summary>True while a kick can be taken: the pitch is there and the ball lies ready.</summary>
    internal bool CanKick => isBallReady && football.ActiveInHierarchy;

    /// <summary>The arrow turns from the football toward <paramref name="p"/> (world units), as a held pointer there turns it.</summary>
    internal void TurnArrowTo(Vector2 p)
    {
        var d = p - FootballXY();
        arrow.Transform.Rotation = MathF.Atan2(d.Y, d.X) * 57.29578f - 90f;
    }

    /// <summary>Kicks toward <paramref name="p"/> (world units), as a release of the pointer there does.</summary>
    internal void Kick(Vector2 p)
    {
        if (!CanKick) return;
        arrow.Require<SpriteRenderer>().Visible = false;
        isMouseRelease?.Invoke(true);
        direction = p - FootballXY();
        OnReleaseMouse?.Invoke(new Vector3(p.X, p.Y, 0f));
        var body = football.Require<Rigidbody2D>();
        body.BodyType = BodyType.Dynamic;
        body.AddForce(KickForce * direction);
        isBallReady = false;
        StartRoutine(WaitForBall());
    }

    /// <summary>
    /// The goal is open for the first second after a kick; the arrow comes back three seconds
    /// later, and not before the ball lies on its spot again, so a new kick is never snatched
    /// back by a reset still on its way.
    /// </summary>
    public IEnumerator<Wait> WaitForBall()
    {
        yield return Wait.ForSeconds(GoalOpenSeconds);
        isMouseRelease?.Invoke(false);
        yield return Wait.ForSeconds(RestSeconds);
        var ball = football.GetComponent<BallHandler>();
        while (ball is not null && !ball.IsOnSpot) yield return Wait.Frame;
        isBallReady = true;
        arrow.Require<SpriteRenderer>().Visible = true;
    }

    private Vector2 PointerWorld()
    {
        var p = Camera.ScreenToWorld(Input.PointerPosition);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 FootballXY()
    {
        var f = football.Transform.Position;
        return new Vector2(f.X, f.Y);
    }
}
