using System.Diagnostics;
using Quorvane.Engine;

namespace Quorvane.App;

/// <summary>
/// Wall-clock frame times of each scene's first seconds, logged once per scene: a load that
/// stalls shows up as a worst frame far above the average. Counting allocates nothing; only
/// the one line per scene does.
/// </summary>
internal sealed class SceneFrameStats(Runtime runtime, DebugLog log)
{
    /// <summary>How long after its load a scene is watched.</summary>
    public const double WatchSeconds = 5.0;

    /// <summary>A frame longer than this is counted as a hitch (60 fps leaves 16.7 ms).</summary>
    public const double LongFrameMs = 20.0;

    private int _loadCount = -1;
    private long _sceneStart;
    private long _lastFrameEnd = Stopwatch.GetTimestamp();
    private int _frames;
    private double _totalMs;
    private double _worstMs;
    private int _longFrames;
    private bool _reported;
    private bool _firstFrameReported;
    private int _runFrames;
    private double _runTotalMs;
    private double _runWorstMs;
    private int _runLongFrames;
    private double _runWorstAfterFirstMs;

    /// <summary>Call once at the end of every loop pass, after the frame was presented.</summary>
    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        var frameStart = _lastFrameEnd;
        var ms = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
        _lastFrameEnd = now;
        _runFrames++;
        _runTotalMs += ms;
        if (ms > _runWorstMs) _runWorstMs = ms;
        if (_runFrames > 1 && ms > _runWorstAfterFirstMs) _runWorstAfterFirstMs = ms;
        if (ms > LongFrameMs) _runLongFrames++;
        if (!_firstFrameReported)
        {
            _firstFrameReported = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            log.Write($"frames: first frame shown {sinceStart.TotalSeconds:0.00} s after the process started");
        }

        // The pass that loaded a scene drew its first frame: it belongs to the new scene.
        var loads = runtime.Scenes.LoadCount;
        if (loads != _loadCount)
        {
            _loadCount = loads;
            _sceneStart = frameStart;
            _frames = 0;
            _totalMs = 0;
            _worstMs = 0;
            _longFrames = 0;
            _reported = false;
        }
        if (_reported) return;
        _frames++;
        _totalMs += ms;
        if (ms > _worstMs) _worstMs = ms;
        if (ms > LongFrameMs) _longFrames++;
        if (Stopwatch.GetElapsedTime(_sceneStart, now).TotalSeconds < WatchSeconds) return;
        _reported = true;
        var scene = runtime.Scenes.Active;
        log.Write($"frames: scene {scene?.BuildIndex ?? -1} ({scene?.Name ?? "none"}) first {WatchSeconds:0} s: {Summary(_frames, _totalMs, _worstMs, _longFrames)}");
    }

    /// <summary>Call once when the loop ends: the whole run in one line.</summary>
    public void RunEnded()
    {
        if (_runFrames > 0) log.Write($"frames: whole run: {Summary(_runFrames, _runTotalMs, _runWorstMs, _runLongFrames)}; worst after the first {_runWorstAfterFirstMs:0.0} ms");
    }

    private static string Summary(int frames, double totalMs, double worstMs, int longFrames) =>
        $"{frames} frames, average {totalMs / frames:0.0} ms, worst {worstMs:0.0} ms, {longFrames} over {LongFrameMs:0} ms";
}
