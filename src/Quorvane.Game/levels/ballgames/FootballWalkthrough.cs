using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Plays the football level by pointer alone: three trips of the tray from the truck to a
/// hole, the smoothing of the filled holes, then kicks at the goal's top corners, one corner
/// after the other, until five have gone in.
/// </summary>
public sealed class FootballWalkthrough : IWalkthrough
{
    private const float SmoothSeconds = 3.8f;

    public int BuildIndex => FootballScene.Index;
    public string Name => "Level 11: football field";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        var runtime = player.Runtime;
        yield return Wait.ForSeconds(1.3f);
        var car = runtime.FindAnywhere(DragHandler14.CarName)!;
        for (var i = 0; car.Transform.ChildCount > 0 && i < 6; i++)
        {
            var clod = car.Transform.GetChild(0).Position;
            var hole = player.PositionOf(FootballScene.PatchNames[i % FootballScene.PatchNames.Length]);
            // Round the other holes: come down onto this one from above.
            var above = hole + new System.Numerics.Vector3(0f, 2.4f, 0f);
            yield return player.DragPath(player.PositionOf(DragHandler14.TrayName), [clod, clod, above, hole, hole], 2f);
            yield return Wait.ForSeconds(0.7f);
        }
        yield return Wait.ForSeconds(0.5f);
        yield return player.Scrub(DragHandler14.TrayName, player.PositionOf(FootballScene.PatchNames[1]), SmoothSeconds);
        yield return player.Until(() => runtime.Find(FootballScene.FootballName) is not null, 8f, "the pitch to appear");

        var manager = runtime.FindAnywhere(FootballScene.ManagerName)!.Require<GameManager14>();
        var goal = runtime.FindAnywhere(FootballScene.GoalName)!.Require<GoalHandler>();
        var corners = FootballLayout.Corners;
        for (var kick = 0; goal.count > 0 && kick < 15; kick++)
        {
            var before = goal.count;
            yield return player.Until(() => manager.isBallReady, 10f, "the ball to be ready");
            var corner = corners[kick % corners.Length];
            yield return player.Tap(Shell.Building.Layout.Screen(corner));
            yield return player.Until(() => goal.count < before || manager.isBallReady, 10f, "the kick to end");
        }
        yield return player.Until(() => IsComplete(runtime), 6f, "the completion panel");
    }
}
