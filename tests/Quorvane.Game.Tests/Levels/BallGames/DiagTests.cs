/*
 * Plays the football walkthrough and writes the goal count, the game time, the tray's flags, the
 * truck's remaining children and the first thirty log lines to the test output. It makes no
 * assertions; an exception during play becomes a line of output, so the state reached is still
 * printed.
 */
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
        var host = BallGamesHost.Start(FootballScene.Index);
        var w = new FootballWalkthrough();
        var goal = host.Behaviour<GoalHandler>(FootballScene.GoalName);
        var ball = host.Object(FootballScene.FootballName);
        try { host.Play(w.Play(host.Player), 120f); } catch (Exception e) { output.WriteLine(e.Message); }
        output.WriteLine($"count {goal.count} t {host.Time} dh done {host.Behaviour<DragHandler14>("Tray").isDone} tray {host.Behaviour<DragHandler14>("Tray").isDoneTray} car kids {host.Object("Car").Transform.ChildCount}");
        foreach (var l in host.Log.Lines.Take(30)) output.WriteLine(l);
    }
}
