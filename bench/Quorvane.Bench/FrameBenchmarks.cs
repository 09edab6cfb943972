using BenchmarkDotNet.Attributes;
using Quorvane.Engine;

namespace Quorvane.Bench;

/// <summary>How many objects the busy scene holds: behaviours; half as many tweens, a fifth as many colliders.</summary>
public abstract class ObjectCountBenchmark
{
    [Params(100, 1_000, 10_000, 50_000)]
    public int Objects { get; set; }

    private protected BenchScene BusyScene(int index) => new(index, s => BenchScene.Busy(s, Objects));

    private protected static BenchScene EmptyScene(int index) => new(index, _ => { });
}

/// <summary>
/// One headless frame of a busy scene. The allocated-bytes column is the number to watch:
/// in steady state a frame should allocate nothing; the time should grow with the objects,
/// no faster.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks : ObjectCountBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost([BusyScene(0)]);
        _host.Load(0);
        _host.Step(120); // settle: first starts, first contacts, list growth
    }

    [Benchmark]
    public void Frame() => _host.Runtime.Frame(1f / 60f);
}

/// <summary>Loading the busy scene from an empty one, from the request to its first frame.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks : ObjectCountBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = new HeadlessHost([EmptyScene(0), BusyScene(1)]);

    [IterationSetup]
    public void ToEmpty()
    {
        _host.Load(0);
        _host.Step();
    }

    [Benchmark]
    public void LoadBusyScene()
    {
        _host.Runtime.Scenes.LoadScene(1);
        _host.Step();
    }
}

/// <summary>Unloading the busy scene: loading an empty one over it, to that one's first frame.</summary>
[MemoryDiagnoser]
public class SceneUnloadBenchmarks : ObjectCountBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = new HeadlessHost([EmptyScene(0), BusyScene(1)]);

    [IterationSetup]
    public void ToBusy()
    {
        _host.Load(1);
        _host.Step();
    }

    [Benchmark]
    public void UnloadBusyScene()
    {
        _host.Runtime.Scenes.LoadScene(0);
        _host.Step();
    }
}
