using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Shell.Audio;

namespace Quorvane.App;

/// <summary>
/// Everything a run of the game needs besides its window: the preferences, the quit signal,
/// the picture cache, the font (started on its own worker), the textures, the sound device,
/// and the runtime with the game's scenes and the first scene built. None of it needs the
/// window, so it is made on a worker of its own while the window opens (<see cref="Start"/>):
/// opening the window takes a tenth of a second, about as long as all of this.
/// </summary>
internal sealed class GameParts : IDisposable
{
    private GameParts(QuitSignal quit, FontRequest font, SpriteTextures textures, RaylibAudio? audio, SimulatedInput simulated, Runtime runtime)
    {
        Quit = quit;
        Font = font;
        Textures = textures;
        Audio = audio;
        Simulated = simulated;
        Runtime = runtime;
    }

    public QuitSignal Quit { get; }
    public FontRequest Font { get; }
    public SpriteTextures Textures { get; }
    public RaylibAudio? Audio { get; }

    /// <summary>The input a demo plays through (the runtime's own when it has walkthroughs).</summary>
    public SimulatedInput Simulated { get; }

    public Runtime Runtime { get; }

    /// <summary>What the parts are made from.</summary>
    public sealed record Plan(AppOptions Options, string DataFolder, ConsoleAndFileLog LogFile, DebugLog Log,
        int Width, int Height, bool Demo);

    /// <summary>
    /// Makes the parts on a worker thread of its own (not the pool's, which the pictures' and
    /// the font's workers keep busy meanwhile). What it throws comes out of the task.
    /// </summary>
    public static Task<GameParts> Start(Plan plan) =>
        Task.Factory.StartNew(() => Make(plan), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static GameParts Make(Plan plan)
    {
        var log = plan.Log;
        // Never fails: a folder or file that cannot be used leaves the settings in memory.
        var prefs = PreferenceStore.Open(plan.DataFolder);
        if (prefs.SaveProblem is { } notSaved) Console.Error.WriteLine($"quorvane: {notSaved}");
        var quit = new QuitSignal(log);
        quit.ListenForSignals();
        var pictures = plan.Options.NoCache ? null : PictureCache.Open(log);
        // Finding the font and drawing its letters (or taking them from the cache) is a worker's job too.
        var font = FontProvider.Start(log, plan.DataFolder, pictures: pictures);

        var textures = new SpriteTextures(log, pictures);
        textures.FollowScale(Letterbox.Fit(plan.Width, plan.Height).Scale);
        var audio = plan.Options.Mute ? null : RaylibAudio.Open(log);
        if (plan.Options.Mute) log.Write("audio: muted (--mute)");
        // Synthesis takes a fifth of a second: a worker does it while the first scene shows,
        // and a run in which nothing can be heard does not do it at all.
        if (audio is null || audio.IsSilent) SoundBank.SkipSynthesis();
        else SoundBank.SynthesiseInBackground(log);

        var simulated = new SimulatedInput();
        var runtime = new Runtime(new RuntimeOptions
        {
            Prefs = prefs,
            Input = plan.Demo ? simulated : new RaylibInput(),
            Platform = new PlatformServices(new SystemLinkOpener(log), quit, new OfflineAdvertising(log)),
            LogSinks = [plan.LogFile],
            AudioSink = audio,
        });
        GameCatalog.RegisterAll(runtime);
        // A demo loads its scenes itself; otherwise the first scene is built here and its
        // pictures start on the raster workers.
        if (!plan.Demo)
        {
            LoadFirstScene(runtime, plan.Options.Scene ?? 0, log);
            if (runtime.Scenes.Active is { } first) textures.ShowScene(first);
        }
        return new GameParts(quit, font, textures, audio, simulated, runtime);
    }

    private static void LoadFirstScene(Runtime runtime, int index, DebugLog log)
    {
        if (runtime.Scenes.Exists(index))
        {
            runtime.LoadSceneNow(index);
            return;
        }
        log.Write(GameCatalog.Scenes().Count == 0
            ? "no scene is registered in this build yet; showing an empty frame"
            : $"scene {index} is not in this build; showing an empty frame");
    }

    public void Dispose()
    {
        Textures.Dispose();
        Audio?.Dispose();
        Quit.Dispose();
    }
}
