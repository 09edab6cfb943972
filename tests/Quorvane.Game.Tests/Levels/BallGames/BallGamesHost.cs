using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.BallGames;

namespace Quorvane.Game.Tests.Levels.BallGames;

/// <summary>The two ball-game levels on a headless host, and the player's moves that get them to a stage.</summary>
internal static class BallGamesHost
{
    public static HeadlessHost Start(int buildIndex, int seed = 1)
    {
        var host = new HeadlessHost(GameCatalog.Scenes(), frameTime: 1f / 60f, seed: seed);
        host.Load(buildIndex);
        host.Step();
        return host;
    }

    public static Vector3 At(this HeadlessHost host, string name) => host.Object(name).Transform.Position;

    public static trajectoryScript Throw(this HeadlessHost host) => host.Behaviour<trajectoryScript>(NetThrowScene.BallName);

    /// <summary>Glues the five tears and fits the bottom piece; the hall is open for throwing.</summary>
    public static HeadlessHost MendNet(this HeadlessHost host)
    {
        var sweep = new List<Vector3>();
        foreach (var name in NetThrowScene.GluePointNames) { sweep.Add(host.At(name)); sweep.Add(host.At(name)); }
        host.DragPath(host.At(DragHandler13.GlueName), sweep, 3f);
        host.Advance(0.7f);
        var place = host.At(DragHandler13.TargetName);
        host.DragPath(host.At(DragHandler13.BottomName), [place, place], 1f);
        host.Advance(2.2f);
        return host;
    }

    /// <summary>Presses on the ball and holds the pointer at <paramref name="to"/> for a few frames, without letting go.</summary>
    public static HeadlessHost PullTo(this HeadlessHost host, Vector3 to)
    {
        host.PointerDown(host.At(NetThrowScene.BallName));
        host.PointerMove(to, 3);
        return host;
    }
}
