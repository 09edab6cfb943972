using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Shell.Audio;

namespace Quorvane.App;

/// <summary>
/// One run of the game in its window: opens the data folder and the log, starts the font and
/// the first pictures on workers, opens the sound device, builds the runtime with the game's
/// scenes and the first scene — all before the window opens, which takes a while — then opens
/// the window and hands over to the frame loop (or the demo).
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
        GlDriverWarmUp.StartInBackground();

        using var demoFolder = _tour is not null && WholeGameDataFolder.Wanted(_options.DataDir) ? WholeGameDataFolder.Create() : null;
        var dataFolder = demoFolder?.Path ?? DataFolder.Resolve(_options.DataDir);
        // Never fails: a folder or file that cannot be used leaves the settings in memory.
        var prefs = PreferenceStore.Open(dataFolder);
        if (prefs.SaveProblem is { } notSaved) Console.Error.WriteLine($"quorvane: {notSaved}");

        using var logFile = new ConsoleAndFileLog(DataFolder.LogFile(dataFolder));
        var log = new DebugLog(logFile);
        log.Write($"quorvane starting; data folder {dataFolder}");
        if (demoFolder is not null) log.Write("demo: the whole game plays on an empty data folder of its own; the stored progress and settings are left alone");
        using var quit = new QuitSignal(log);
        quit.ListenForSignals();
        SpriteLibrary.Root = AppContext.BaseDirectory;
        var pictures = _options.NoCache ? null : PictureCache.Open(log);
        // Finding the font and drawing its letters (or taking them from the cache) needs no window: a worker does it meanwhile.
        var font = FontProvider.Start(log, dataFolder, pictures: pictures);

        // Everything up to the first frame that needs no window runs before it opens, while
        // workers make the pictures: the window takes a tenth of a second to appear.
        var width = _options.Size?.Width ?? WindowOptions.DefaultWidth;
        var height = _options.Size?.Height ?? WindowOptions.DefaultHeight;
        using var textures = new SpriteTextures(log, pictures);
        textures.FollowScale(Letterbox.Fit(width, height).Scale);
        using var audio = _options.Mute ? null : RaylibAudio.Open(log);
        if (_options.Mute) log.Write("audio: muted (--mute)");
        // Synthesis takes a fifth of a second: a worker does it while the first scene shows,
        // and a run in which nothing can be heard does not do it at all.
        if (audio is null || audio.IsSilent) SoundBank.SkipSynthesis();
        else SoundBank.SynthesiseInBackground(log);

        var simulated = new SimulatedInput();
        var runtime = new Runtime(new RuntimeOptions
        {
            Prefs = prefs,
            Input = walkthroughs is null ? new RaylibInput() : simulated,
            Platform = new PlatformServices(new SystemLinkOpener(log), quit, new OfflineAdvertising(log)),
            LogSinks = [logFile],
            AudioSink = audio,
        });
        GameCatalog.RegisterAll(runtime);
        if (walkthroughs is null)
        {
            LoadFirstScene(runtime, log);
            if (runtime.Scenes.Active is { } first) textures.ShowScene(first);
        }

        GameWindow window;
        try
        {
            window = GameWindow.Open(new WindowOptions { Width = width, Height = height, Fullscreen = _options.Fullscreen }, log);
        }
        catch (InvalidOperationException e)
        {
            log.Write($"window: {e.Message}");
            Console.Error.WriteLine($"quorvane: {e.Message}");
            return 1;
        }

        int exitCode;
        using (window)
        {
            WindowIcon.Apply(Path.Combine(AppContext.BaseDirectory, "quorvane.svg"), log, textures.Cache);
            try { exitCode = Play(window, audio, textures, font, runtime, simulated, quit, log, walkthroughs); }
            finally { textures.Dispose(); } // its textures go while the window still has them
            log.Write($"quorvane exiting ({ExitReason(window, quit)}), exit code {exitCode}");
        }
        return exitCode;
    }

    private static string ExitReason(GameWindow window, QuitSignal quit)
    {
        if (quit.SignalName is { } signal) return $"stopped by {signal}";
        if (quit.Requested) return "quit from the game";
        return window.CloseRequested ? "window closed" : "run finished";
    }

    private int Play(GameWindow window, RaylibAudio? audio, SpriteTextures textures, FontRequest fontRequest, Runtime runtime,
        SimulatedInput simulated, QuitSignal quit, DebugLog log, List<IWalkthrough>? walkthroughs)
    {
        using var font = fontRequest.Finish();
        using var renderer = new SceneRenderer(runtime, font, log, textures);

        DemoDirector? demo = null;
        if (walkthroughs is not null)
        {
            if (_tour is not null) _tour.Report = log.Write;
            demo = new DemoDirector(runtime, simulated, walkthroughs, log,
                _tour is null ? DemoDirector.TimeLimitSeconds : DemoDirector.WholeGameTimeLimitSeconds, _options.Keys);
            demo.Start();
        }

        var exitCode = new FrameLoop(window, audio, runtime, renderer, quit, demo, log).Run(_options.Screenshot, _options.After);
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

    private void LoadFirstScene(Runtime runtime, DebugLog log)
    {
        var index = _options.Scene ?? 0;
        if (runtime.Scenes.Exists(index))
        {
            runtime.LoadSceneNow(index);
            return;
        }
        log.Write(GameCatalog.Scenes().Count == 0
            ? "no scene is registered in this build yet; showing an empty frame"
            : $"scene {index} is not in this build; showing an empty frame");
    }
}
