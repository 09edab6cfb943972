using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.Lab;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lab;

/// <summary>The science lab on a headless host, with helpers that get it to a task the way a player would.</summary>
internal static class LabHost
{
    public static HeadlessHost Start(params ISceneBuilder[] extra)
    {
        var host = ShellHost.Create(1f / 60f, null, extra);
        host.Load(LabScene.Index);
        host.Step();
        return host;
    }

    public static GameManager12 Manager(this HeadlessHost host) => host.Behaviour<GameManager12>(LabScene.ManagerName);

    public static DragHandler12 Tool(this HeadlessHost host, int tool) => host.Behaviour<DragHandler12>(LabScene.ToolNames[tool]);

    public static Vector3 At(this HeadlessHost host, string name) => host.Object(name).Transform.Position;

    /// <summary>Taps the guide card and bins the three wrappers: the side bar has slid in.</summary>
    public static HeadlessHost ToToolStage(this HeadlessHost host)
    {
        host.Tap(GuidePanel.StartButton);
        foreach (var wrapper in LabScene.WrapperNames) host.Drag(wrapper, host.At("Dustbin"));
        host.Advance(3.2f);
        return host;
    }

    /// <summary>Fetches a tool with its side-bar button and waits for it to land.</summary>
    public static HeadlessHost Fetch(this HeadlessHost host, int tool)
    {
        host.Tap(LabScene.ToolButtonNames[tool]);
        host.Advance(1.1f);
        return host;
    }

    /// <summary>Rubs a tool over a stain for a while and lets go.</summary>
    public static HeadlessHost Scrub(this HeadlessHost host, int tool, string stain, float seconds = 3.6f)
    {
        host.Play(host.Player.Scrub(LabScene.ToolNames[tool], host.At(stain), seconds));
        return host;
    }

    /// <summary>Every cleaning task done, the table panel open and the side bar gone.</summary>
    public static HeadlessHost ToExperiment(this HeadlessHost host)
    {
        host.ToToolStage().Fetch(0).Scrub(0, "Splash").Scrub(0, "pots").Advance(2.1f);
        host.Fetch(1).Scrub(1, "Dust").Scrub(1, "Dust-1").Advance(2.1f);
        host.Fetch(2).Scrub(2, "Water").Advance(2.1f);
        return host;
    }

    /// <summary>Presses on a piece and pulls it onto its target, holding still there for two frames so the touch is felt.</summary>
    public static HeadlessHost Place(this HeadlessHost host, string piece, string target)
    {
        host.DragPath(host.At(piece), [host.At(target), host.At(target)], 0.5f);
        return host;
    }

    public static float Opacity(this HeadlessHost host, string name) => host.Behaviour<SpriteRenderer>(name).Color.A;

    public static bool PictureOn(this HeadlessHost host, string piece) => host.Behaviour<Image>(piece).Enabled;

    /// <summary>Presses on a tool and pulls it onto a stain in one move, then holds still for two frames so the touch is felt.</summary>
    public static HeadlessHost GrabOnto(this HeadlessHost host, int tool, string stain)
    {
        host.PointerDown(host.At(LabScene.ToolNames[tool]));
        host.PointerMove(host.At(stain));
        host.Step(2);
        return host;
    }

    /// <summary>Rubs the held pointer to and fro around a point, one small move (one drag event) per frame.</summary>
    public static HeadlessHost Wiggle(this HeadlessHost host, Vector3 centre, int frames)
    {
        for (var i = 0; i < frames; i++) host.PointerMove(centre + new Vector3(i % 2 == 0 ? 0.1f : -0.1f, 0f, 0f));
        return host;
    }

    /// <summary>Steps frame by frame until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    public static HeadlessHost StepUntil(this HeadlessHost host, Func<bool> condition, float seconds, string what)
    {
        var limit = host.Time + seconds;
        while (!condition())
        {
            Assert.True(host.Time < limit, $"{what} did not happen within {seconds} s");
            host.Step();
        }
        return host;
    }

    public static float LastSound(this HeadlessHost host, string clip) => host.Sounds.Last(s => s.Clip == clip).Time;

    /// <summary>When a clip first started after a moment: a finished task's sound marks when its report arrived.</summary>
    public static float FirstSoundSince(this HeadlessHost host, string clip, float since) => host.Sounds.First(s => s.Clip == clip && s.Time > since).Time;

    public static HeadlessHost AdvanceTo(this HeadlessHost host, float moment, float seconds)
    {
        host.Advance(moment + seconds - host.Time);
        return host;
    }

    public static bool Near(Vector3 a, Vector3 b, float within = 1e-3f) => Vector2.Distance(a.XY(), b.XY()) < within;
}
