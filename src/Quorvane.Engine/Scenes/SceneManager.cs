namespace Quorvane.Engine;

/// <summary>Builds the objects of one scene. One builder per scene, registered under its build index.</summary>
public interface ISceneBuilder
{
    int BuildIndex { get; }
    string Name { get; }
    void Build(Scene scene);
}

/// <summary>
/// Scenes by build index. A load requested during a frame happens at the end of that frame;
/// asking twice in one frame loads once (the last request wins).
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, ISceneBuilder> _builders = [];
    private readonly Dictionary<int, Sprite[]> _pictures = [];
    private readonly Dictionary<int, IReadOnlyList<string>> _declared = [];
    private int? _pending;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, -1, "survivors") { IsAwake = true };
    }

    public Scene? Active { get; private set; }
    internal Scene Persistent { get; }
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;
    public bool HasPendingLoad => _pending.HasValue;
    public int LoadCount { get; private set; }

    public void Register(ISceneBuilder builder) => _builders[builder.BuildIndex] = builder;

    /// <summary>
    /// Raised by <see cref="Prepare"/> with the build index of a scene that is about to load: a
    /// backend gets its pictures ready meanwhile.
    /// </summary>
    public event Action<int>? Preparing;

    /// <summary>Says that scene <paramref name="buildIndex"/> will load soon (a loading panel is showing).</summary>
    public void Prepare(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex)) return;
        try { Preparing?.Invoke(buildIndex); }
        catch (Exception e) { _runtime.Log.Error($"preparing scene {buildIndex}", e); }
    }

    /// <summary>
    /// The pictures scene <paramref name="buildIndex"/>'s builder gave its objects at its last
    /// build in this run; for a scene not built yet, those declared for it
    /// (<see cref="DeclarePictures"/>; a declared picture that cannot be read is left out);
    /// else empty. A scene is only ever built to be shown, so builders need not be thread-safe
    /// or free of side effects. Safe to call from any thread.
    /// </summary>
    public IReadOnlyList<Sprite> PicturesOf(int buildIndex)
    {
        IReadOnlyList<string>? declared;
        lock (_pictures)
        {
            if (_pictures.TryGetValue(buildIndex, out var known)) return known;
            if (!_declared.TryGetValue(buildIndex, out declared)) return [];
        }
        var sprites = new List<Sprite>(declared.Count);
        foreach (var path in declared)
        {
            try { sprites.Add(_runtime.Pictures.Peek(path)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _runtime.Log.Write($"scene {buildIndex}'s picture {path} cannot be read ahead: {e.Message}");
            }
        }
        return sprites;
    }

    /// <summary>
    /// Says which art paths scene <paramref name="buildIndex"/> uses, for the time before its
    /// first build in this run: a loading panel can then have the pictures of a scene this
    /// machine never showed made, without building the scene ahead.
    /// </summary>
    public void DeclarePictures(int buildIndex, IReadOnlyList<string> paths)
    {
        lock (_pictures) _declared[buildIndex] = paths;
    }

    public bool Exists(int buildIndex) => _builders.ContainsKey(buildIndex);

    public IEnumerable<ISceneBuilder> Builders => _builders.Values.OrderBy(b => b.BuildIndex);

    /// <summary>Replaces the active scene with build index <paramref name="buildIndex"/> at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            _runtime.Log.Write($"scene {buildIndex} is not in this build yet; staying on scene {ActiveBuildIndex}");
            return;
        }
        _pending = buildIndex;
    }

    internal void ApplyPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        LoadNow(index);
    }

    internal void LoadNow(int buildIndex)
    {
        var builder = _builders[buildIndex];
        var old = Active;
        if (old is not null)
        {
            var roots = old.Roots.ToArray();
            foreach (var root in roots)
            {
                if (root.SurvivesSceneLoad) old.MoveRootTo(root, Persistent);
            }
            foreach (var root in roots)
            {
                if (!root.SurvivesSceneLoad) _runtime.Lifecycle.RemoveNow(root, unloading: true);
            }
            old.ClearRoots();
        }
        var scene = new Scene(_runtime, buildIndex, builder.Name);
        Active = scene;
        LoadCount++;
        var pictures = new HashSet<Sprite>();
        var previous = _runtime.Pictures.BeginRecording(pictures);
        try { builder.Build(scene); }
        catch (Exception e) { _runtime.Log.Error($"building scene {buildIndex} ({builder.Name})", e); }
        finally { _runtime.Pictures.EndRecording(previous); }
        scene.Pictures = pictures;
        lock (_pictures) _pictures[buildIndex] = [.. pictures];
        scene.IsAwake = true;
        foreach (var root in scene.Roots.ToArray()) _runtime.Lifecycle.PropagateActivation(root);
        // The load is the end of a frame: objects that asked for removal while they were
        // created (duplicates of a shared instance) go now, before they see a frame.
        _runtime.Lifecycle.FlushRemovals();
        _runtime.Log.Write($"scene {buildIndex} ({builder.Name}) loaded");
    }
}
