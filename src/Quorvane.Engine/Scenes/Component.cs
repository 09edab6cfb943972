namespace Quorvane.Engine;

/// <summary>
/// A part attached to a scene object. Components see the lifecycle of their object:
/// <see cref="OnCreated"/> once when the object is first shown, <see cref="OnShown"/> /
/// <see cref="OnHidden"/> each time the part becomes live (object shown and part enabled) or
/// stops being live, and <see cref="OnRemoved"/> when the object is removed. Engine parts
/// (colliders, renderers) register with their subsystem in these hooks.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;

    internal bool Created { get; set; }
    internal bool Live { get; set; }

    /// <summary>Switched-off parts take no callbacks, draw nothing and collide with nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.RefreshLive(this);
        }
    }

    public bool IsLive => Live;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnShown() { }
    protected internal virtual void OnHidden() { }
    protected internal virtual void OnRemoved() { }
}
