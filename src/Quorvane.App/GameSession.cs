using Quorvane.Engine;
using Quorvane.Engine.Raylib;

namespace Quorvane.App;

/// <summary>
/// One run of the game in its window: opens the data folder and the log, then opens the window
/// while a worker makes the rest (<see cref="GameParts"/>: the preferences, the font, the
/// pictures, the sound device, the runtime and its first scene), and hands over to the frame
/// loop (or the demo).
/// </summary>
public sealed class GameSession
{
    private readonly AppOptions _options;
    private WholeGameTour? _tour;

    public GameSession(AppOptions options) => _options = options;

    public int Run()
    {
        NativeHeap.Configure();
        List<IWalkthrough>? walkthroughs = null;
        if (_options.Demo && _options.Scene is null)
        {
            // The whole game, from the menu to the celebration, as a child plays it.
            _tour = new WholeGameTour(GameCatalog.Walkthroughs());
            walkthroughs = [_tour];
        }
        else if (_options.Demo)
        {
            walkthroughs = DemoDirector.Select(GameCatalog.Walkthroughs(), _options.Scene);
            if (walkthroughs.Count == 0)
            {
                // Asked to play what cannot be played: a failure the caller must see.
                Console.Error.WriteLine(_options.Scene is { } only
                    ? $"quorvane: demo: scene {only} has no walkthrough; nothing to play (--demo alone plays the whole game)"
                    : "quorvane: demo: no walkthroughs are registered yet; nothing to play");
                return 1;
            }
        }

        if (DisplayEnvironment.MissingDisplayReason() is { } noDisplay)
        {
            Console.Error.WriteLine($"quorvane: {noDisplay}");
            return 1;
        }

        using var demoFolder = _tour is not null && WholeGameDataFolder.Wanted(_options.DataDir) ? WholeGameDataFolder.Create() : null;
        var dataFolder = demoFolder?.Path ?? DataFolder.Resolve(_options.DataDir);
        using var logFile = new ConsoleAndFileLog(DataFolder.LogFile(dataFolder));
        var log = new DebugLog(logFile);
        log.Write($"quorvane starting; data folder {dataFolder}");
        if (demoFolder is not null) log.Write("demo: the whole game plays on an empty data folder of its own; the stored progress and settings are left alone");
        SpriteLibrary.Root = AppContext.BaseDirectory;

        // The window takes a tenth of a second to open; everything else the first frame needs
        // is made meanwhile on a worker.
        var width = _options.Size?.Width ?? WindowOptions.DefaultWidth;
        var height = _options.Size?.Height ?? WindowOptions.DefaultHeight;
        var making = GameParts.Start(new GameParts.Plan(_options, dataFolder, logFile, log, width, height, Demo: walkthroughs is not null));

        GameWindow window;
        try
        {
            window = GameWindow.Open(new WindowOptions { Width = width, Height = height, Fullscreen = _options.Fullscreen }, log);
        }
        catch (InvalidOperationException e)
        {
            log.Write($"window: {e.Message}");
            Console.Error.WriteLine($"quorvane: {e.Message}");
            // The sound device and the workers are let go before the run ends; the window's
            // failure is what the player is told, whatever else went wrong meanwhile.
            try { making.GetAwaiter().GetResult().Dispose(); }
            catch (Exception other) { log.Error("start-up, while the window failed", other); }
            return 1;
        }

        int exitCode;
        using (window)
        {
            using var parts = making.GetAwaiter().GetResult();
            WindowIcon.Apply(Path.Combine(AppContext.BaseDirectory, "quorvane.svg"), log, parts.Textures.Cache);
            try { exitCode = Play(window, parts, log, walkthroughs); }
            finally { parts.Textures.Dispose(); } // its textures go while the window still has them
            log.Write($"quorvane exiting ({ExitReason(window, parts.Quit)}), exit code {exitCode}");
        }
        return exitCode;
    }

    private static string ExitReason(GameWindow window, QuitSignal quit)
    {
        if (quit.SignalName is { } signal) return $"stopped by {signal}";
        if (quit.Requested) return "quit from the game";
        return window.CloseRequested ? "window closed" : "run finished";
    }

    private int Play(GameWindow window, GameParts parts, DebugLog log, List<IWalkthrough>? walkthroughs)
    {
        var runtime = parts.Runtime;
        using var font = parts.Font.Finish();
        using var renderer = new SceneRenderer(runtime, font, log, parts.Textures);

        DemoDirector? demo = null;
        if (walkthroughs is not null)
        {
            if (_tour is not null) _tour.Report = log.Write;
            demo = new DemoDirector(runtime, parts.Simulated, walkthroughs, log,
                _tour is null ? DemoDirector.TimeLimitSeconds : DemoDirector.WholeGameTimeLimitSeconds, _options.Keys);
            demo.Start();
        }

        var exitCode = new FrameLoop(window, parts.Audio, runtime, renderer, parts.Quit, demo, log).Run(_options.Screenshot, _options.After);
        if (demo is null || exitCode != 0) return exitCode;
        if (_tour is not null) return TourOutcome(_tour, demo, log);
        foreach (var failure in demo.Failures) Console.Error.WriteLine($"quorvane: demo: {failure}");
        log.Write(demo.ExitCode == 0 ? "demo: every walkthrough reached its completion panel" : $"demo: {demo.Failures.Count} walkthrough(s) did not finish");
        return demo.ExitCode;
    }

    /// <summary>0 when the whole game was played to the celebration; otherwise 1, with every gap named.</summary>
    private static int TourOutcome(WholeGameTour tour, DemoDirector demo, DebugLog log)
    {
        var problems = new List<string>(tour.Problems);
        foreach (var failure in demo.Failures) problems.Add(failure);
        if (problems.Count == 0 && !tour.ReachedCelebration) problems.Add("the tour ended before the celebration scene");
        foreach (var problem in problems) Console.Error.WriteLine($"quorvane: demo: {problem}");
        var finished = tour.LevelsFinished.Count;
        if (problems.Count == 0)
        {
            log.Write($"demo: the whole game was played to the celebration scene ({finished} levels)");
            return 0;
        }
        log.Write($"demo: the whole game did not play through: {finished} level(s) finished, {problems.Count} problem(s)");
        return 1;
    }
}
