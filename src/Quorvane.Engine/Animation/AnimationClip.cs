using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A call made when playback passes a time of its clip.</summary>
internal readonly record struct AnimationEvent(float Time, Action Callback);

/// <summary>
/// A named, keyframed animation: tracks of local position, z rotation, local scale, tint,
/// visibility and sprite, each on the animator's own object or on a descendant named by a path
/// ("Child/Grandchild"), plus key-frame events. Built fluently by scene code:
/// <code>AnimationClip.Create("wave", 1.2f).Loop().Position(0f, a).Position(0.6f, b).Event(0.6f, Wave)</code>
/// A clip keeps no playback state, so several animators may share it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    private AnimationClip(string name, float length)
    {
        Name = name;
        Length = float.IsFinite(length) ? Math.Max(0f, length) : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end of one pass.</summary>
    public float Length { get; }

    public bool IsLooping { get; private set; }

    internal List<AnimationTrack> Tracks => _tracks;
    internal List<AnimationEvent> Events => _events;

    public static AnimationClip Create(string name, float length) => new(name, length);

    public AnimationClip Loop(bool loop = true)
    {
        IsLooping = loop;
        return this;
    }

    /// <summary>Local position of the animator's own object at <paramref name="time"/>.</summary>
    public AnimationClip Position(float time, Vector3 value) => Position("", time, value);

    public AnimationClip Position(string path, float time, Vector3 value)
    {
        Track(TrackKind.Position, path, static (k, p) => new Vector3Track(k, p)).Keys.Add(time, value);
        return this;
    }

    /// <summary>Local z rotation in degrees.</summary>
    public AnimationClip Rotation(float time, float degrees) => Rotation("", time, degrees);

    public AnimationClip Rotation(string path, float time, float degrees)
    {
        Track(TrackKind.Rotation, path, static (_, p) => new RotationTrack(p)).Keys.Add(time, degrees);
        return this;
    }

    public AnimationClip Scale(float time, Vector3 value) => Scale("", time, value);

    public AnimationClip Scale(string path, float time, Vector3 value)
    {
        Track(TrackKind.Scale, path, static (k, p) => new Vector3Track(k, p)).Keys.Add(time, value);
        return this;
    }

    /// <summary>Uniform local scale.</summary>
    public AnimationClip Scale(float time, float factor) => Scale("", time, new Vector3(factor, factor, 1f));

    /// <summary>Tint of the object's sprite renderer, or of its UI graphic when it has no sprite renderer.</summary>
    public AnimationClip Tint(float time, Color color) => Tint("", time, color);

    public AnimationClip Tint(string path, float time, Color color)
    {
        Track(TrackKind.Tint, path, static (_, p) => new TintTrack(p)).Keys.Add(time, color);
        return this;
    }

    /// <summary>Switches the object's sprite renderer (or UI graphic) on or off; holds until the next key.</summary>
    public AnimationClip Visible(float time, bool visible) => Visible("", time, visible);

    public AnimationClip Visible(string path, float time, bool visible)
    {
        Track(TrackKind.RendererVisible, path, static (k, p) => new VisibilityTrack(k, p)).Keys.Add(time, visible);
        return this;
    }

    /// <summary>Shows or hides the descendant at <paramref name="path"/> (and its children); holds until the next key.</summary>
    public AnimationClip Active(string path, float time, bool shown)
    {
        Track(TrackKind.ObjectActive, path, static (k, p) => new VisibilityTrack(k, p)).Keys.Add(time, shown);
        return this;
    }

    /// <summary>Swaps the picture of the object's sprite renderer or UI image; holds until the next key.</summary>
    public AnimationClip SwapSprite(float time, Sprite? sprite) => SwapSprite("", time, sprite);

    public AnimationClip SwapSprite(string path, float time, Sprite? sprite)
    {
        Track(TrackKind.Sprite, path, static (_, p) => new SpriteTrack(p)).Keys.Add(time, sprite);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once each time playback passes <paramref name="time"/> (clamped into the clip).</summary>
    public AnimationClip Event(float time, Action callback)
    {
        time = Math.Clamp(time, 0f, Length);
        var i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, new AnimationEvent(time, callback));
        return this;
    }

    private T Track<T>(TrackKind kind, string path, Func<TrackKind, string, T> make) where T : AnimationTrack
    {
        foreach (var t in _tracks)
        {
            if (t.Kind == kind && t.Path == path) return (T)t;
        }
        var track = make(kind, path);
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => Name;
}
