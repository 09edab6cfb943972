using System.Numerics;
using Quorvane;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;

namespace Quorvane.Game.Tests.Levels.BallGames;

/// <summary>The two ball-game levels on a headless host, and the player's moves that get them to a stage.</summary>
internal static class BallGamesHost
{
    public static HeadlessHost Start(int buildIndex, int seed = 1, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(GameCatalog.Scenes(), frameTime: frameTime, seed: seed);
        host.Load(buildIndex);
        host.Step();
        return host;
    }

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

    /// <summary>Carries the three clods into the holes, smooths them and waits for the pitch: the ball can be kicked.</summary>
    public static HeadlessHost ClearField(this HeadlessHost host)
    {
        host.Advance(1.2f);
        for (var i = 0; i < FootballScene.MudNames.Length; i++) host.CarryClod(i);
        host.Play(host.Player.Scrub(DragHandler14.TrayName, host.At(FootballScene.PatchNames[1]), 3.8f));
        host.Advance(3.2f);
        return host;
    }

    /// <summary>Drags the empty tray onto the truck's next clod and on to hole <paramref name="hole"/>, round the other holes, and lets go.</summary>
    public static HeadlessHost CarryClod(this HeadlessHost host, int hole)
    {
        var clod = host.Object(DragHandler14.CarName).Transform.GetChild(0).Position;
        var patch = host.At(FootballScene.PatchNames[hole]);
        var above = patch + new Vector3(0f, 2.4f, 0f);
        host.DragPath(host.At(DragHandler14.TrayName), [clod, clod, above, patch, patch], 2f);
        host.Advance(0.6f);
        return host;
    }

    /// <summary>A tap at a reference pixel: on the pitch, a kick toward it.</summary>
    public static HeadlessHost KickAt(this HeadlessHost host, Vector2 px)
    {
        host.Tap(Quorvane.Shell.Building.Layout.Screen(px));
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
