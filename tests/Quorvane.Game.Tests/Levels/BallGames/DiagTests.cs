using System.Numerics;
using Quorvane.Engine;
using Quorvane.Levels.BallGames;
using Quorvane.Game.Tests.Shell.Support;
using Xunit.Abstractions;

namespace Quorvane.Game.Tests.Levels.BallGames;

public class DiagTests(ITestOutputHelper output)
{
    [Fact]
    public void Diag()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index).MendNet();
        output.WriteLine($"panel shown {host.Runtime.Find("MainPanel") is not null}");
        var ball = host.Object(NetThrowScene.BallName);
        var goal = host.At(NetThrowScene.GoalName);
        var pull = NetThrowWalkthrough.PullFor(ball.Transform.Position, goal, -9.81f);
        output.WriteLine($"ball {ball.Transform.Position} goal {goal} pull {pull}");
        host.PullTo(ball.Transform.Position - pull);
        output.WriteLine($"shot {host.Throw().shotForce} dots {host.Object("Trajectory Dots").ActiveSelf}");
        host.PointerUp();
        for (int i = 0; i < 100; i++) { host.Step(); if (i % 5 == 0) output.WriteLine($"{i} {ball.Transform.Position} v {ball.Require<Rigidbody2D>().Velocity}"); }
        output.WriteLine($"count {host.Behaviour<UIHandler13>(NetThrowScene.GoalName).count}");
        foreach (var l in host.Log.Lines.Take(30)) output.WriteLine(l);
    }
}
