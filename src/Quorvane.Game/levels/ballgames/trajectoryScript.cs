using System.Numerics;
using Quorvane.Engine;

/// <summary>
/// The slingshot throw on the ball: press the ball's click area, pull away from it, see the
/// dotted flight path while pulling, let go to launch. The path is the flight under gravity
/// at the physics step, so the ball flies along the dots. Solid things cut the path where a
/// dot meets them (the dots report it through <see cref="MaskScriptChildren"/>). Five seconds
/// after each launch <see cref="OnCompleteBallTask"/> is raised.
/// </summary>
public class trajectoryScript : Behaviour
{
    internal const int DotCount = 40;
    internal const string DotsGroupName = "Trajectory Dots";
    internal const string ClickAreaName = "Ball Click Area";
    internal const string HelpGestureName = "Help Gesture";
    internal const string InactiveParameter = "Inactive";

    /// <summary>While this panel is up the ball is out of play.</summary>
    internal const string BlockingPanelName = "MainPanel";

    /// <summary>Squared speed at or below which the ball counts as at rest.</summary>
    internal const float RestSquaredSpeed = 0.0085f;

    /// <summary>A pull this long or shorter aims nothing.</summary>
    internal const float MinPull = 0.4f;

    internal const float SecondsToReturn = 5f;

    private static readonly string[] DotNames = BuildDotNames();

    public event Action? OnCompleteBallTask;

    public Sprite? dotSprite;
    public bool changeSpriteAfterStart;
    public float initialDotSize = 1f;
    public int numberOfDots = 20;
    public float dotSeparation = 3f;
    public float dotShift = 2f;
    public float idleTime = 7f;
    public GameObject trajectoryDots = null!;
    public GameObject ball = null!;
    public Rigidbody2D ballRB = null!;
    public Vector3 ballPos;
    public Vector3 fingerPos;
    public Vector3 ballFingerDiff;
    public Vector2 shotForce;
    public float x1;
    public float y1;
    public GameObject? helpGesture;
    public float idleTimer = 7f;
    public bool ballIsClicked;
    public bool ballIsClicked2;
    public GameObject ballClick = null!;
    public float shootingPowerX = 3f;
    public float shootingPowerY = 3f;
    public bool usingHelpGesture;
    public bool explodeEnabled;
    public bool grabWhileMoving;
    public GameObject[] dots = new GameObject[DotCount];

    private readonly SpriteRenderer?[] _dotPictures = new SpriteRenderer?[DotCount];
    private Animator? _gesture;
    private SpriteRenderer? _clickRing;

    // Launches whose return to the start point is still to come.
    private int _returnsDue;

    /// <summary>The dot name of index <paramref name="index"/>: "Dot (7)".</summary>
    internal static string DotName(int index) => index is >= 0 and < DotCount ? DotNames[index] : $"Dot ({index})";

    /// <summary>The index whose dot name is <paramref name="name"/> among the first <paramref name="limit"/>, or -1.</summary>
    internal static int DotIndex(string name, int limit)
    {
        var n = Math.Min(limit, DotCount);
        for (var i = 0; i < n; i++) if (DotNames[i] == name) return i;
        return -1;
    }

    protected override void OnSceneStart()
    {
        ball = GameObject;
        ballClick = Runtime.Find(ClickAreaName)!;
        trajectoryDots = Runtime.Find(DotsGroupName)!;
        if (usingHelpGesture)
        {
            helpGesture = Runtime.Find(HelpGestureName);
            _gesture = helpGesture?.GetComponent<Animator>();
        }
        ballRB = ball.Require<Rigidbody2D>();
        _clickRing = ballClick.GetComponent<SpriteRenderer>();

        var scale = trajectoryDots.Transform.LocalScale;
        trajectoryDots.Transform.LocalScale = new Vector3(initialDotSize, initialDotSize, scale.Z);
        for (var k = 0; k < DotCount; k++)
        {
            dots[k] = Runtime.Find(DotNames[k])!;
            _dotPictures[k] = dots[k].GetComponent<SpriteRenderer>();
            if (dotSprite is not null) _dotPictures[k]!.Sprite = dotSprite;
        }
        for (var k = Math.Max(0, numberOfDots); k < DotCount; k++) Runtime.Find(DotNames[k])?.SetActive(false);
        trajectoryDots.SetActive(false);
    }

