using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Support;

/// <summary>A scene built by a delegate, for engine tests.</summary>
public sealed class TestScene(int buildIndex, Action<Scene> build, string name = "test") : ISceneBuilder
{
    public int BuildIndex { get; } = buildIndex;
    public string Name { get; } = name;
    public void Build(Scene scene) => build(scene);

    /// <summary>A host with one scene at index 0, loaded.</summary>
    public static HeadlessHost Host(Action<Scene> build, float frameTime = 1f / 60f, string? dataFolder = null)
    {
        var host = new HeadlessHost([new TestScene(0, build)], dataFolder, frameTime);
        host.Load(0);
        return host;
    }
}

/// <summary>A behaviour that records its callbacks into a shared list.</summary>
public class Probe : Behaviour
{
    public List<string> Calls { get; init; } = [];
    public string Label { get; init; } = "p";

    protected internal override void OnCreated() => Calls.Add($"{Label}:created");
    protected internal override void OnShown() => Calls.Add($"{Label}:shown");
    protected internal override void OnSceneStart() => Calls.Add($"{Label}:start");
    protected internal override void OnUpdate() => Calls.Add($"{Label}:update");
    protected internal override void OnLateUpdate() => Calls.Add($"{Label}:late");
    protected internal override void OnHidden() => Calls.Add($"{Label}:hidden");
    protected internal override void OnRemoved() => Calls.Add($"{Label}:removed");
}
