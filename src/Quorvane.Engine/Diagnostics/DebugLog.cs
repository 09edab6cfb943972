namespace Quorvane.Engine;

/// <summary>Where debug lines go: standard output and the log file, or a recorder in tests.</summary>
public interface ILogSink
{
    void Write(string line);

    /// <summary>A developer's line: kept where the log is kept, but not shown to someone reading the terminal.</summary>
    void WriteDebug(string line) => Write(line);
}

/// <summary>The game's debug log. Every line also stays in a short in-memory tail.</summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> _sinks = [];

    public DebugLog(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Write(string line)
    {
        foreach (var sink in _sinks)
        {
            try { sink.Write(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    /// <summary>A line for the log file only (and a test's recorder): standard output stays for what a user should read.</summary>
    public void Debug(string line)
    {
        foreach (var sink in _sinks)
        {
            try { sink.WriteDebug(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    public void Error(string context, Exception error) =>
        Write($"ERROR in {context}: {error.GetType().Name}: {error.Message}{Environment.NewLine}{error.StackTrace}");
}

/// <summary>Keeps every line in memory; tests and the headless host read it.</summary>
public sealed class RecordingLog : ILogSink
{
    private readonly List<string> _lines = [];
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line) => _lines.Add(line);
    public bool Contains(string fragment) => _lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
}
