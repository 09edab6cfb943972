using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Support;

/// <summary>
/// What every level's tests do with a headless host, as a player would: start the level, fetch
/// a tool with its button, grab a tool onto a spot, rub it there, wait for a button, carry a
/// thing to its place, and read back where things are and how they look.
/// </summary>
public static class LevelHost
{
    /// <summary>A host on the game's scenes (plus <paramref name="extra"/>) with the level of <paramref name="buildIndex"/> loaded and one frame run.</summary>
    public static HeadlessHost StartLevel(int buildIndex, params ISceneBuilder[] extra)
    {
        var host = ShellHost.Create(1f / 60f, null, extra);
        host.Load(buildIndex);
        host.Step();
        return host;
    }

    public static Vector3 At(this HeadlessHost host, string name) => host.Object(name).Transform.Position;

    /// <summary>Taps a tool's button and waits for the tool to land.</summary>
    public static HeadlessHost FetchWith(this HeadlessHost host, string buttonName, float seconds = 1.1f)
    {
        host.Tap(buttonName);
        host.Advance(seconds);
        return host;
    }

    /// <summary>Presses on a thing and pulls it onto a spot in one move, then holds still for two frames so the touch is felt.</summary>
    public static HeadlessHost GrabOnto(this HeadlessHost host, string thing, string spot)
    {
        host.PointerDown(host.At(thing));
        host.PointerMove(host.At(spot));
        host.Step(2);
        return host;
    }

    /// <summary>Rubs the held pointer to and fro around a point, one small move (one drag event) per frame.</summary>
    public static HeadlessHost Wiggle(this HeadlessHost host, Vector3 centre, int frames)
    {
        for (var i = 0; i < frames; i++) host.PointerMove(centre + new Vector3(i % 2 == 0 ? 0.1f : -0.1f, 0f, 0f));
        return host;
    }

    /// <summary>Rubs a thing over a spot for a while and lets go.</summary>
    public static HeadlessHost ScrubOn(this HeadlessHost host, string thing, string spot, float seconds = LevelMoves.ScrubSeconds)
    {
        host.Play(host.Player.Scrub(thing, host.At(spot), seconds));
        return host;
    }

    /// <summary>Carries a thing onto its place and holds it there a moment before letting go.</summary>
    public static HeadlessHost CarryTo(this HeadlessHost host, string thing, string place, float seconds = 1f)
    {
        host.Play(host.Player.CarryTo(thing, place, seconds));
        return host;
    }

    /// <summary>Runs frames until a button can be tapped; fails the test after the timeout.</summary>
    public static HeadlessHost WaitForButton(this HeadlessHost host, string buttonName, float timeoutSeconds = 10f)
    {
        host.Play(host.Player.WaitForButton(buttonName, timeoutSeconds));
        return host;
    }

    /// <summary>How opaque an object's world picture is.</summary>
    public static float Opacity(this HeadlessHost host, string name) => host.Behaviour<SpriteRenderer>(name).Color.A;

    /// <summary>When the latest task-complete sound started: the moment a stage's report arrived.</summary>
    public static float LastCompleteSound(this HeadlessHost host) => host.Sounds.Last(s => s.Clip == "complete").Time;

    /// <summary>Waits until <paramref name="seconds"/> after a moment in game time.</summary>
    public static HeadlessHost AdvanceTo(this HeadlessHost host, float moment, float seconds)
    {
        host.Advance(moment + seconds - host.Time);
        return host;
    }

    /// <summary>Two points are the same place on screen (depth ignored).</summary>
    public static bool Near(Vector3 a, Vector3 b, float within = 1e-3f) => Vector2.Distance(a.XY(), b.XY()) < within;

    /// <summary>The point is inside the visible view (with a little slack for float error).</summary>
    public static bool InView(Vector3 world, float slack = 1e-3f) =>
        MathF.Abs(world.X) <= Camera.ViewWidth / 2f + slack && MathF.Abs(world.Y) <= Camera.ViewHeight / 2f + slack;
}
