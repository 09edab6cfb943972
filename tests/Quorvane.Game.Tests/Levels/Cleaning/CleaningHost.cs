using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>The cleaning level on a headless host, with helpers that get it to a stage the way a player would.</summary>
internal static class CleaningHost
{
    public static HeadlessHost Start(params ISceneBuilder[] extra)
    {
        var host = ShellHost.Create(1f / 60f, null, extra);
        host.Load(CleaningScene.Index);
        host.Step();
        return host;
    }

    public static GameManager Manager(this HeadlessHost host) => host.Behaviour<GameManager>(CleaningScene.ManagerName);

    public static DragHandler Tool(this HeadlessHost host, int tool) => host.Behaviour<DragHandler>(CleaningScene.ToolNames[tool]);

    public static Vector3 At(this HeadlessHost host, string name) => host.Object(name).Transform.Position;

    /// <summary>Taps the guide card and drops every piece of rubbish in the bin: the side panel has slid in.</summary>
    public static HeadlessHost ToToolStage(this HeadlessHost host)
    {
        host.Tap(GuidePanel.StartButton);
        foreach (var rubbish in CleaningScene.RubbishNames) host.Drag(rubbish, host.At("Dustbin"));
        host.Advance(3.2f);
        return host;
    }

    /// <summary>Fetches a tool with its side-panel button and waits for it to land.</summary>
    public static HeadlessHost Fetch(this HeadlessHost host, int tool)
    {
        host.Tap(CleaningScene.ToolButtonNames[tool]);
        host.Advance(1.1f);
        return host;
    }

    /// <summary>Rubs a tool over a spot for a while and lets go.</summary>
    public static HeadlessHost Scrub(this HeadlessHost host, int tool, string spot, float seconds = 3.6f)
    {
        host.Play(host.Player.Scrub(CleaningScene.ToolNames[tool], host.At(spot), seconds));
        return host;
    }

    public static float Opacity(this HeadlessHost host, string spot) => host.Behaviour<SpriteRenderer>(spot).Color.A;

    /// <summary>Presses on a tool and pulls it onto a spot in one move, then holds still for two frames so the touch is felt.</summary>
    public static HeadlessHost GrabOnto(this HeadlessHost host, int tool, string spot)
    {
        host.PointerDown(host.At(CleaningScene.ToolNames[tool]));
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

    /// <summary>When the latest task-complete sound started: the moment a stage's report arrived.</summary>
    public static float LastCompleteSound(this HeadlessHost host) => host.Sounds.Last(s => s.Clip == "complete").Time;

    /// <summary>Waits until <paramref name="seconds"/> after a moment in game time.</summary>
    public static HeadlessHost AdvanceTo(this HeadlessHost host, float moment, float seconds)
    {
        host.Advance(moment + seconds - host.Time);
        return host;
    }

    public static bool Near(Vector3 a, Vector3 b, float within = 1e-3f) => Vector2.Distance(a.XY(), b.XY()) < within;
}