    /// <summary>
    /// The path is drawn whole again before each physics step, so that step's overlaps cut it
    /// afresh: a path that crossed an obstacle comes back in full once it is aimed clear.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (ballIsClicked2 && trajectoryDots.ActiveSelf) ShowAllDots();
    }

    protected override void OnUpdate()
    {
        if (numberOfDots > DotCount) numberOfDots = DotCount;
        if (usingHelpGesture && helpGesture is not null) helpGesture.Transform.Position = ballPos;

        var pointer = Camera.ScreenToWorld(Input.PointerPosition);
        var hit = Runtime.Physics.HitTest(new Vector2(pointer.X, pointer.Y));
        ballIsClicked = hit is not null && !ballIsClicked2 && hit.GameObject.Name == ballClick.Name;
        if (ballIsClicked2) ballIsClicked = true;

        var v = ballRB.Velocity;
        if (v.X * v.X + v.Y * v.Y <= RestSquaredSpeed)
        {
            ballRB.Velocity = Vector2.Zero;
            idleTimer -= Time.DeltaTime;
        }
        else
        {
            trajectoryDots.SetActive(false);
        }

        if (usingHelpGesture && idleTimer <= 0f) _gesture?.SetBool(InactiveParameter, true);
        ballPos = ball.Transform.Position;

        if (changeSpriteAfterStart && dotSprite is not null)
        {
            for (var k = 0; k < numberOfDots; k++) _dotPictures[k]!.Sprite = dotSprite;
        }

        if (Input.PointerHeld && ballIsClicked && (ballRB.Velocity == Vector2.Zero || grabWhileMoving) && (ballIsClicked2 || InPlay()))
        {
            Aim(pointer);
        }

        if (Input.PointerReleased)
        {
            ballIsClicked2 = false;
            if (trajectoryDots.ActiveSelf) Launch();
        }
    }

    /// <summary>
    /// Aiming without the pointer (keys, a pad): the finger is held at <paramref name="finger"/>,
    /// as when a press on the ball has pulled there. The ball must be one that may be picked up now.
    /// </summary>
    internal void AimWithout(Vector3 finger)
    {
        if (!ballIsClicked2 && !((ballRB.Velocity == Vector2.Zero || grabWhileMoving) && InPlay())) return;
        Aim(finger);
    }

    /// <summary>Lets go of an aim made without the pointer: a throw when the dots show, as a release would be.</summary>
    internal void LetGoWithout()
    {
        if (!ballIsClicked2) return;
        ballIsClicked2 = false;
        if (trajectoryDots.ActiveSelf) Launch();
    }

    /// <summary>Gives up an aim made without the pointer: the dots go, nothing is thrown.</summary>
    internal void DropAimWithout()
    {
        if (!ballIsClicked2) return;
        ballIsClicked2 = false;
        trajectoryDots.SetActive(false);
        if (ballRB.IsKinematic) ballRB.IsKinematic = false;
    }

    private void Aim(Vector3 pointer)
    {
        ballIsClicked2 = true;
        if (usingHelpGesture)
        {
            idleTimer = idleTime;
            _gesture?.SetBool(InactiveParameter, false);
        }
        fingerPos = new Vector3(pointer.X, pointer.Y, 0f);
        if (grabWhileMoving)
        {
            ballRB.Velocity = Vector2.Zero;
            ballRB.IsKinematic = true;
        }
        ballFingerDiff = ballPos - fingerPos;
        shotForce = new Vector2(shootingPowerX * ballFingerDiff.X, shootingPowerY * ballFingerDiff.Y);

        var pull = MathF.Sqrt(ballFingerDiff.X * ballFingerDiff.X + ballFingerDiff.Y * ballFingerDiff.Y);
        if (pull > MinPull)
        {
            if (!trajectoryDots.ActiveSelf)
            {
                ShowAllDots();
                trajectoryDots.SetActive(true);
            }
        }
        else
        {
            trajectoryDots.SetActive(false);
            if (ballRB.IsKinematic) ballRB.IsKinematic = false;
        }
        PlaceDots();
    }

    private void Launch()
    {
        if (explodeEnabled) StartRoutine(explode());
        trajectoryDots.SetActive(false);
        ballRB.Velocity = shotForce;
        if (ballRB.IsKinematic) ballRB.IsKinematic = false;
        StartRoutine(WaitForBall());
    }

    /// <summary>Where the ball will be at each dot's time: the flight under the world's vertical gravity, timed in physics steps.</summary>
    private void PlaceDots()
    {
        var h = GameClock.FixedStep;
        var g = Runtime.Physics.Gravity.Y;
        for (var k = 0; k < numberOfDots; k++)
        {
            var t = h * (dotShift + dotSeparation * k);
            var x = ballPos.X + shotForce.X * t;
            var y = ballPos.Y + shotForce.Y * t + 0.5f * g * t * t;
            var dot = dots[k].Transform;
            dot.Position = new Vector3(x, y, dot.Position.Z);
            x1 = x;
            y1 = y;
        }
    }

    /// <summary>The ball can be picked up only once the repair panel is gone.</summary>
    private bool InPlay() => Runtime.Find(BlockingPanelName) is null;

    private void ShowAllDots()
    {
        for (var k = 0; k < numberOfDots; k++) _dotPictures[k]!.Visible = true;
    }

    /// <summary>
    /// The ring round the ball is drawn only while no return is due, so a child sees when the
    /// ball is theirs again rather than have it snatched home in the middle of the next aim.
    /// </summary>
    public IEnumerator<Wait> WaitForBall()
    {
        _returnsDue++;
        ShowClickRing();
        yield return Wait.ForSeconds(SecondsToReturn);
        _returnsDue--;
        ShowClickRing();
        OnCompleteBallTask?.Invoke();
    }

    private void ShowClickRing()
    {
        if (_clickRing is not null) _clickRing.Visible = _returnsDue == 0;
    }

    public IEnumerator<Wait> explode()
    {
        var wait = GameClock.FixedStep * dotSeparation * (numberOfDots - 1);
        yield return Wait.ForSeconds(wait);
        Log.Write("exploded");
    }

    /// <summary>A dot met something solid: the path stops after it.</summary>
    public void collided(GameObject dot)
    {
        var i = DotIndex(dot.Name, numberOfDots);
        if (i < 0) return;
        for (var k = i + 1; k < numberOfDots; k++) _dotPictures[k]!.Visible = false;
    }

    /// <summary>A dot left something solid: the path up to it comes back, unless an earlier dot is still cut.</summary>
    public void uncollided(GameObject dot)
    {
        var i = DotIndex(dot.Name, numberOfDots);
        if (i < 0) return;
        for (var k = i - 1; k >= 1; k--)
        {
            if (!_dotPictures[k]!.Visible)
            {
                Log.Write($"{dot.Name} left an obstacle while {DotNames[k]} is still cut");
                return;
            }
        }
        if (_dotPictures[i]!.Visible || i <= 0) return;
        for (var k = i; k >= 1; k--) _dotPictures[k]!.Visible = true;
    }

    private static string[] BuildDotNames()
    {
        var names = new string[DotCount];
        for (var i = 0; i < DotCount; i++) names[i] = $"Dot ({i})";
        return names;
    }
}
