namespace Quorvane.Engine;

/// <summary>Everything one run of the game needs from outside the engine.</summary>
public sealed class RuntimeOptions
{
    public required PreferenceStore Prefs { get; init; }
    public required IInputSource Input { get; init; }
    public PlatformServices Platform { get; init; } = PlatformServices.Offline();
    public ILogSink[] LogSinks { get; init; } = [];
    public IAudioSink? AudioSink { get; init; }
    public int RandomSeed { get; init; } = Environment.TickCount;

    /// <summary>The art library to use; null gives the runtime one of its own over <see cref="SpriteLibrary.Root"/>.</summary>
    public PictureLibrary? Pictures { get; init; }
}

/// <summary>
/// One run of the game: the services, the loaded scene and the frame loop. A frame runs in
/// this order:
/// <list type="number">
/// <item>advance time (frame time capped at 0.1 s) and read input;</item>
/// <item>scene-start of behaviours that became live since the last frame;</item>
/// <item>physics at a fixed 0.02 s, as many steps as the time asks, each with its trigger and contact callbacks;</item>
/// <item>pointer events (press, drag, release, click);</item>
/// <item>scene-start of behaviours that became live during the above;</item>
/// <item>updates, then timed routines and delayed calls that are due;</item>
/// <item>tweens, animators and particles; late updates;</item>
/// <item>end-of-frame removals, then a pending scene load.</item>
/// </list>
/// Drawing is the backend's, after the frame.
/// </summary>
public sealed class Runtime
{
    private readonly IInputSource _inputSource;
    private readonly InputState _quietInput = new();
    private GameObject? _frameInputOwner;
    private float _physicsDebt;

    public Runtime(RuntimeOptions options)
    {
        Log = new DebugLog(options.LogSinks);
        Pictures = options.Pictures ?? new PictureLibrary(SpriteLibrary.Root);
        Prefs = options.Prefs;
        Prefs.AttachLog(Log);
        Platform = options.Platform;
        _inputSource = options.Input;
        Random = new Random(options.RandomSeed);
        Clock = new GameClock();
        Input = new InputState();
        Camera = new Camera();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenService(this);
        Physics = new PhysicsWorld(this);
        Pointer = new PointerEvents(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this, options.AudioSink);
        Scenes = new SceneManager(this);
    }

    public GameClock Clock { get; }
    public DebugLog Log { get; }

    /// <summary>This run's pictures by art path, each read once.</summary>
    public PictureLibrary Pictures { get; }
    public PreferenceStore Prefs { get; }
    public PlatformServices Platform { get; }
    public Random Random { get; }
    public InputState Input { get; }

    /// <summary>
    /// An object that holds all input while it is shown, such as a panel that asks a question:
    /// presses pick only objects under it, and behaviours elsewhere read a quiet input (the
    /// pointer's position, but nothing held, pressed or released and no key down). Null, or a
    /// hidden or removed object, leaves input to everyone.
    /// </summary>
    public GameObject? InputOwner { get; set; }

    /// <summary>
    /// The input holder in force, or null. One that let go during this frame still holds it to
    /// the frame's end, so a key that closed a panel is not read again by what lies under it.
    /// </summary>
    internal GameObject? ActiveInputOwner => Holding(InputOwner) ?? Holding(_frameInputOwner);

    private static GameObject? Holding(GameObject? owner) => owner is { IsRemoved: false, ActiveInHierarchy: true } ? owner : null;

    /// <summary>What a behaviour on <paramref name="go"/> sees of the input: all of it, unless another object holds it.</summary>
    public InputState InputFor(GameObject go) =>
        ActiveInputOwner is { } owner && !IsUnder(go, owner) ? _quietInput : Input;

