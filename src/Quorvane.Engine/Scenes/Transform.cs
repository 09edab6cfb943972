using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Position (3D), rotation about z in degrees and scale of one scene object, relative to its
/// parent; the world values are composed through the parent chain on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) *
        Matrix4x4.CreateRotationZ(LocalRotation * MathF.PI / 180f) *
        Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            LocalPosition = Matrix4x4.Invert(_parent.WorldMatrix, out var inv) ? Vector3.Transform(value, inv) : value;
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => _parent is null ? LocalRotation : LocalRotation + _parent.Rotation;
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>The scale seen in the world: the product of the scales up the chain.</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : LocalScale * _parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;

    /// <summary>Moves this transform under a new parent; by default the world position, rotation and scale stay.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        }
        var wasShown = GameObject.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        GameObject.Scene?.DetachRoot(GameObject);
        _parent = parent;
        if (parent is null) GameObject.Scene?.AttachRoot(GameObject);
        else
        {
            parent._children.Add(this);
            // A child lives in its parent's scene: under an object kept across loads, it is kept too.
            if (parent.GameObject.Scene is { } scene && scene != GameObject.Scene) Scene.Adopt(this, scene);
        }
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        GameObject.OnHierarchyChanged(wasShown);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.GameObject.Name == childName) return c;
        return null;
    }

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;
}
