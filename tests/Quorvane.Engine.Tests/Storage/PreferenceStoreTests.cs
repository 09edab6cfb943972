/*
 * Checks that integer preferences survive a restart, a damaged file, and a place that cannot be
 * read or written. A second host on the same folder plays the part of a restart. The store reads
 * its file while the host is being built, so a test must prepare the file or lock the folder
 * before it calls TestScene.Host. Afterwards the tests look at the values, the host's log,
 * SaveProblem and the files left in the folder.
 */
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so no two cases share a folder.
    /// It is only named here; WriteFile, a test or the store itself creates it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qv-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A skipped test may never have made the folder, and deleting a missing one throws.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_new_host_on_the_same_folder_and_no_temp_file_is_left()
    {
        // No save call follows the changes and the first host stays open, so each change has to be
        // on disk by the time the second host starts.
        var first = TestScene.Host(_ => { }, dataFolder: _folder);
        first.Prefs.SetInt("Level", 3);
        first.Prefs.SetInt("SoundOn", 0);
        first.Prefs.SetInt("gone", 5);
        first.Prefs.DeleteKey("gone");

        var second = TestScene.Host(_ => { }, dataFolder: _folder);
        Assert.Equal(3, second.Prefs.GetInt("Level", 1));
        // A stored 0 must be told apart from a missing key, which would give the fallback 1.
        Assert.Equal(0, second.Prefs.GetInt("SoundOn", 1));
        Assert.Equal(7, second.Prefs.GetInt("gone", 7));
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Has to be a constant, since the rows below join it into attribute arguments.
    /// </summary>
    private const string Header = "# quorvane preferences v1\n";

    private string PrefsFile => Path.Combine(_folder, PreferenceStore.FileName);

    /// <summary>
    /// Lists entries of any kind, not just files, because what is put aside may also be a folder or
    /// a pipe.
    /// </summary>
    private string[] AsideCopies() => Directory.GetFileSystemEntries(_folder, PreferenceStore.FileName + ".damaged-*");

    private void WriteFile(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, content);
    }

    private static int CountLines(HeadlessHost host, string fragment) => host.Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// A null means that the value is lost and the fallback 1 is expected. A missing last newline
    /// counts as damage even when the line reads well, and so does a key written twice, where the
    /// last one wins. Spaces and carriage returns do not. 2147483648 is one above the largest
    /// 32-bit integer, so that line is dropped and not clipped.
    /// </summary>
    [Theory]
    [InlineData("cut mid-line", Header + "Level=3\nSoundOn=", 3, null, true)]
    [InlineData("cut before the last newline", Header + "Level=3", 3, null, true)]
    [InlineData("cut last line, the others whole", Header + "Level=3\nSoundOn=0\naccept=1", 3, 0, true)]
    [InlineData("garbage line between good ones", Header + "Level=3\n\0\0garbage\u00ff\nSoundOn=0\n", 3, 0, true)]
    [InlineData("value outside 32 bits", Header + "Level=2147483648\nSoundOn=0\n", null, 0, true)]
    [InlineData("value below 32 bits", Header + "Level=-2147483649\nSoundOn=0\n", null, 0, true)]
    [InlineData("spaces around keys and values", Header + "Level= 3\n SoundOn = 0 \r\n", 3, 0, false)]
    [InlineData("line endings of another system", "# quorvane preferences v1\r\nLevel=3\r\nSoundOn=-1\r\n", 3, -1, false)]
    [InlineData("a key written twice", Header + "Level=2\nSoundOn=0\nLevel=3\n", 3, 0, true)]
    [InlineData("header lost", "Level=3\nSoundOn=0\n", 3, 0, true)]
    [InlineData("nothing but garbage", "\0\0\0\0garbage\u00ff", null, null, true)]
    [InlineData("empty", "", null, null, true)]
    public void A_damaged_file_loses_only_its_bad_lines_and_is_kept_aside_whole(string damage, string content, int? level, int? soundOn, bool keptAside)
    {
        WriteFile(content);

        var host = TestScene.Host(_ => { }, dataFolder: _folder);

        // The fallback passed to GetInt is also 1, so a lost value and the null in the row meet at
        // the same number.
        Assert.True((level ?? 1) == host.Prefs.GetInt("Level", 1), $"{damage}: Level {host.Prefs.GetInt("Level", 1)}");
        Assert.Equal(soundOn ?? 1, host.Prefs.GetInt("SoundOn", 1));
        Assert.Null(host.Prefs.SaveProblem);
        var aside = AsideCopies();
        Assert.Equal(keptAside ? 1 : 0, aside.Length);
        Assert.Equal(keptAside, host.Log.Contains("damaged"));
        // The copy holds the whole original text, bad lines included, so nothing is lost by the
        // repair.
        if (keptAside) Assert.Equal(content, File.ReadAllText(aside[0]));

        // The good values are on disk again, clean: the next start finds nothing to put aside.
        var again = TestScene.Host(_ => { }, dataFolder: _folder);
        Assert.Equal(level ?? 1, again.Prefs.GetInt("Level", 1));
        Assert.Equal(soundOn ?? 1, again.Prefs.GetInt("SoundOn", 1));
        Assert.False(again.Log.Contains("damaged"));
        // A repaired store must also go on saving; the third host reads the 5 back from disk.
        again.Prefs.SetInt("Level", 5);
        Assert.Equal(5, TestScene.Host(_ => { }, dataFolder: _folder).Prefs.GetInt("Level", 1));
    }

    [Fact]
    public void Damaged_files_in_quick_succession_keep_an_aside_copy_each()
    {
        var copies = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Replaces the file repaired by the previous start with a newly damaged one. The
            // starts follow each other at once, so the aside names must differ even within a
            // moment.
            WriteFile($"{Header}Level={i + 2}\nbroken {i}\n");
            TestScene.Host(_ => { }, dataFolder: _folder);
        }

        var aside = AsideCopies();
        Assert.Equal(3, aside.Length);
        // Index 2 is the broken line, after the header and Level. The contents are sorted, so the
        // test does not depend on how the copies are named.
        Assert.Equal(
            ["broken 0", "broken 1", "broken 2"],
            aside.Select(f => File.ReadAllLines(f)[2]).Order(StringComparer.Ordinal));
    }

    public enum Odd { Fifo, LinkToEndlessDevice, Oversized, Folder }

    [SkippableTheory]
    [InlineData(Odd.Fifo, null)]
    [InlineData(Odd.LinkToEndlessDevice, null)]
    [InlineData(Odd.Oversized, 3)]
    [InlineData(Odd.Folder, null)]
    public void Only_a_regular_file_of_a_sane_size_is_read_and_anything_else_is_put_aside(Odd odd, int? level)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices are set up on Linux");
        Directory.CreateDirectory(_folder);
        switch (odd)
        {
            case Odd.Fifo:
                // Opening a pipe for reading waits until someone writes to it, which would hang a
                // store that simply opens the path.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [PrefsFile])!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case Odd.LinkToEndlessDevice:
                // This device never reaches an end, so reading it whole would not finish.
                File.CreateSymbolicLink(PrefsFile, "/dev/zero");
                break;
            case Odd.Oversized:
                var padding = string.Concat(Enumerable.Repeat("padding=1\n", 200_000)); // 2 MB of good-looking lines
                // Level stands before the padding, and its row expects 3: the beginning of an
                // oversized file is still used.
                File.WriteAllText(PrefsFile, Header + "Level=3\n" + padding);
                break;
            case Odd.Folder:
                Directory.CreateDirectory(PrefsFile);
                break;
        }

        // Started on another thread so that a hang becomes a failed assertion after ten seconds
        // and does not block the whole run.
        var start = Task.Run(() => TestScene.Host(_ => { }, dataFolder: _folder));
        Assert.True(start.Wait(10_000), $"start-up hung on {odd}");
        var host = start.Result;

        Assert.Equal(level ?? 1, host.Prefs.GetInt("Level", 1));
        Assert.True(host.Log.Contains("damaged"));
        Assert.Single(AsideCopies());
        host.Prefs.SetInt("SoundOn", 0);
        // File.Exists is false for a folder, and the length limit rules out the two megabytes of
        // padding, so a small new file must have taken the place of the odd one.
        Assert.True(File.Exists(PrefsFile) && new FileInfo(PrefsFile).Length < 1024);
        Assert.Equal(0, TestScene.Host(_ => { }, dataFolder: _folder).Prefs.GetInt("SoundOn", 1));
    }

    public enum Locked { UnreadableFile, ReadOnlyFolder, ReadOnlyFolderWithDamagedFile, FolderCannotBeMade }

    [SkippableTheory]
    [InlineData(Locked.UnreadableFile, null)]
    [InlineData(Locked.ReadOnlyFolder, 3)]
    [InlineData(Locked.ReadOnlyFolderWithDamagedFile, 3)]
    [InlineData(Locked.FolderCannotBeMade, null)]
    public void A_store_it_cannot_read_or_write_starts_on_what_it_read_says_so_once_and_plays_on(Locked locked, int? level)
    {
        // Released when the method ends, before the class deletes the folder, which would fail
        // while it is still locked.
        using var locks = new FileLocks();
        var folder = _folder;
        WriteFile(locked == Locked.ReadOnlyFolderWithDamagedFile ? Header + "Level=3\ngarbage\n" : Header + "Level=3\n");
        // Null means that the lock is in place; otherwise the text is the reason for the skip.
        var skip = locked switch
        {
            Locked.UnreadableFile => locks.MakeUnreadable(PrefsFile),
            Locked.FolderCannotBeMade => null,
            _ => locks.MakeReadOnly(_folder),
        };
        Skip.If(skip is not null, skip);
        // A path that leads through an ordinary file can never become a folder, whatever rights
        // the process has.
        if (locked == Locked.FolderCannotBeMade) folder = Path.Combine(PrefsFile, "inside-a-file");
        // Taken after locking, because making the file unreadable may replace it with a link. The
        // later comparison shows that no temporary or aside file was left behind.
        var before = Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal).ToArray();

        var host = TestScene.Host(_ => { }, dataFolder: folder);
        Assert.Equal(level ?? 1, host.Prefs.GetInt("Level", 1));
        host.Prefs.SetInt("Level", 4);
        host.Prefs.SetInt("SoundOn", 0);

        Assert.Contains("will not be saved", host.Prefs.SaveProblem);
        // Two values were set, but the problem is logged once. Both values still hold in memory.
        Assert.Equal(1, CountLines(host, "will not be saved"));
        Assert.Equal(4, host.Prefs.GetInt("Level", 1));
        Assert.Equal(0, host.Prefs.GetInt("SoundOn", 1));
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal));
        locks.Dispose();
        // The unreadable file is left out because Dispose does not make it readable again. Only
        // the start is compared, as the damaged variant also has its garbage line.
        if (locked != Locked.UnreadableFile) Assert.StartsWith(Header + "Level=3\n", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void Keys_with_odd_characters_round_trip()
    {
        var first = TestScene.Host(_ => { }, dataFolder: _folder);
        first.Prefs.SetInt("Level", 4);
        // The key contains the file's own separators, "=" and a newline, so it cannot be written
        // as it is. The last check shows that the stored form, and that of the empty key, reads
        // back as undamaged.
        first.Prefs.SetInt("a=b\nc", -12);
        first.Prefs.SetInt("", 7);
        var second = TestScene.Host(_ => { }, dataFolder: _folder);
        Assert.Equal(-12, second.Prefs.GetInt("a=b\nc"));
        Assert.Equal(7, second.Prefs.GetInt(""));
        Assert.Equal(4, second.Prefs.GetInt("Level"));
        Assert.False(second.Log.Contains("damaged"));
    }
}
