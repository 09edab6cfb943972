using System.Globalization;
using System.Text;

namespace Quorvane.Engine;

/// <summary>
/// The durable key → 32-bit integer store. Every write is on disk before the call returns
/// (write to a temporary file, flush, rename over the old one), so a crash or a power cut
/// leaves either the old or the new file, never half of one.
/// A damaged file loses only its bad lines: the good ones load, the original is kept aside
/// under a name of its own, and the cleaned values are written back. When the file cannot be
/// read, or the folder cannot be written, the game plays on with what it has in memory and
/// says once that settings will not be saved.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.txt";
    private const string Header = "# quorvane preferences v1";

    /// <summary>A real file holds a few hundred bytes; anything bigger than this is damaged.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _file;
    private readonly List<string> _pendingNotes = [];
    private DebugLog? _log;

    /// <summary>True when the file on disk must not be replaced (it exists but could not be read).</summary>
    private bool _keepFileAsItIs;

    /// <summary>True while saves fail, so a failing disk is reported once, not on every write.</summary>
    private bool _saveFailing;

    private PreferenceStore(string? file) => _file = file;

    /// <summary>A store that lives only in memory (tests that do not care about the disk).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/>. Never fails: what cannot be
    /// read or written is told in <see cref="SaveProblem"/> and in the log, and the store then
    /// keeps its values in memory.
    /// </summary>
    public static PreferenceStore Open(string folder)
    {
        var store = new PreferenceStore(System.IO.Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store.CannotSave($"the data folder {folder} cannot be made ({e.Message})");
            return store;
        }
        store.Load();
        if (store.SaveProblem is null) store.ProbeFolder(folder);
        return store;
    }

    public string? Path => _file;
    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Null while settings reach the disk; otherwise one line saying why they will not be saved.</summary>
    public string? SaveProblem { get; private set; }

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
        if (_file is null) return;
        var kind = FileKind.Of(_file);
        if (kind == FileKind.Kind.Missing) return;
        if (kind == FileKind.Kind.Other)
        {
            // A pipe, a device or a folder in the file's place would hang or flood the reader.
            PutAside("preferences file was damaged (not a regular file); started on defaults");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(_file, MaxFileBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Replacing a file that cannot be read would throw away whatever progress it holds.
            _keepFileAsItIs = true;
            CannotSave($"{FileName} could not be read ({e.Message}); the game starts on defaults");
            return;
        }

        var oversized = bytes.Length > MaxFileBytes;
        var text = new UTF8Encoding(false, false).GetString(bytes, 0, Math.Min(bytes.Length, MaxFileBytes));
        var (good, bad) = Parse(text, dropLastLine: oversized);
        foreach (var (k, v) in good) _values[k] = v;
        if (!oversized && bad == 0) return;

        var what = oversized
            ? $"preferences file was damaged (bigger than {MaxFileBytes / 1024} KB)"
            : $"preferences file was damaged ({bad} bad or cut line{(bad == 1 ? "" : "s")})";
        if (PutAside($"{what}; kept {good.Count} good value{(good.Count == 1 ? "" : "s")}") && _values.Count > 0) Save();
    }

    /// <summary>
    /// Reads "key=value" lines under the header. A line counts as bad when it has no "=", its
    /// value is not a 32-bit integer, its key came on an earlier line already, or it is the last
    /// line and has lost its newline (the file was cut); spaces around the key and the value are
    /// allowed. Good lines are kept even when others are bad; a cut last line is kept when what
    /// is left of it still reads.
    /// </summary>
    private static (List<(string Key, int Value)> Good, int Bad) Parse(string text, bool dropLastLine)
    {
        var good = new List<(string, int)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var bad = 0;
        var lines = text.Split('\n');
        var count = lines.Length;
        if (dropLastLine) count--; // the read stopped mid-file: the last line is a fragment
        for (var i = 0; i < count; i++)
        {
            var line = lines[i].Trim();
            if (i == 0 && line == Header) continue;
            var last = i == lines.Length - 1;
            if (line.Length == 0)
            {
                if (i == 0) bad++; // a whole file starts with its header
                continue;          // the empty piece after the final newline, or a blank line
            }
            // A line in the header's place, or a last line without its newline, marks the
            // file as damaged even when its text still reads as a value.
            var suspect = i == 0 || last;
            var eq = line.LastIndexOf('='); // an empty key is written as "=value"
            if (eq >= 0 && int.TryParse(line.AsSpan(eq + 1).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            {
                var key = Uri.UnescapeDataString(line[..eq].Trim());
                good.Add((key, v));
                // The store writes each key once: a second line of one key is damage too (the later line wins).
                if (suspect || !seen.Add(key)) bad++;
            }
            else
            {
                bad++;
            }
        }
        return (good, bad);
    }

    /// <summary>Moves the file aside under a name no earlier copy has; false when it could not be moved.</summary>
    private bool PutAside(string what)
    {
        var file = _file!;
        var stamp = $"{file}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss-fffffff}";
        try
        {
            for (var n = 1; ; n++)
            {
                var aside = n == 1 ? stamp : $"{stamp}-{n}";
                if (File.Exists(aside) || Directory.Exists(aside)) continue;
                try
                {
                    if (Directory.Exists(file)) Directory.Move(file, aside);
                    else File.Move(file, aside, overwrite: false);
                }
                catch (IOException) when (n < 100 && (File.Exists(aside) || Directory.Exists(aside)))
                {
                    continue; // another start took this name between the check and the move
                }
                Note($"{what}; the original is kept as {aside}");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFileAsItIs = true;
            CannotSave($"{what}, and it could not be moved aside ({e.Message})");
            return false;
        }
    }

    /// <summary>Finds out at start whether the folder takes new files, so a read-only folder is told at once.</summary>
    private void ProbeFolder(string folder)
    {
        // A name of its own, so a second copy of the game saving at this moment is not disturbed.
        var probe = System.IO.Path.Combine(folder, $"{FileName}.probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotSave($"the data folder {folder} cannot be written ({e.Message})");
        }
    }

    private void Save()
    {
        if (_file is null || _keepFileAsItIs) return;
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(Uri.EscapeDataString(k)).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        try
        {
            SafeFile.WriteAllBytes(_file, Encoding.UTF8.GetBytes(sb.ToString()));
            if (_saveFailing) Note("preferences are saved again");
            _saveFailing = false;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) CannotSave($"preferences could not be saved ({e.Message})");
        }
    }

    private void CannotSave(string why)
    {
        _saveFailing = true;
        SaveProblem = $"settings will not be saved: {why}; the game plays on with them in memory";
        Note(SaveProblem);
    }

    private void Note(string line)
    {
        if (_log is not null) _log.Write(line);
        else _pendingNotes.Add(line);
    }
}
