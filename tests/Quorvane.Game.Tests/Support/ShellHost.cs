using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Support;

/// <summary>A scene built by a delegate; <see cref="Stub"/> makes an empty level to load into.</summary>
public sealed class DelegateScene(int buildIndex, Action<Scene> build, string name = "test scene") : ISceneBuilder
{
    public int BuildIndex { get; } = buildIndex;
    public string Name { get; } = name;
    public void Build(Scene scene) => build(scene);

    /// <summary>A scene with only the shell services, standing in for a level not built here.</summary>
    public static DelegateScene Stub(int buildIndex) => new(buildIndex, ShellServices.Ensure, $"stub {buildIndex}");
}

/// <summary>Hosts on the game's own scenes (menu and level selection) plus any test scenes.</summary>
public static class ShellHost
{
    public static HeadlessHost Create(float frameTime = 1f / 60f, string? dataFolder = null, params ISceneBuilder[] extra) =>
        new([.. GameCatalog.Scenes(), .. extra], dataFolder, frameTime);

    /// <summary>A host with stand-in scenes for every level build index (2 to 13).</summary>
    public static HeadlessHost WithLevelStubs(float frameTime = 1f / 60f) =>
        Create(frameTime, null, [.. Enumerable.Range(2, 12).Select(DelegateScene.Stub)]);

    /// <summary>The menu with the privacy policy already accepted, its intro played out.</summary>
    public static HeadlessHost MenuAfterIntro()
    {
        var host = Create();
        host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        host.Load(MainMenuScene.Index);
        host.Advance(2.6f);
        return host;
    }

    /// <summary>Presses the grown-ups' check's hold button, keeps it held for <paramref name="seconds"/>, lets go.</summary>
    public static void HoldGrownUpsCheck(this HeadlessHost host, float seconds)
    {
        host.PointerDown(host.Object(GrownUpsPanel.HoldButtonName).Transform.Position);
        host.Advance(seconds);
        host.PointerUp();
    }

    public static T Behaviour<T>(this HeadlessHost host, string objectName) where T : class => host.Object(objectName).Require<T>();

    public static bool Shown(this HeadlessHost host, string objectName) => host.Object(objectName).ActiveInHierarchy;

    /// <summary>How many shown objects, in the scene or kept across loads, carry a <typeparamref name="T"/>.</summary>
    public static int CountShown<T>(this HeadlessHost host) where T : class
    {
        var n = 0;
        host.Runtime.ForEachShown(go => { if (go.GetComponent<T>() is not null) n++; });
        return n;
    }

    public static void AssertNoErrors(this HeadlessHost host)
    {
        var errors = host.Log.Lines.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }

    /// <summary>Steps frame by frame until the active scene changes; returns the game time it happened at.</summary>
    public static float RunUntilSceneChanges(this HeadlessHost host, float timeoutSeconds = 10f)
    {
        var before = host.Runtime.Scenes.LoadCount;
        var limit = host.Time + timeoutSeconds;
        while (host.Runtime.Scenes.LoadCount == before)
        {
            Assert.True(host.Time < limit, "the scene did not change in time");
            host.Step();
        }
        return host.Time;
    }
}
