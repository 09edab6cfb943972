using System.Globalization;
using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>How big a scene drew one of its pictures (reference pixels), and whether it drew it at all on its last visit.</summary>
internal readonly record struct SeenPicture(Vector2 Size, bool Drawn);

/// <summary>
/// What the window learned about each scene's pictures: which it uses, the largest size each
/// was drawn at (reference pixels) and which it did not draw at all. It lets the loading panel
/// make a scene's pictures before its first build in this run, a later start make a growing
/// picture at its largest straight away, and keep a picture the scene did not draw last time
/// (a panel that did not open) on disk until it is drawn. Kept in memory, and beside the
/// picture cache when there is one (one small text file per scene: a stale or damaged one
/// only costs a picture made late).
/// </summary>
internal sealed class ScenePictures(PictureCache? cache, DebugLog log)
{
    private const string NotDrawn = "not drawn";

    private readonly Dictionary<int, Dictionary<string, SeenPicture>> _byScene = [];

    /// <summary>The pictures last seen in scene <paramref name="buildIndex"/>, by art path; empty when it was never seen.</summary>
    public IReadOnlyDictionary<string, SeenPicture> Of(int buildIndex)
    {
        if (_byScene.TryGetValue(buildIndex, out var known)) return known;
        var read = Read(buildIndex);
        _byScene[buildIndex] = read;
        return read;
    }

    /// <summary>Notes what scene <paramref name="buildIndex"/> used this time; written out when it differs from what was kept.</summary>
    public void Remember(int buildIndex, Dictionary<string, SeenPicture> pictures)
    {
        var before = Of(buildIndex);
        var same = before.Count == pictures.Count;
        if (same)
        {
            foreach (var (path, seen) in pictures)
            {
                if (!before.TryGetValue(path, out var was) || was != seen) { same = false; break; }
            }
        }
        _byScene[buildIndex] = pictures;
        if (!same) Write(buildIndex, pictures);
    }

    private string? FileOf(int buildIndex) => cache is null ? null : Path.Combine(cache.Folder, $"scene-{buildIndex}.txt");

    private Dictionary<string, SeenPicture> Read(int buildIndex)
    {
        var result = new Dictionary<string, SeenPicture>(StringComparer.Ordinal);
        if (FileOf(buildIndex) is not { } file) return result;
        try
        {
            if (!File.Exists(file)) return result;
            foreach (var line in File.ReadLines(file))
            {
                // path, width, height, and "not drawn" for a picture the scene did not draw.
                var parts = line.Split('\t');
                if (parts.Length is not (3 or 4) || parts[0].Length == 0) continue;
                if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                    || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
                    || !(w > 0f && h > 0f && w < 1e5f && h < 1e5f)) continue;
                // Only pictures below the game's folder: a list is a hint, never a way out of it.
                if (Path.IsPathRooted(parts[0]) || parts[0].Contains("..", StringComparison.Ordinal)) continue;
                result[parts[0]] = new SeenPicture(new Vector2(w, h), Drawn: parts.Length == 3 || parts[3] != NotDrawn);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"pictures: the list of scene {buildIndex}'s pictures could not be read ({e.Message})");
        }
        return result;
    }

    private void Write(int buildIndex, Dictionary<string, SeenPicture> pictures)
    {
        if (FileOf(buildIndex) is not { } file) return;
        var temp = $"{file}.{Environment.ProcessId}.tmp";
        try
        {
            using (var writer = new StreamWriter(temp))
            {
                foreach (var (path, (size, drawn)) in pictures)
                {
                    writer.Write(path);
                    writer.Write('\t');
                    writer.Write(size.X.ToString("R", CultureInfo.InvariantCulture));
                    writer.Write('\t');
                    writer.Write(size.Y.ToString("R", CultureInfo.InvariantCulture));
                    if (!drawn) writer.Write($"\t{NotDrawn}");
                    writer.WriteLine();
                }
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"pictures: the list of scene {buildIndex}'s pictures could not be written ({e.Message})");
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
