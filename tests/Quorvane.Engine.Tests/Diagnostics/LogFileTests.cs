using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Diagnostics;

/// <summary>
/// The log file never stops the game: whatever sits where it goes (a pipe, a link, a folder, a
/// device), a full disk, or a log grown over many runs, the log opens at once, writes, and
/// closes without an exception, and no file but its own is touched.
/// </summary>
public sealed class LogFileTests
{
    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("link:victim")]
    [InlineData("link:/dev/full")]
    [InlineData("link:missing")]
    public void Something_odd_where_the_log_goes_is_left_alone_and_the_game_goes_on(string planted)
    {
        Skip.If(OddFiles.MissingReason() is not null, OddFiles.MissingReason());
        using var folder = new TempFolder();
        var victim = folder.File("victim");
        File.WriteAllText(victim, "someone else's file\n");
        var file = DataFolder.LogFile(folder.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        OddFiles.Make(file, planted.StartsWith("link:", StringComparison.Ordinal) && !planted.Contains('/') ? "link:" + folder.File(planted[5..]) : planted);

        var run = Task.Run(() =>
        {
            using var log = new ConsoleAndFileLog(file);
            new DebugLog(log).Write("a line");
        });

        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "the log blocked");
        run.GetAwaiter().GetResult();
        Assert.Equal("someone else's file\n", File.ReadAllText(victim));
        Assert.False(File.Exists(folder.File("missing")), "the log created the file a dangling link named");
    }

    /// <summary>A disk that takes a few bytes and then refuses every write, as a full one does.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Flush() => throw new IOException("No space left on device");
        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_full_disk_loses_log_lines_but_neither_a_write_nor_the_exit_throws()
    {
        using var folder = new TempFolder();
        var sink = new ConsoleAndFileLog(DataFolder.LogFile(folder.Path), _ => new FullDisk());
        var recorder = new RecordingLog();
        var log = new DebugLog(sink, recorder);

        for (var i = 0; i < 3; i++) log.Write($"line {i}");
        sink.Dispose();

        Assert.Equal(3, recorder.Lines.Count);
    }

    [Fact]
    public void A_log_grown_past_its_bound_becomes_the_one_older_file_and_a_new_one_starts()
    {
        using var folder = new TempFolder();
        var file = DataFolder.LogFile(folder.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(ConsoleAndFileLog.OlderFile(file), "the oldest run\n");
        File.WriteAllText(file, new string('x', (int)ConsoleAndFileLog.MaxBytes) + "\n");
        var line = new string('y', 1000);

        using (var log = new ConsoleAndFileLog(file))
        {
            // More than one bound's worth in one run: it rotates while running too.
            for (var i = 0; i < ConsoleAndFileLog.MaxBytes / 1000 + 50; i++) log.Write(line);
        }

        Assert.True(new FileInfo(file).Length < ConsoleAndFileLog.MaxBytes);
        Assert.True(new FileInfo(ConsoleAndFileLog.OlderFile(file)).Length <= ConsoleAndFileLog.MaxBytes + 2000);
        Assert.DoesNotContain("the oldest run", File.ReadAllText(ConsoleAndFileLog.OlderFile(file)), StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(file)!).Length);
    }
}
