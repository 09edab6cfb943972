using System.Globalization;
using System.Text;

namespace Quorvane.Engine;

/// <summary>
/// The durable key → 32-bit integer store. Every write is on disk before the call returns
/// (write to a temporary file, flush, rename over the old one), so a crash or a power cut
/// leaves either the old or the new file, never half of one. A damaged file is kept aside
/// under a new name and the game starts on defaults.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.txt";
    private const string Header = "# quorvane preferences v1";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _file;
    private readonly List<string> _pendingNotes = [];
    private DebugLog? _log;

    private PreferenceStore(string? file) => _file = file;

    /// <summary>A store that lives only in memory (tests that do not care about the disk).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>.</summary>
    public static PreferenceStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(System.IO.Path.Combine(folder, FileName));
        store.Load();
        return store;
    }

    public string? Path => _file;
    public IReadOnlyDictionary<string, int> Values => _values;

    internal void AttachLog(DebugLog log)
    {
        _log = log;
        foreach (var note in _pendingNotes) log.Write(note);
        _pendingNotes.Clear();
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && _file is not null && File.Exists(_file)) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Load()
    {
        if (_file is null || !File.Exists(_file)) return;
        string text;
        try { text = File.ReadAllText(_file, Encoding.UTF8); }
        catch (IOException e) { Note($"preferences could not be read ({e.Message}); starting on defaults"); return; }
        if (TryParse(text, out var parsed))
        {
            foreach (var (k, v) in parsed) _values[k] = v;
            return;
        }
        var aside = $"{_file}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(_file, aside, overwrite: true);
            Note($"preferences file was damaged; kept it as {aside} and started on defaults");
        }
        catch (IOException e) { Note($"preferences file was damaged and could not be moved aside ({e.Message}); starting on defaults"); }
    }

    private static bool TryParse(string text, out List<(string, int)> values)
    {
        values = [];
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) return false;
        // The last line is empty when the file is whole: a cut file loses its final newline.
        if (lines[^1].Length != 0) return false;
        for (var i = 1; i < lines.Length - 1; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var eq = line.LastIndexOf('=');
            if (eq < 0) return false; // an empty key is written as "=value"
            if (!int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return false;
            values.Add((Uri.UnescapeDataString(line[..eq]), v));
        }
        return true;
    }

    private void Save()
    {
        if (_file is null) return;
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(Uri.EscapeDataString(k)).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        var temp = _file + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(sb.ToString());
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, _file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"preferences could not be saved ({e.Message}); the game goes on with them in memory");
            try { File.Delete(temp); }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException) { /* a stray temp file is harmless */ }
        }
    }

    private void Note(string line)
    {
        if (_log is not null) _log.Write(line);
        else _pendingNotes.Add(line);
    }
}
