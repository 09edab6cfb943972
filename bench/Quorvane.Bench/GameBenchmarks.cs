/*
 * Times start-up to scene 0 on a fresh host, so construction is counted, while the scene-load and
 * frame benchmarks share the host that Setup builds.
 */
using BenchmarkDotNet.Attributes;
using Quorvane.Engine;

namespace Quorvane.Bench;

/// <summary>Start-up and loads of the game's own scenes, headless: what the player waits for besides drawing.</summary>
[MemoryDiagnoser]
public class GameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(Quorvane.GameCatalog.Scenes());
    }

    [Benchmark]
    public void StartUpToMainMenu()
    {
        var host = new HeadlessHost(Quorvane.GameCatalog.Scenes());
        if (host.Runtime.Scenes.Exists(0)) host.Load(0);
        host.Step();
    }

    [Benchmark]
    public void LoadEveryGameScene()
    {
        foreach (var scene in Quorvane.GameCatalog.Scenes())
        {
            _host.Load(scene.BuildIndex);
            _host.Step();
        }
    }

    [Benchmark]
    public void MenuFrame()
    {
        // Scene 0 is loaded only when another one is active, so later calls time the frame alone.
        if (_host.Runtime.Scenes.ActiveBuildIndex != 0 && _host.Runtime.Scenes.Exists(0)) _host.Load(0);
        _host.Runtime.Frame(1f / 60f);
    }
}
