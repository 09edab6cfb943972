using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Counting;

namespace Quorvane.Game.Tests.Levels.Counting;

/// <summary>The games room on a headless host, with helpers that play it as a child would.</summary>
internal static class CountingHost
{
    public static HeadlessHost Start()
    {
        var host = ShellHost.Create();
        host.Load(CountingScene.Index);
        host.Step();
        return host;
    }

    /// <summary>Starts the room with game <paramref name="game"/>'s button the one shown (as after the games before it), and taps it.</summary>
    public static HeadlessHost Open(int game)
    {
        var host = Start();
        for (var i = 0; i < 4; i++) host.Object(CountingScene.PanelButtonNames[i]).SetActive(i == game);
        host.Step();
        host.Tap(CountingScene.PanelButtonNames[game]);
        return host;
    }

    public static GameManager2 Manager(this HeadlessHost host) => host.Behaviour<GameManager2>(CountingScene.ManagerName);

    public static Vector3 At(this HeadlessHost host, string name) => host.Object(name).Transform.Position;

    /// <summary>Carries a thing onto a target and holds still there a moment before letting go.</summary>
    public static HeadlessHost Carry(this HeadlessHost host, string thing, string onto)
    {
        var target = host.At(onto);
        host.DragPath(host.At(thing), [target, target], 0.5f);
        return host;
    }

    public static HeadlessHost PlaceTile(this HeadlessHost host, int number) =>
        host.Carry(CountingScene.TileName(number), CountingScene.PlaceName(number));

    public static HeadlessHost TapSpot(this HeadlessHost host, int hunt, int spot)
    {
        host.Tap(host.At(CountingScene.SpotName(hunt, spot)));
        return host;
    }

    public static bool Revealed(this HeadlessHost host, int hunt, int spot) =>
        host.Behaviour<SpriteRenderer>(CountingScene.SpotName(hunt, spot)).Enabled;
}
