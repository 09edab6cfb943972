using Quorvane.Engine;
using Quorvane.Shell.Focus;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// The kick for a child without a mouse. By keys: Enter on the football starts aiming at the
/// goal's corner the hint shows (the arrow turns there), the arrows turn the aim and change
/// its power, Enter kicks. By taps: the football takes drags, so a tap on it keeps the finger
/// held (the arrow follows the pointer) until the next tap lets go, which kicks there.
/// </summary>
public sealed class KickByKeys : Behaviour, IKeyAim
{
    public GameManager14 manager = null!;

    /// <summary>Where a kick aimed by keys starts out going.</summary>
    public GameObject aim = null!;

    private AimDial _dial;

    public bool Aiming { get; private set; }

    public AimDial Dial => _dial;

    // The tap-then-tap assist lifts what takes drags; the kick itself reads the pointer.
    protected override void OnSceneStart() => GameObject.Require<EventTrigger>().Add(PointerEventKind.Drag, static _ => { });

    public void BeginAim()
    {
        _dial = AimDial.Along(aim.Transform.Position - Transform.Position);
        Aiming = true;
    }

    public void TurnAim(float degrees) => _dial.Turn(degrees);

    public void ChangePower(float by) => _dial.ChangePower(by);

    public void Throw()
    {
        if (!Aiming) return;
        Aiming = false;
        manager.Kick(Point().XY());
    }

    public void EndAim() => Aiming = false;

    protected override void OnUpdate()
    {
        if (Aiming && manager.CanKick) manager.TurnArrowTo(Point().XY());
    }

    private System.Numerics.Vector3 Point() => Transform.Position + _dial.Offset;
}
