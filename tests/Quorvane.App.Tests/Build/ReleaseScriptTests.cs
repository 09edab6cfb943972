using System.Text;

namespace Quorvane.App.Tests.Build;

/// <summary>
/// The Linux release's scripts, run from folders whose names hold the characters shells and
/// menu entries treat specially, through links and with CDPATH set, as a parent might.
/// </summary>
public sealed class ReleaseScriptTests
{
    public static TheoryData<string> OddFolderNames =>
        ["plain", "with space", "Tom & Jerry", "a|b", @"back\slash", "100% fun", "$HOME", "say \"hi\"", "it's", "`date`", "ünïcødé"];

    private static string Scripts => Path.Combine(SourceTree.Root!, "build", "linux");

    /// <summary>A release folder named <paramref name="name"/> with the scripts and a stand-in game that reports how it was started.</summary>
    private static string Release(TempFolder root, string name)
    {
        var folder = Path.Combine(root.Path, name);
        Directory.CreateDirectory(folder);
        foreach (var script in new[] { "quorvane.sh", "add-to-menu.sh", "quorvane.desktop" })
        {
            File.Copy(Path.Combine(Scripts, script), Path.Combine(folder, script));
        }
        File.WriteAllText(Path.Combine(folder, "Quorvane"), "#!/bin/sh\necho \"started $0 with $*\"\n");
        File.WriteAllText(Path.Combine(folder, "quorvane.png"), "png");
        File.WriteAllText(Path.Combine(folder, "quorvane.svg"), "<svg/>");
        foreach (var file in new[] { "quorvane.sh", "add-to-menu.sh", "Quorvane" })
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(folder, file), (UnixFileMode)Convert.ToInt32("755", 8));
        }
        return folder;
    }

    [SkippableTheory]
    [MemberData(nameof(OddFolderNames))]
    public void The_start_script_starts_the_game_through_a_link_and_with_CDPATH_set(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && SourceTree.Root is not null, "the Linux scripts are run on Linux, from a checkout");
        using var root = new TempFolder();
        var folder = Release(root, name);
        var bin = Path.Combine(root.Path, "bin");
        Directory.CreateDirectory(bin);
        File.CreateSymbolicLink(Path.Combine(bin, "quorvane"), Path.Combine(folder, "quorvane.sh"));
        // A link to the link, relative, as `ln -s` makes it in a folder of links.
        File.CreateSymbolicLink(Path.Combine(bin, "play"), "quorvane");
        // CDPATH with a folder of the same name elsewhere: a bare `cd` would go there and print it.
        var decoy = Path.Combine(root.Path, "decoy");
        Directory.CreateDirectory(Path.Combine(decoy, name));
        var cdpath = new Dictionary<string, string?> { ["CDPATH"] = decoy };

        var started = new[]
        {
            SourceTree.Run("sh", [Path.Combine(name, "quorvane.sh"), "--mute"], root.Path, cdpath),
            SourceTree.Run(Path.Combine(bin, "quorvane"), ["--mute"], root.Path, cdpath),
            SourceTree.Run("sh", ["-c", "cd bin && ./play --mute"], root.Path, cdpath),
        };

        foreach (var run in started)
        {
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
            Assert.Equal($"started {Path.Combine(folder, "Quorvane")} with --mute", run.Output.Trim());
        }
    }

    [SkippableTheory]
    [MemberData(nameof(OddFolderNames))]
    public void The_menu_entry_names_the_start_script_exactly_as_the_desktop_entry_format_reads_it(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && SourceTree.Root is not null, "the Linux scripts are run on Linux, from a checkout");
        using var root = new TempFolder();
        var folder = Release(root, name);
        var data = Path.Combine(root.Path, "data");
        var home = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };

        var added = SourceTree.Run("sh", [Path.Combine(folder, "add-to-menu.sh")], root.Path, home);

        Assert.True(added.ExitCode == 0, $"exit {added.ExitCode}: {added.Errors}");
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "quorvane.desktop"));
        var exec = Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.Equal([Path.Combine(folder, "quorvane.sh")], DesktopEntry.ExecArguments(exec));
        var icon = Assert.Single(entry, l => l.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..];
        Assert.Equal(Path.Combine(folder, "quorvane.png"), DesktopEntry.UnescapeString(icon));
        Assert.Single(entry, l => l.StartsWith("Name=", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "quorvane.png")));

        var removed = SourceTree.Run("sh", [Path.Combine(folder, "add-to-menu.sh"), "--remove"], root.Path, home);
        Assert.Equal(0, removed.ExitCode);
        Assert.False(File.Exists(Path.Combine(data, "applications", "quorvane.desktop")));
    }

    /// <summary>How a menu reads a desktop entry's values (the freedesktop.org desktop-entry format).</summary>
    private static class DesktopEntry
    {
        /// <summary>A string value's escapes: \s, \n, \t, \r and \\.</summary>
        public static string UnescapeString(string value)
        {
            var text = new StringBuilder();
            for (var i = 0; i < value.Length; i++)
            {
                if (value[i] != '\\' || i + 1 == value.Length) { text.Append(value[i]); continue; }
                text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
            }
            return text.ToString();
        }

        /// <summary>The program and arguments of an Exec value: string escapes first, then quoting, then %% as %.</summary>
        public static List<string> ExecArguments(string value)
        {
            var line = UnescapeString(value);
            var args = new List<string>();
            var arg = new StringBuilder();
            var quoted = false;
            var any = false;
            for (var i = 0; i < line.Length; i++)
            {
                var c = line[i];
                if (quoted)
                {
                    if (c == '"') { quoted = false; continue; }
                    if (c == '\\' && i + 1 < line.Length && "\"`$\\".Contains(line[i + 1])) c = line[++i];
                    else Assert.DoesNotContain(c, "\"`$\\");
                    arg.Append(c);
                    continue;
                }
                if (c == ' ') { if (any) args.Add(arg.ToString()); arg.Clear(); any = false; continue; }
                if (c == '"') { quoted = true; any = true; continue; }
                Assert.DoesNotContain(c, "\t\n\"'\\><~|&;$*?#()`");
                arg.Append(c);
                any = true;
            }
            Assert.False(quoted, $"an unclosed quote in {value}");
            if (any) args.Add(arg.ToString());
            // A field code is % and a letter; %% stands for a percent sign.
            return [.. args.Select(a =>
            {
                for (var i = 0; i < a.Length; i++)
                {
                    if (a[i] != '%') continue;
                    Assert.True(i + 1 < a.Length && a[i + 1] == '%', $"a lone % in {value}");
                    i++;
                }
                return a.Replace("%%", "%", StringComparison.Ordinal);
            })];
        }
    }
}
