/*
 * Plays a level's walkthrough by keys, then writes what lies under a given screen point, and the
 * names of the key focus targets, to the test output. It asserts nothing, so its result is the
 * text it writes.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell.Focus;
using Xunit;
using Xunit.Abstractions;

namespace Quorvane.Game.Tests.Shell.Focus;

public sealed class ZzDebugProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4, 1690, 390)]
    [InlineData(5, 1660, 620)]
    [InlineData(7, 150, 560)]
    [InlineData(10, 1610, 275)]
    public void Probe(int scene, float x, float y)
    {
        var walkthrough = GameCatalog.Walkthroughs().Single(w => w.BuildIndex == scene);
        var host = LevelHost.StartLevel(scene);
        var runner = new ScriptRunner(host.Runtime, KeyPilot.Walk(host.Runtime, host.Input, walkthrough));
        // Stops when the script ends or after 6000 steps, so a walkthrough that gets stuck still
        // reaches the report below.
        for (var f = 0; f < 60 * 100 && !runner.IsDone; f++) { runner.Tick(); host.Step(); }
        var world = host.Runtime.Camera.ScreenToWorld(new Vector2(x, y));
        var top = host.Runtime.Pointer.Pick(world);
        output.WriteLine($"{runner.Failure?.Message} pick={top?.Name} comps={string.Join(",", top?.Components.Select(c => c.GetType().Name + (c.IsLive ? "" : "(off)")) ?? [])}");
        var focus = host.Runtime.FindFirst<KeyFocus>()!;
        output.WriteLine("targets: " + string.Join(" ", focus.Targets.Select(t => t.Name)));
    }
}
