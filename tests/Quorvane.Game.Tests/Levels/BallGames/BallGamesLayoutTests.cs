using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;

namespace Quorvane.Game.Tests.Levels.BallGames;

/// <summary>What a child must see and reach on each stage of the two ball games lies whole inside the view.</summary>
public class BallGamesLayoutTests
{
    [Fact]
    public void The_net_repair_and_the_hall_lie_inside_the_view()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index);
        host.AssertInsideView([DragHandler13.GlueName, DragHandler13.BottomName, DragHandler13.TargetName, .. NetThrowScene.GluePointNames]);

        host.MendNet();
        host.AssertInsideView([NetThrowScene.BallName, trajectoryScript.ClickAreaName, "StartSpot", "Hoop", NetThrowScene.NetName, "VaultingBox",
            "BallIconBoard", .. NetThrowScene.IconNames]);
    }

    [Fact]
    public void The_field_and_then_the_pitch_lie_inside_the_view()
    {
        var host = BallGamesHost.Start(FootballScene.Index);
        host.Advance(1.2f);
        host.AssertInsideView([DragHandler14.CarName, DragHandler14.TrayName, .. FootballScene.MudNames, .. FootballScene.PatchNames]);

        host.ClearField();
        // Not the arrow: its picture is centred on its tail at the ball, so its lower half is empty.
        host.AssertInsideView([FootballScene.GoalName, BallHandler.KeeperName, FootballScene.FootballName, "KickSpot",
            "CornerFlag1", "CornerFlag2", "FootballIconBoard", .. FootballScene.IconNames]);
    }
}
