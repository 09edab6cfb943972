using Quorvane.Engine;

namespace Quorvane;

/// <summary>Puts the thrown ball back on its start point each time the throw reports it is over.</summary>
public class PlayerBallHandler : Behaviour
{
    public Transform ballPosition = null!;
    public GameObject ball = null!;
    public trajectoryScript _trajectoryScript = null!;

    protected override void OnSceneStart()
    {
        _trajectoryScript = Runtime.FindFirst<trajectoryScript>()!;
        _trajectoryScript.OnCompleteBallTask += TrajectoryScript_OnCompleteBallTask;
    }

    public void TrajectoryScript_OnCompleteBallTask() => ball.Transform.Position = ballPosition.Position;
}
