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

    /// <summary>No frame after the first may take longer than this (the first builds the window and the first scene).</summary>
    public const double FrameTargetMs = 50.0;

    /// <summary>How many frames over the target are named one by one in the log.</summary>
    private const int ReportedSlowFrames = 10;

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
    private double _worstAfterFirstMs;
    private int _overTarget;

    /// <summary>
    /// Call once at the end of every loop pass, after the frame was presented;
    /// <paramref name="savedScreenshot"/> when it also wrote a PNG, <paramref name="eased"/> when
    /// it was drawn at an eased frame rate (a still screen waits on purpose): neither is a hitch.
    /// </summary>
    public void FrameEnded(bool savedScreenshot = false, bool eased = false)
    {
        var now = Stopwatch.GetTimestamp();
        var frameStart = _lastFrameEnd;
        var ms = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
        _lastFrameEnd = now;
        _runFrames++;
        _runTotalMs += ms;
        var hitch = !savedScreenshot && !eased;
        if (hitch && ms > _runWorstMs) _runWorstMs = ms;
        if (hitch && ms > LongFrameMs) _runLongFrames++;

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
        if (_firstFrameReported && hitch)
        {
            if (ms > _worstAfterFirstMs) _worstAfterFirstMs = ms;
            if (ms > FrameTargetMs && ++_overTarget <= ReportedSlowFrames)
            {
                var active = runtime.Scenes.Active;
                var when = _frames == 0 ? "its load" : $"{Stopwatch.GetElapsedTime(_sceneStart, frameStart).TotalSeconds:0.00} s after its load";
                log.Write($"frames: frame {_runFrames} (scene {active?.BuildIndex ?? -1}, {when}) took {ms:0.0} ms");
            }
        }
        else if (!_firstFrameReported)
        {
            _firstFrameReported = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            log.Write($"frames: first frame shown {sinceStart.TotalSeconds:0.00} s after the process started");
        }
        if (_reported) return;
        _frames++;
        _totalMs += ms;
        if (hitch && ms > _worstMs) _worstMs = ms;
        if (hitch && ms > LongFrameMs) _longFrames++;
        if (Stopwatch.GetElapsedTime(_sceneStart, now).TotalSeconds < WatchSeconds) return;
        _reported = true;
        var scene = runtime.Scenes.Active;
        log.Write($"frames: scene {scene?.BuildIndex ?? -1} ({scene?.Name ?? "none"}) first {WatchSeconds:0} s: {Summary(_frames, _totalMs, _worstMs, _longFrames)}");
    }

    /// <summary>Call once when the loop ends: the whole run in one line.</summary>
    public void RunEnded()
    {
        if (_runFrames == 0) return;
        log.Write($"frames: whole run: {Summary(_runFrames, _runTotalMs, _runWorstMs, _runLongFrames)}");
        if (_runFrames > 1)
        {
            log.Write(_overTarget == 0
                ? $"frames: after the first, worst {_worstAfterFirstMs:0.0} ms, none over {FrameTargetMs:0} ms"
                : $"frames: after the first, worst {_worstAfterFirstMs:0.0} ms, {_overTarget} over {FrameTargetMs:0} ms");
        }
    }

    private static string Summary(int frames, double totalMs, double worstMs, int longFrames) =>
        $"{frames} frames, average {totalMs / frames:0.0} ms, worst {worstMs:0.0} ms, {longFrames} over {LongFrameMs:0} ms";
}
