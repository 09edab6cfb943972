using System.Diagnostics;
using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Storage;

/// <summary>
/// A child process writes the sound, music and level settings in a tight loop and is killed
/// (SIGKILL: no clean-up of any kind) at random moments, again and again on the same folder.
/// After every kill the preferences file must be whole: not empty, nothing damaged, every key
/// holding either its old or its new value. <c>QUORVANE_KILL_ROUNDS</c> sets how many kills
/// (200 by default; 1,000 for a longer check).
/// </summary>
public sealed class KillTests
{
    private const int DefaultRounds = 200;
    private const int Lanes = 4;
    private const string Header = "# quorvane preferences v1";

    // The keys the writer sets (the game's own setting and progress keys), and one it never touches.
    private const string SoundOnKey = "SoundOn", MusicOnKey = "MusicOn", LevelKey = "Level", UntouchedKey = "accept";

    private static string WriterDll => Path.Combine(AppContext.BaseDirectory, "Quorvane.PrefsWriter.dll");

    [Fact]
    public async Task Killing_a_process_in_the_middle_of_writing_settings_never_leaves_an_empty_damaged_or_mixed_file()
    {
        Assert.True(File.Exists(WriterDll), $"the writer is not built beside the tests: {WriterDll}");
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("QUORVANE_KILL_ROUNDS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : DefaultRounds;
        var perLane = (rounds + Lanes - 1) / Lanes;
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => Lane(lane, perLane))).ToArray();
        var results = await Task.WhenAll(lanes);
        var failures = results.Where(f => f is not null).ToList();
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>One folder killed <paramref name="rounds"/> times; null when every file read back whole.</summary>
    private static string? Lane(int lane, int rounds)
    {
        using var folder = new TempFolder();
        var random = new Random(1000 + lane);
        var seed = PreferenceStore.Open(folder.Path);
        seed.SetInt(UntouchedKey, 1);
        seed.SetInt(LevelKey, 0);
        var level = 0;
        var killedWhileWriting = 0;
        for (var round = 1; round <= rounds; round++)
        {
            using var child = Start(folder.Path);
            // Most kills land in the write loop; some while the process is still starting and opening the store.
            var early = random.Next(8) == 0;
            if (!early)
            {
                var ready = child.StandardOutput.ReadLineAsync();
                if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result is null || !ready.Result.StartsWith("ready", StringComparison.Ordinal))
                {
                    Kill(child);
                    return $"lane {lane} round {round}: the writer did not start: {child.StandardError.ReadToEnd()}";
                }
                killedWhileWriting++;
            }
            Thread.Sleep(random.Next(early ? 120 : 25));
            Kill(child);

            var file = Path.Combine(folder.Path, PreferenceStore.FileName);
            var problem = Check(file, level, out var now);
            if (problem is not null) return $"lane {lane} round {round} (killed {(early ? "while starting" : "while writing")}): {problem}";
            var aside = Directory.GetFiles(folder.Path, "*.damaged-*");
            if (aside.Length > 0) return $"lane {lane} round {round}: the store found its file damaged and put it aside: {aside[0]}";
            level = now;
        }
        Console.WriteLine($"lane {lane}: {rounds} kills, {killedWhileWriting} while writing, \"Level\" reached {level}");
        return killedWhileWriting > 0 && level > 0 ? null : $"lane {lane}: the writer never got to write (level {level})";
    }

    /// <summary>
    /// Null when the file is whole and its values are one moment of the writer's sequence at or
    /// after <paramref name="before"/>: "Level" r with sound and music both at r % 2, or one
    /// or both already at (r + 1) % 2 (the next round begun).
    /// </summary>
    private static string? Check(string file, int before, out int level)
    {
        level = before;
        if (!File.Exists(file)) return "the preferences file is gone";
        var text = File.ReadAllText(file);
        if (text.Length == 0) return "the preferences file is empty";
        if (!text.EndsWith('\n')) return $"the preferences file was cut: {Show(text)}";
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines[0] != Header) return $"the header is missing: {Show(text)}";
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return $"a damaged line '{line}': {Show(text)}";
            if (!values.TryAdd(line[..eq], v)) return $"a key twice: {Show(text)}";
        }
        if (values.GetValueOrDefault(UntouchedKey) != 1) return $"\"accept\", never written by the writer, lost its value: {Show(text)}";
        if (!values.TryGetValue(LevelKey, out level)) return $"\"Level\" is missing: {Show(text)}";
        if (level < before) return $"\"Level\" went back from {before} to {level}";
        // Before the writer's first round the two settings are not there at all.
        int? sound = values.TryGetValue(SoundOnKey, out var sv) ? sv : null;
        int? music = values.TryGetValue(MusicOnKey, out var mv) ? mv : null;
        int? now = level == 0 ? null : level % 2;
        var next = (level + 1) % 2;
        var consistent = (sound == now && music == now) || (sound == next && music == now) || (sound == next && music == next);
        return consistent ? null : $"sound {sound?.ToString(CultureInfo.InvariantCulture) ?? "absent"} and music {music?.ToString(CultureInfo.InvariantCulture) ?? "absent"} belong to no moment of the writer at \"Level\" {level}: {Show(text)}";
    }

    private static string Show(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);

    private static Process Start(string folder)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(WriterDll);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }

    /// <summary>SIGKILL: the process gets no chance to finish a write.</summary>
    private static void Kill(Process child)
    {
        try { child.Kill(); }
        catch (InvalidOperationException) { }
        child.WaitForExit();
    }
}
