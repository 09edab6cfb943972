namespace Quorvane.Engine;

/// <summary>The objects of one loaded scene, by their root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Runtime Runtime { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The pictures its builder gave its objects (every sprite it asked the library for).</summary>
    public IReadOnlyCollection<Sprite> Pictures { get; internal set; } = [];

    /// <summary>False while the builder is still creating objects: nothing is live until it is done.</summary>
    internal bool IsAwake { get; set; }

    /// <summary>Creates an object at the root of this scene, or under <paramref name="parent"/>.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(Runtime, this, name);
        _roots.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, keepWorld: false);
        return go;
    }

    internal void AttachRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    // The root just made is last: a child created under a parent leaves the roots at once.
    internal void DetachRoot(GameObject go) => Lifecycle.RemoveFromEnd(_roots, go);

    /// <summary>Forgets every root at once (the scene was unloaded).</summary>
    internal void ClearRoots() => _roots.Clear();

    internal void MoveRootTo(GameObject go, Scene other)
    {
        _roots.Remove(go);
        other._roots.Add(go);
        SetScene(go.Transform, other);
    }

    /// <summary>Moves a subtree that is not a root into <paramref name="scene"/>.</summary>
    internal static void Adopt(Transform t, Scene scene) => SetScene(t, scene);

    private static void SetScene(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        foreach (var c in t.Children) SetScene(c, scene);
    }
}
