using System.Text;

namespace Quorvane.Engine;

/// <summary>
/// Writes each line to standard output and appends it to a log file; lines from several threads
/// stay whole. The log never stops or slows the game: only a regular file is opened (a pipe in
/// its place would block the start for ever) and never through a link (it would append to
/// whatever the link points at); a file grown past <see cref="MaxBytes"/> becomes the one older
/// file and a new one starts; and when the disk refuses a write (full, gone) the file is given
/// up with one line on standard error while standard output goes on.
/// </summary>
public sealed class ConsoleAndFileLog : ILogSink, IDisposable
{
    /// <summary>How big the log grows before it is rotated: a few hundred whole games.</summary>
    public const long MaxBytes = 512 * 1024;

    /// <summary>The one older log kept beside the current one.</summary>
    public static string OlderFile(string logFile) => logFile + ".1";

    private readonly string? _path;
    private readonly Func<string, Stream>? _open;
    private readonly Lock _gate = new();
    private Stream? _file;
    private long _length;

    public ConsoleAndFileLog(string? logFile) : this(logFile, null) { }

    /// <param name="open">Opens the log for appending (tests stand in a failing disk); null: the real file.</param>
    internal ConsoleAndFileLog(string? logFile, Func<string, Stream>? open)
    {
        if (logFile is null) return;
        _path = logFile;
        _open = open;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
            var refusal = Refusal(logFile);
            if (refusal is not null)
            {
                Console.Error.WriteLine($"quorvane: the log file {logFile} {refusal}; the log is not written to a file");
                return;
            }
            Open(rotateIfFull: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp($"cannot write the log file {logFile}: {e.Message}");
        }
    }

    /// <summary>Null when the log may be appended to at this path; else why not.</summary>
    private static string? Refusal(string logFile)
    {
        var info = new FileInfo(logFile);
        if (info.LinkTarget is not null) return "is a link";
        if (Directory.Exists(logFile)) return "is a folder";
        if (!info.Exists) return null;
        return FileKind.Of(logFile) == FileKind.Kind.Regular ? null : "is not a regular file";
    }

    private void Open(bool rotateIfFull)
    {
        var path = _path!;
        if (rotateIfFull && File.Exists(path) && new FileInfo(path).Length >= MaxBytes) Rotate(path);
        _file = _open is not null
            ? _open(path)
            : new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = _file.CanSeek ? _file.Length : 0;
    }

    private static void Rotate(string path)
    {
        var older = OlderFile(path);
        // A link or a pipe in the older file's place is removed, never written through.
        if (File.Exists(older) || new FileInfo(older).LinkTarget is not null) File.Delete(older);
        File.Move(path, older);
    }

    public void Write(string line) => WriteLine(line, toConsole: true);

    public void WriteDebug(string line) => WriteLine(line, toConsole: false);

    private void WriteLine(string line, bool toConsole)
    {
        var stamped = $"{DateTime.Now:HH:mm:ss.fff} {line}";
        lock (_gate)
        {
            if (toConsole)
            {
                try { Console.WriteLine(stamped); }
                catch (IOException) { /* standard output closed: the file still has the line */ }
            }
            if (_file is null) return;
            try
            {
                var bytes = Encoding.UTF8.GetBytes(stamped + Environment.NewLine);
                _file.Write(bytes);
                _file.Flush();
                _length += bytes.Length;
                if (_length >= MaxBytes)
                {
                    _file.Dispose();
                    _file = null;
                    Open(rotateIfFull: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp($"the log file {_path} cannot be written any more ({e.Message}); the log goes on on standard output only");
            }
        }
    }

    private void GiveUp(string why)
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (IOException) { /* what could not be written is lost; the game is not */ }
        try { Console.Error.WriteLine($"quorvane: {why}"); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            var file = _file;
            _file = null;
            try { file?.Dispose(); }
            catch (IOException) { /* a full disk at exit loses the last lines, not the exit */ }
        }
    }
}
