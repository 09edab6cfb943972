using System.Collections.Concurrent;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Rasterises queued pictures on a few thread-pool threads, urgent ones first, and hands the
/// finished ones to the window's thread. A job promoted to urgent is queued a second time;
/// whichever copy is claimed first runs and the other is skipped.
/// </summary>
internal sealed class RasterWorkers
{
    private readonly object _gate = new();
    private readonly Queue<RasterJob> _urgent = new();
    private readonly Queue<RasterJob> _normal = new();
    private readonly ConcurrentQueue<RasterJob> _finished = new();
    private readonly int _maxWorkers;
    private int _workers;
    private bool _stopped;

    /// <summary>Leaves cores for the window's thread and the GL driver, which draw meanwhile.</summary>
    public RasterWorkers() => _maxWorkers = Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    public void Add(RasterJob job, bool urgent)
    {
        var start = false;
        lock (_gate)
        {
            if (_stopped) return;
            (urgent ? _urgent : _normal).Enqueue(job);
            if (_workers < _maxWorkers)
            {
                _workers++;
                start = true;
            }
        }
        if (start) ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
    }

    /// <summary>Claims the next queued job, for a thread that would otherwise only wait.</summary>
    public RasterJob? TryTake()
    {
        lock (_gate) return TakeLocked();
    }

    public bool TryTakeFinished(out RasterJob job) => _finished.TryDequeue(out job!);

    public bool TryPeekFinished(out RasterJob job) => _finished.TryPeek(out job!);

    /// <summary>Drops what is queued and frees what was finished but not taken; later results are freed as they come.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _stopped = true;
            _urgent.Clear();
            _normal.Clear();
            while (_finished.TryDequeue(out var job)) job.TakeResult()?.Dispose();
        }
    }

    private RasterJob? TakeLocked()
    {
        while (_urgent.TryDequeue(out var job) || _normal.TryDequeue(out job))
        {
            if (job.TryClaim()) return job;
        }
        return null;
    }

    private void Drain()
    {
        while (true)
        {
            RasterJob? job;
            lock (_gate)
            {
                job = _stopped ? null : TakeLocked();
                if (job is null)
                {
                    _workers--;
                    return;
                }
            }
            job.Run();
            lock (_gate)
            {
                if (_stopped) job.TakeResult()?.Dispose();
                else _finished.Enqueue(job);
            }
        }
    }
}
