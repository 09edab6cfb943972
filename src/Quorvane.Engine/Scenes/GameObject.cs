using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A scene object: a name, a tag, a shown/hidden flag, a transform in a hierarchy and the
/// components attached to it. An object is shown in the world only when it and every parent
/// are shown (<see cref="ActiveInHierarchy"/>).
/// </summary>
public sealed class GameObject
{
    private static long s_nextSerial;
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(Runtime runtime, Scene scene, string name)
    {
        Runtime = runtime;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Serial = Interlocked.Increment(ref s_nextSerial);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Runtime Runtime { get; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creation order; breaks ties in draw order and look-ups.</summary>
    internal long Serial { get; }
    public bool IsRemoved { get; internal set; }
    internal bool RemovalRequested { get; set; }

    /// <summary>This object's tweens that have not finished (the tween service's index by target).</summary>
    internal List<Tween>? Tweens { get; set; }
    public bool SurvivesSceneLoad { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsRemoved || Scene is null || !Scene.IsAwake) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }
            return true;
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>Shows or hides the object and, through it, its children.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        if (was != ActiveInHierarchy) Runtime.Lifecycle.PropagateActivation(this);
    }

    public T Add<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("a component belongs to one object");
        component.GameObject = this;
        _components.Add(component);
        Runtime.Lifecycle.Refresh(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t) into.Add(t);
    }

    /// <summary>The first component of the kind on this object or a descendant, shown or not.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Keeps the object (and its children) alive across scene loads.</summary>
    public void KeepAcrossScenes()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.SurvivesSceneLoad = true;
        SurvivesSceneLoad = true;
    }

    /// <summary>Asks for removal at the end of the frame.</summary>
    public void Destroy() => Runtime.Lifecycle.RequestRemoval(this);

    internal void RefreshLive(Component component) => Runtime.Lifecycle.Refresh(component);

    internal void OnHierarchyChanged(bool wasShown)
    {
        if (wasShown != ActiveInHierarchy) Runtime.Lifecycle.PropagateActivation(this);
    }

    public override string ToString() => Name;
}