    internal static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == ancestor) return true;
        }
        return false;
    }
    public Camera Camera { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenService Tweens { get; }
    public PhysicsWorld Physics { get; }
    public PointerEvents Pointer { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    internal Lifecycle Lifecycle { get; }
    private Dictionary<Type, object> Instances { get; } = [];

    /// <summary>This runtime's shared instance of <typeparamref name="T"/> (what the game's class-level instance fields hold), or null.</summary>
    public T? Instance<T>() where T : class => Instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    internal void SetInstance<T>(T? value) where T : class
    {
        if (value is null) Instances.Remove(typeof(T));
        else Instances[typeof(T)] = value;
    }

    internal Dictionary<string, int> Counters { get; } = new(StringComparer.Ordinal);

    /// <summary>Loads a scene at once, outside any frame (start-up, tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        var interrupted = SharedInstances.Enter(this);
        try { Scenes.LoadNow(buildIndex); }
        finally { SharedInstances.Leave(this, interrupted); }
    }

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Frame(float frameTime)
    {
        var interrupted = SharedInstances.Enter(this);
        try { RunFrame(frameTime); }
        finally { SharedInstances.Leave(this, interrupted); }
    }

    private void RunFrame(float frameTime)
    {
        Clock.Advance(frameTime);
        Input.Poll(_inputSource);
        _quietInput.MirrorQuiet(Input);
        _frameInputOwner = InputOwner;

        Lifecycle.RunPendingStarts();

        _physicsDebt += Clock.DeltaTime;
        while (_physicsDebt >= GameClock.FixedStep - 1e-6f)
        {
            _physicsDebt -= GameClock.FixedStep;
            Lifecycle.ForEachLive(static b => b.OnPhysicsStep(), "physics step");
            Physics.Step(GameClock.FixedStep);
        }

        Pointer.Process();
        Lifecycle.RunPendingStarts();

        Lifecycle.ForEachLive(static b => b.OnUpdate(), "update");
        Routines.Advance();
        DelayedCalls.Advance();
        Tweens.Advance(Clock.DeltaTime);
        Animation.Advance(Clock.DeltaTime);
        Lifecycle.ForEachLive(static b => b.OnLateUpdate(), "late update");

        Lifecycle.FlushRemovals();
        Scenes.ApplyPending();
        Audio.EndFrame();
    }

    /// <summary>Every shown object, active scene first, then those kept across loads, in hierarchy order.</summary>
    public void ForEachShown(Action<GameObject> visit)
    {
        if (Scenes.Active is { } scene) Walk(scene.Roots, visit);
        Walk(Scenes.Persistent.Roots, visit);
    }

    private static void Walk(IReadOnlyList<GameObject> roots, Action<GameObject> visit)
    {
        for (var i = 0; i < roots.Count; i++) WalkOne(roots[i], visit);
    }

    private static void WalkOne(GameObject go, Action<GameObject> visit)
    {
        if (!go.ActiveSelf || go.IsRemoved) return;
        visit(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) WalkOne(children[i].GameObject, visit);
    }

    /// <summary>The first shown object with this exact name, or null.</summary>
    public GameObject? Find(string name) => FirstShown(static (go, n) => go.Name == n, name);

    /// <summary>The first shown object with this exact tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => FirstShown(static (go, t) => go.Tag == t, tag);

    /// <summary>
    /// Puts every shown object with this exact tag into <paramref name="into"/> (cleared first,
    /// so the caller can keep one list and ask every frame), in hierarchy order, active scene
    /// first; returns how many.
    /// </summary>
    public int FindAllWithTag(string tag, List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (Scenes.Active is { } scene) AllShown(scene.Roots, tag, into);
        AllShown(Scenes.Persistent.Roots, tag, into);
        return into.Count;
    }

    private static void AllShown(IReadOnlyList<GameObject> roots, string tag, List<GameObject> into)
    {
        for (var i = 0; i < roots.Count; i++) AllShown(roots[i], tag, into);
    }

    private static void AllShown(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveSelf || go.IsRemoved) return;
        if (go.Tag == tag) into.Add(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) AllShown(children[i].GameObject, tag, into);
    }

    /// <summary>The first component of the kind on a shown object, or null; the component's own on/off flag does not hide it.</summary>
    public T? FindFirst<T>() where T : class =>
        FirstShown(static (go, _) => go.GetComponent<T>() is not null, 0)?.GetComponent<T>();

    // Game code looks objects up every frame: these walks take no closures and allocate nothing.
    private GameObject? FirstShown<TState>(Func<GameObject, TState, bool> match, TState state)
    {
        if (Scenes.Active is { } scene && FirstShown(scene.Roots, match, state) is { } hit) return hit;
        return FirstShown(Scenes.Persistent.Roots, match, state);
    }

    private static GameObject? FirstShown<TState>(IReadOnlyList<GameObject> roots, Func<GameObject, TState, bool> match, TState state)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (FirstShown(roots[i], match, state) is { } hit) return hit;
        }
        return null;
    }

    private static GameObject? FirstShown<TState>(GameObject go, Func<GameObject, TState, bool> match, TState state)
    {
        if (!go.ActiveSelf || go.IsRemoved) return null;
        if (match(go, state)) return go;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FirstShown(children[i].GameObject, match, state) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Any object of the active or kept scenes by name, shown or hidden (scene set-up and tests).</summary>
    public GameObject? FindAnywhere(string name)
    {
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
        {
            if (scene is null) continue;
            foreach (var root in scene.Roots)
            {
                var hit = FindIn(root.Transform, name);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children)
        {
            var hit = FindIn(c, name);
            if (hit is not null) return hit;
        }
        return null;
    }
}
