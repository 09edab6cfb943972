using System.Numerics;

namespace Quorvane.Engine;

/// <summary>What a track drives on its target object.</summary>
internal enum TrackKind { Position, Rotation, Scale, Tint, RendererVisible, ObjectActive, Sprite }

/// <summary>Key times in order with their values; a key at an existing time replaces it.</summary>
internal sealed class KeyList<T>
{
    private readonly List<float> _times = [];
    private readonly List<T> _values = [];

    public int Count => _times.Count;

    public void Add(float time, T value)
    {
        var i = 0;
        while (i < _times.Count && _times[i] < time) i++;
        if (i < _times.Count && _times[i] == time)
        {
            _values[i] = value;
            return;
        }
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    /// <summary>The value of the last key at or before <paramref name="time"/> (the first key before it starts).</summary>
    public T Step(float time)
    {
        var i = 0;
        while (i + 1 < _times.Count && _times[i + 1] <= time) i++;
        return _values[i];
    }

    /// <summary>The two keys around <paramref name="time"/> and how far between them it lies (0..1).</summary>
    public void Around(float time, out T from, out T to, out float fraction)
    {
        var last = _times.Count - 1;
        if (time <= _times[0] || last == 0)
        {
            from = to = _values[0];
            fraction = 0f;
            return;
        }
        if (time >= _times[last])
        {
            from = to = _values[last];
            fraction = 0f;
            return;
        }
        var i = 0;
        while (_times[i + 1] <= time) i++;
        from = _values[i];
        to = _values[i + 1];
        fraction = (time - _times[i]) / (_times[i + 1] - _times[i]);
    }
}

/// <summary>
/// One animated property of one object: the animator's own object, or a descendant named by a
/// path such as "Child/Grandchild". Tracks hold no playback state, so one clip can serve many
/// animators.
/// </summary>
internal abstract class AnimationTrack
{
    protected AnimationTrack(TrackKind kind, string path)
    {
        Kind = kind;
        Path = path;
        Segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public TrackKind Kind { get; }
    public string Path { get; }
    public string[] Segments { get; }

    public abstract void Apply(GameObject target, float time);

    /// <summary>The object this track drives below <paramref name="root"/>, or null when the path leads nowhere.</summary>
    public GameObject? Resolve(GameObject root)
    {
        var t = root.Transform;
        for (var i = 0; i < Segments.Length && t is not null; i++) t = t.Find(Segments[i]);
        return t?.GameObject;
    }

    protected static void SetTint(GameObject target, Color color)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = color;
        else if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = color;
    }

    protected static void SetRendererVisible(GameObject target, bool visible)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = visible;
        else if (target.GetComponent<Graphic>() is { } graphic) graphic.Enabled = visible;
    }

    protected static void SetSprite(GameObject target, Sprite? picture)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = picture;
        else if (target.GetComponent<Image>() is { } image) image.Sprite = picture;
    }
}

/// <summary>Local position or local scale, linear between keys.</summary>
internal sealed class Vector3Track(TrackKind kind, string path) : AnimationTrack(kind, path)
{
    public KeyList<Vector3> Keys { get; } = new();

    public override void Apply(GameObject target, float time)
    {
        Keys.Around(time, out var a, out var b, out var f);
        var value = Vector3.Lerp(a, b, f);
        if (Kind == TrackKind.Position) target.Transform.LocalPosition = value;
        else target.Transform.LocalScale = value;
    }
}

/// <summary>Local z rotation in degrees, linear between keys.</summary>
internal sealed class RotationTrack(string path) : AnimationTrack(TrackKind.Rotation, path)
{
    public KeyList<float> Keys { get; } = new();

    public override void Apply(GameObject target, float time)
    {
        Keys.Around(time, out var a, out var b, out var f);
        target.Transform.LocalRotation = a + (b - a) * f;
    }
}

/// <summary>Tint of the object's sprite renderer or UI graphic, linear between keys.</summary>
internal sealed class TintTrack(string path) : AnimationTrack(TrackKind.Tint, path)
{
    public KeyList<Color> Keys { get; } = new();

    public override void Apply(GameObject target, float time)
    {
        Keys.Around(time, out var a, out var b, out var f);
        SetTint(target, new Color(
            a.R + (b.R - a.R) * f,
            a.G + (b.G - a.G) * f,
            a.B + (b.B - a.B) * f,
            a.A + (b.A - a.A) * f));
    }
}

/// <summary>Renderer on/off or object shown/hidden; holds each key's value until the next key.</summary>
internal sealed class VisibilityTrack(TrackKind kind, string path) : AnimationTrack(kind, path)
{
    public KeyList<bool> Keys { get; } = new();

    public override void Apply(GameObject target, float time)
    {
        var visible = Keys.Step(time);
        if (Kind == TrackKind.ObjectActive) target.SetActive(visible);
        else SetRendererVisible(target, visible);
    }
}

/// <summary>The picture of the object's sprite renderer or UI image; holds each key until the next.</summary>
internal sealed class SpriteTrack(string path) : AnimationTrack(TrackKind.Sprite, path)
{
    public KeyList<Sprite?> Keys { get; } = new();

    public override void Apply(GameObject target, float time) => SetSprite(target, Keys.Step(time));
}
