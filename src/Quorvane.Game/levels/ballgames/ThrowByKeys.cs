using Quorvane.Engine;
using Quorvane.Shell.Focus;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// The throw for a child without a mouse. By keys: Enter on the ball starts aiming along the
/// lob that drops into the net (the dots show it), the arrows turn it and change its power,
/// Enter throws. By taps: the ball takes drags, so a tap on it keeps the finger held (the
/// pointer then aims, the dots follow) until the next tap lets go, which throws.
/// </summary>
public sealed class ThrowByKeys : Behaviour, IKeyAim
{
    public trajectoryScript thrower = null!;
    public GameObject goal = null!;

    private AimDial _dial;

    /// <summary>True while the keys aim the ball.</summary>
    public bool Aiming { get; private set; }

    /// <summary>The pull the keys hold (ball minus finger), whose direction and power the arrows change.</summary>
    public AimDial Dial => _dial;

    // The tap-then-tap assist lifts what takes drags; the throw itself reads the pointer.
    protected override void OnSceneStart() => GameObject.Require<EventTrigger>().Add(PointerEventKind.Drag, static _ => { });

    public void BeginAim()
    {
        _dial = AimDial.Along(NetLob.PullFor(Transform.Position, goal.Transform.Position, Runtime.Physics.Gravity.Y));
        Aiming = true;
        AimNow();
    }

    public void TurnAim(float degrees) => _dial.Turn(degrees);

    public void ChangePower(float by) => _dial.ChangePower(by);

    public void Throw()
    {
        if (!Aiming) return;
        AimNow();
        Aiming = false;
        thrower.LetGoWithout();
    }

    public void EndAim()
    {
        Aiming = false;
        thrower.DropAimWithout();
    }

    protected override void OnUpdate()
    {
        if (Aiming) AimNow();
    }

    /// <summary>The finger held where this aim pulls the ball back to.</summary>
    private void AimNow() => thrower.AimWithout(Transform.Position - _dial.Offset);
}
