using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Quorvane.App;

/// <summary>
/// The main loop: shortcuts, music, the demo's script, one engine frame, one drawn frame —
/// until the window closes, the game quits, the screenshot is taken or the demo ends. The
/// engine already catches what game code throws; a frame that fails anyway is logged and the
/// loop goes on, unless frames keep failing.
/// </summary>
internal sealed class FrameLoop(GameWindow window, RaylibAudio? audio, Runtime runtime, SceneRenderer renderer,
    QuitSignal quit, DemoDirector? demo, DebugLog log)
{
    /// <summary>After this many frames that failed in a row the loop gives up.</summary>
    private const int FailedFramesLimit = 600;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>Runs to the end; the exit code is 0 unless the screenshot could not be saved or frames kept failing.</summary>
    public int Run(string? screenshot, double screenshotAfter)
    {
        var stats = new SceneFrameStats(runtime, log);
        try { return Loop(stats, screenshot, screenshotAfter); }
        finally { stats.RunEnded(); }
    }

    private int Loop(SceneFrameStats stats, string? screenshot, double screenshotAfter)
    {
        var failedFrames = 0;
        var pacer = new FramePacer(window.FullRate);
        var settledLoad = -1;
        while (!window.CloseRequested && !quit.Requested)
        {
            string? shotNow = null;
            try
            {
                window.HandleShortcuts();
                audio?.Update();
                demo?.BeforeFrame();
                runtime.Frame(GetFrameTime());
                demo?.AfterFrame();
                shotNow = screenshot is not null && runtime.Clock.TimeExact + 1e-9 >= screenshotAfter ? screenshot : null;
                renderer.FrameIsQuiet = pacer.Rate < window.FullRate;
                renderer.DrawFrame(shotNow);
                stats.FrameEnded(shotNow is not null, eased: pacer.Rate < window.FullRate);
                pacer.FrameDrawn(renderer.Signature, InputCame() || IsWindowResized());
                if (runtime.Scenes.LoadCount != settledLoad && renderer.Textures.Pending == 0)
                {
                    // A scene's pictures are all made: what reading them left behind goes now,
                    // and the memory with it, instead of staying until the heap fills again.
                    settledLoad = runtime.Scenes.LoadCount;
                    var started = System.Diagnostics.Stopwatch.GetTimestamp();
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    log.Write($"memory: collected in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms once the scene's pictures were made; {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB managed, {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):0.0} MB held by the collector");
                }
                failedFrames = 0;
            }
            catch (Exception e) when (shotNow is not null && e is IOException or UnauthorizedAccessException)
            {
                log.Write($"screenshot: {e.Message}");
                Console.Error.WriteLine($"quorvane: cannot save the screenshot {shotNow}: {e.Message}");
                return 1;
            }
            catch (Exception e)
            {
                failedFrames++;
                if (failedFrames == 1 || failedFrames % 100 == 0) log.Error($"frame (failed {failedFrames} in a row)", e);
                if (failedFrames >= FailedFramesLimit)
                {
                    Console.Error.WriteLine($"quorvane: stopping after {failedFrames} failed frames in a row: {e.Message}");
                    return 1;
                }
                continue;
            }
            if (shotNow is not null)
            {
                log.Write($"screenshot saved to {Path.GetFullPath(shotNow)} at {runtime.Clock.TimeExact:0.00} s");
                screenshot = null;
                // In a demo the picture is a by-product; the demo still plays to its end.
                if (demo is null) return 0;
            }
            if (demo is { Finished: true }) return 0;
        }
        demo?.Interrupt();
        return 0;
    }

    private bool InputCame()
    {
        var input = runtime.Input;
        if (input.PointerHeld || input.PointerReleased || input.PointerDelta != System.Numerics.Vector2.Zero) return true;
        foreach (var key in Keys)
        {
            if (input.GetKey(key)) return true;
        }
        return false;
    }
}
