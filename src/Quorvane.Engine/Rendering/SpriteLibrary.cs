using System.Collections.Concurrent;
using System.Numerics;
using System.Xml;

namespace Quorvane.Engine;

/// <summary>
/// Finds the game's SVG art beside the running program and reads each picture's size once.
/// Headless runs never rasterise: the size is all the engine needs.
/// </summary>
public static class SpriteLibrary
{
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static string Root { get; set; } = AppContext.BaseDirectory;

    /// <summary>How many pictures have been registered so far in this process.</summary>
    public static int Count => Cache.Count;

    public static string FullPath(string path) => System.IO.Path.Combine(Root, path);

    // The pictures a scene builder asks for on this thread, while one is being built.
    [ThreadStatic] private static HashSet<Sprite>? t_recording;

    /// <summary>The sprite for an art path such as "shell/art/star.svg".</summary>
    public static Sprite Get(string path)
    {
        var sprite = Cache.GetOrAdd(path, static p => new Sprite(p, ReadSize(FullPath(p))));
        t_recording?.Add(sprite);
        return sprite;
    }

    /// <summary>Notes every sprite this thread gets into <paramref name="into"/> until <see cref="EndRecording"/>; gives back the recording it interrupts.</summary>
    internal static HashSet<Sprite>? BeginRecording(HashSet<Sprite> into)
    {
        var previous = t_recording;
        t_recording = into;
        return previous;
    }

    internal static void EndRecording(HashSet<Sprite>? previous) => t_recording = previous;

    internal static Vector2 ReadSize(string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"missing picture {file}", file);
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg") continue;
            var w = Number(reader.GetAttribute("width"));
            var h = Number(reader.GetAttribute("height"));
            if ((w <= 0 || h <= 0) && reader.GetAttribute("viewBox") is { } vb)
            {
                var parts = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4) { w = Number(parts[2]); h = Number(parts[3]); }
            }
            if (w > 0 && h > 0) return new Vector2(w, h);
            break;
        }
        throw new InvalidDataException($"picture {file} has no width and height");
    }

    private static float Number(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
