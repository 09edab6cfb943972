using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>The cleaning level on a headless host, with helpers that get it to a stage the way a player would.</summary>
internal static class CleaningHost
{
    public static HeadlessHost Start(params ISceneBuilder[] extra) => LevelHost.StartLevel(CleaningScene.Index, extra);

    public static GameManager Manager(this HeadlessHost host) => host.Behaviour<GameManager>(CleaningScene.ManagerName);

    public static DragHandler Tool(this HeadlessHost host, int tool) => host.Behaviour<DragHandler>(CleaningScene.ToolNames[tool]);

    /// <summary>Taps the guide card and drops every piece of rubbish in the bin: the side panel has slid in.</summary>
    public static HeadlessHost ToToolStage(this HeadlessHost host)
    {
        host.Tap(GuidePanel.StartButton);
        foreach (var rubbish in CleaningScene.RubbishNames) host.Drag(rubbish, host.At("Dustbin"));
        host.Advance(3.2f);
        return host;
    }

    /// <summary>Fetches a tool with its side-panel button and waits for it to land.</summary>
    public static HeadlessHost Fetch(this HeadlessHost host, int tool) => host.FetchWith(CleaningScene.ToolButtonNames[tool]);

    /// <summary>Rubs a tool over a spot for a while and lets go.</summary>
    public static HeadlessHost Scrub(this HeadlessHost host, int tool, string spot, float seconds = 3.6f) =>
        host.ScrubOn(CleaningScene.ToolNames[tool], spot, seconds);

    /// <summary>Presses on a tool and pulls it onto a spot in one move, then holds still for two frames so the touch is felt.</summary>
    public static HeadlessHost GrabOnto(this HeadlessHost host, int tool, string spot) => host.GrabOnto(CleaningScene.ToolNames[tool], spot);

}
