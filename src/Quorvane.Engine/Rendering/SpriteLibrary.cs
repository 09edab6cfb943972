using System.Collections.Concurrent;
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The game's SVG art below one folder, each picture's size read once. Each runtime has one
/// (<see cref="Runtime.Pictures"/>), so two hosts never share what they found. Headless runs
/// never rasterise: the size is all the engine needs.
/// </summary>
public sealed class PictureLibrary(string root)
{
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private HashSet<Sprite>? _recording;

    public string Root { get; } = root;

    /// <summary>How many pictures have been asked for so far.</summary>
    public int Count => _sprites.Count;

    public string FullPath(string path) => Path.Combine(Root, path);

    /// <summary>The sprite for an art path such as "shell/art/star.svg".</summary>
    public Sprite Get(string path)
    {
        var sprite = Peek(path);
        _recording?.Add(sprite);
        return sprite;
    }

    /// <summary>
    /// The sprite for an art path, as <see cref="Get"/> gives it, without noting it in a build's
    /// recording: for looking a scene's pictures up ahead, from any thread.
    /// </summary>
    public Sprite Peek(string path) =>
        _sprites.GetOrAdd(path, static (p, root) => new Sprite(p, SpriteLibrary.ReadSize(Path.Combine(root, p))), Root);

    /// <summary>Notes every sprite asked for into <paramref name="into"/> until <see cref="EndRecording"/>; gives back the recording it interrupts.</summary>
    internal HashSet<Sprite>? BeginRecording(HashSet<Sprite> into)
    {
        var previous = _recording;
        _recording = into;
        return previous;
    }

    internal void EndRecording(HashSet<Sprite>? previous) => _recording = previous;
}

/// <summary>
/// Where game code asks for pictures by art path. It reaches the library of the runtime
/// running the code (<see cref="SharedInstances.Current"/>); outside any runtime a sprite is
/// read afresh each time and kept nowhere.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>The folder a new runtime's library reads from: the folder of the running program unless set.</summary>
    public static string Root { get; set; } = AppContext.BaseDirectory;

    /// <summary>How many pictures the current runtime has asked for.</summary>
    public static int Count => SharedInstances.Current?.Pictures.Count ?? 0;

    public static string FullPath(string path) => SharedInstances.Current?.Pictures.FullPath(path) ?? Path.Combine(Root, path);

    /// <summary>The sprite for an art path such as "shell/art/star.svg".</summary>
    public static Sprite Get(string path) =>
        SharedInstances.Current is { } runtime ? runtime.Pictures.Get(path) : new Sprite(path, ReadSize(Path.Combine(Root, path)));

    /// <summary>The width and height an SVG file declares (or its view box's), in SVG pixels.</summary>
    public static Vector2 ReadSize(string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"missing picture {file}", file);
        return SvgRoot.Size(File.ReadAllText(file), file);
    }
}
