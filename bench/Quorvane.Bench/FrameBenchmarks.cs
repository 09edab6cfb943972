using BenchmarkDotNet.Attributes;
using Quorvane.Engine;

namespace Quorvane.Bench;

/// <summary>
/// One headless frame of a busy scene. The allocated-bytes column is the number to watch:
/// in steady state a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost([new BenchScene(0, BenchScene.Busy)]);
        _host.Load(0);
        _host.Step(120); // settle: first starts, first contacts, list growth
    }

    [Benchmark]
    public void Frame() => _host.Runtime.Frame(1f / 60f);
}

/// <summary>Loading the busy scene, from the request to its first frame.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private HeadlessHost _host = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost([new BenchScene(0, BenchScene.Busy), new BenchScene(1, BenchScene.Busy)]);
        _host.Load(0);
    }

    [Benchmark]
    public void LoadBusyScene()
    {
        _next = 1 - _next;
        _host.Runtime.Scenes.LoadScene(_next);
        _host.Step();
    }
}
