using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Plays the net level by pointer alone: glue the five tears with one sweep of the tube, fit
/// the bottom piece, then five slingshot throws along a lob that clears the box and the
/// banner and drops into the net.
/// </summary>
public sealed class NetThrowWalkthrough : IWalkthrough
{
    public int BuildIndex => NetThrowScene.Index;
    public string Name => "Level 10: net repair and throw";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return Wait.ForSeconds(0.6f);
        var sweep = new List<Vector3>();
        foreach (var name in NetThrowScene.GluePointNames)
        {
            var at = player.PositionOf(name);
            sweep.Add(at);
            sweep.Add(at);
        }
        yield return player.DragPath(player.PositionOf(DragHandler13.GlueName), sweep, 3f);
        yield return Wait.ForSeconds(0.8f);

        var place = player.PositionOf(DragHandler13.TargetName);
        yield return player.DragPath(player.PositionOf(DragHandler13.BottomName), [place, place], 1.2f);
        yield return player.Until(() => player.Runtime.Find(DragHandler13.PanelName) is null, 4f, "the repair panel to close");

        var goal = player.Runtime.FindAnywhere(NetThrowScene.GoalName)!.Require<UIHandler13>();
        while (goal.count < UIHandler13.Goals)
        {
            var before = goal.count;
            yield return Wait.For(WaitForBallAtHome(player));
            yield return Wait.For(Throw(player));
            yield return player.Until(() => goal.count > before, 4f, "the ball to drop into the net");
        }
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }

    /// <summary>Presses on the ball, pulls back along the line that launches the lob, holds, lets go.</summary>
    public static IEnumerable<Wait> Throw(Player player)
    {
        var ball = player.PositionOf(NetThrowScene.BallName);
        var pull = NetLob.PullFor(ball, player.PositionOf(NetThrowScene.GoalName), player.Runtime.Physics.Gravity.Y);
        var to = ball - pull;
        return player.DragPath(ball, [to, to], 0.9f);
    }

    private static IEnumerable<Wait> WaitForBallAtHome(Player player)
    {
        var runtime = player.Runtime;
        var ball = runtime.FindAnywhere(NetThrowScene.BallName)!;
        var home = runtime.FindAnywhere(NetThrowScene.BallHomeName)!;
        var body = ball.Require<Rigidbody2D>();
        bool Ready() => Vector3.Distance(ball.Transform.Position, home.Transform.Position) < 0.05f && body.Velocity == Vector2.Zero;
        return player.Until(Ready, 8f, "the ball back on its mat");
    }
}
