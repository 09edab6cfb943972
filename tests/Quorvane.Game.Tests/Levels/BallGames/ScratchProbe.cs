/*
 * Drags the tray from the truck's side across four points of the football field and prints its
 * fill state and each hole's child count at every stop and after the release. It asserts nothing,
 * so its result is the printed text.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.BallGames;
using Xunit.Abstractions;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Levels.BallGames;

public class ScratchProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var host = BallGamesHost.Start(FootballScene.Index);
        host.Advance(6f);
        var pts = new[] { new Vector2(200, 350), new(740, 700), new(1000, 800), new(1260, 700) };
        var cur = new Vector2(1660, 930);
        host.PointerDown(Layout.Screen(cur));
        host.Step(9);
        foreach (var p in pts)
        {
            // Eight equal parts per stretch, two frames each: the first stretch moves -182.5 by
            // -72.5 a part.
            for (var i = 1; i <= 8; i++) { host.PointerMove(Layout.Screen(cur + (p - cur) * i / 8f)); host.Step(2); }
            cur = p;
            host.Step(12);
            output.WriteLine($"at {p}: fill {host.Behaviour<DragHandler14>(DragHandler14.TrayName).isFill} holes " + string.Join(",", FootballScene.HoleNames.Select(n => host.Object(n).Transform.ChildCount)));
        }
        host.PointerUp();
        host.Step(30);
        output.WriteLine("after: holes " + string.Join(",", FootballScene.HoleNames.Select(n => host.Object(n).Transform.ChildCount)));
    }
}
