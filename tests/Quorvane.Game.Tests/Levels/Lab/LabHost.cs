using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lab;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lab;

/// <summary>The science lab on a headless host, with helpers that get it to a task the way a player would.</summary>
internal static class LabHost
{
    public static HeadlessHost Start(params ISceneBuilder[] extra) => LevelHost.StartLevel(LabScene.Index, extra);

    public static GameManager12 Manager(this HeadlessHost host) => host.Behaviour<GameManager12>(LabScene.ManagerName);

    public static DragHandler12 Tool(this HeadlessHost host, int tool) => host.Behaviour<DragHandler12>(LabScene.ToolNames[tool]);

    /// <summary>Taps the guide card and bins the three wrappers: the side bar has slid in.</summary>
    public static HeadlessHost ToToolStage(this HeadlessHost host)
    {
        host.Tap(GuidePanel.StartButton);
        foreach (var wrapper in LabScene.WrapperNames) host.Drag(wrapper, host.At("Dustbin"));
        host.Advance(3.2f);
        return host;
    }

    public static HeadlessHost Fetch(this HeadlessHost host, int tool) => host.FetchWith(LabScene.ToolButtonNames[tool]);

    public static HeadlessHost Scrub(this HeadlessHost host, int tool, string stain) => host.ScrubOn(LabScene.ToolNames[tool], stain);

    public static HeadlessHost GrabOnto(this HeadlessHost host, int tool, string stain) => host.GrabOnto(LabScene.ToolNames[tool], stain);

    /// <summary>Every cleaning task done, the table panel open and the side bar gone.</summary>
    public static HeadlessHost ToExperiment(this HeadlessHost host)
    {
        host.ToToolStage().Fetch(0).Scrub(0, "Splash").Scrub(0, "pots").Advance(2.1f);
        host.Fetch(1).Scrub(1, "Dust").Scrub(1, "Dust-1").Advance(2.1f);
        host.Fetch(2).Scrub(2, "Water").Advance(2.1f);
        return host;
    }

    public static bool PictureOn(this HeadlessHost host, string piece) => host.Behaviour<Image>(piece).Enabled;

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
}
