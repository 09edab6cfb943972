/*
 * Checks how DebugLog hands lines to its sinks: a sink that throws does not keep a line from the
 * others, the log file grows across runs, and Debug lines stay off standard output. Real files are
 * written below a temporary folder, which Dispose removes.
 */
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qv-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(string line) => throw new IOException("disk full");
    }

    [Fact]
    public void Lines_reach_every_sink_and_the_log_file_keeps_them_across_runs()
    {
        var file = DataFolder.LogFile(_folder);
        var recorder = new RecordingLog();
        // The broken sink comes first, so the others get the line only if its exception is caught.
        // The using closes the file before the second run opens it.
        using (var first = new ConsoleAndFileLog(file)) new DebugLog(new BrokenSink(), first, recorder).Write("first run");
        using (var second = new ConsoleAndFileLog(file)) new DebugLog(second).Write("second run");

        Assert.Equal(["first run"], recorder.Lines);
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        // Only the end is compared, as each line in the file has something before its text.
        Assert.EndsWith(" first run", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" second run", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_developer_line_reaches_the_file_and_the_recorder_but_not_standard_output()
    {
        var file = DataFolder.LogFile(_folder);
        var recorder = new RecordingLog();
        var marker = "order line " + Guid.NewGuid().ToString("N");
        var shown = new StringWriter();
        // Console.Out is shared by the whole process, so it is put back even when the test throws.
        var before = Console.Out;
        Console.SetOut(shown);
        try
        {
            // Disposed at the end of the try block, before the file is read below.
            using var sink = new ConsoleAndFileLog(file);
            var log = new DebugLog(sink, recorder);
            log.Debug(marker);
            log.Write("for the reader");
        }
        finally
        {
            Console.SetOut(before);
        }

        Assert.True(recorder.Contains(marker));
        Assert.Contains(marker, File.ReadAllText(file), StringComparison.Ordinal);
        Assert.DoesNotContain(marker, shown.ToString(), StringComparison.Ordinal);
        // This proves that the capture worked; without it, an empty capture would pass the check
        // above.
        Assert.Contains("for the reader", shown.ToString(), StringComparison.Ordinal);
    }
}
