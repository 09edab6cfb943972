using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The real engine with no window: a fixed frame time, a simulated pointer, recorded log,
/// sounds, links and quits, and preferences in memory or in a given folder. Tests act on it
/// only as a player would.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="pictures">The art library; null gives the host one of its own over <see cref="SpriteLibrary.Root"/>.</param>
    public HeadlessHost(IEnumerable<ISceneBuilder> scenes, string? dataFolder = null, float frameTime = 1f / 60f, int seed = 1, PictureLibrary? pictures = null)
    {
        FrameTime = frameTime;
        Prefs = dataFolder is null ? PreferenceStore.InMemory() : PreferenceStore.Open(dataFolder);
        Runtime = new Runtime(new RuntimeOptions
        {
            Prefs = Prefs,
            Input = Input,
            Platform = Platform.AsServices(),
            LogSinks = [Log],
            RandomSeed = seed,
            Pictures = pictures,
        });
        foreach (var s in scenes) Runtime.Scenes.Register(s);
        Player = new Player(Runtime, Input);
    }

    public float FrameTime { get; set; }
    public Runtime Runtime { get; }
    public SimulatedInput Input { get; } = new();
    public RecordingLog Log { get; } = new();
    public RecordingPlatform Platform { get; } = new();
    public PreferenceStore Prefs { get; }
    public Player Player { get; }

    public IReadOnlyList<PlayedSound> Sounds => Runtime.Audio.Played;
    public IReadOnlyList<string> OpenedLinks => Platform.OpenedLinks;
    public float Time => Runtime.Clock.Time;

    public HeadlessHost Load(int buildIndex)
    {
        Runtime.LoadSceneNow(buildIndex);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds)
    {
        var until = Runtime.Clock.TimeExact + seconds - 1e-6;
        while (Runtime.Clock.TimeExact < until) Runtime.Frame(FrameTime);
    }

    /// <summary>Plays a script to its end, frame by frame; throws what the script threw.</summary>
    public void Play(IEnumerable<Wait> script, float timeoutSeconds = 600f)
    {
        var runner = new ScriptRunner(Runtime, script);
        var limit = Runtime.Clock.TimeExact + timeoutSeconds;
        while (true)
        {
            runner.Tick();
            if (runner.IsDone) break;
            if (Runtime.Clock.TimeExact > limit) throw new TimeoutException("script did not finish");
            Runtime.Frame(FrameTime);
        }
        if (runner.Failure is not null) throw new WalkthroughException($"script failed: {runner.Failure.Message}");
    }

    public void Tap(string objectName) => Play(Player.Tap(objectName));
    public void Tap(Vector3 world) => Play(Player.Tap(world));
    public void Drag(string objectName, Vector3 to, float seconds = 0.6f) => Play(Player.Drag(objectName, to, seconds));
    public void DragPath(Vector3 from, IReadOnlyList<Vector3> points, float seconds = 0.6f, bool release = true) =>
        Play(Player.DragPath(from, points, seconds, release));

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void PointerDown(Vector3 world)
    {
        Player.PointAt(world);
        Input.PointerHeld = true;
        Step();
    }

    public void PointerMove(Vector3 world, int frames = 1)
    {
        Player.PointAt(world);
        Step(frames);
    }

    public void PointerUp()
    {
        Input.PointerHeld = false;
        Step();
    }

    /// <summary>Any object of the loaded scenes by name, shown or hidden.</summary>
    public GameObject Object(string name) =>
        Runtime.FindAnywhere(name) ?? throw new InvalidOperationException($"no object named '{name}' in scene {Runtime.Scenes.ActiveBuildIndex}");

    public int SoundsPlayed(string clip) => Sounds.Count(s => s.Clip == clip);

    /// <summary>
    /// Bytes this thread allocates per frame over <paramref name="frames"/> frames, the quietest
    /// of <paramref name="windows"/> windows in a row: a one-time path (a method compiled again at
    /// a higher tier, which a loaded machine can delay into any window) allocates in one window
    /// only, a per-frame cost in all of them.
    /// </summary>
    public double QuietestBytesPerFrame(int frames, int windows = 3)
    {
        var quietest = double.MaxValue;
        for (var window = 0; window < windows; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(frames);
            quietest = Math.Min(quietest, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
        }
        return quietest;
    }
}
