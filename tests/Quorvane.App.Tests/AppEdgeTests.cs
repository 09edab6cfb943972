/*
 * Starts the built app in a real window and checks how it ends or carries on when something
 * outside it goes wrong. The signal test keeps the process live, waits on its output for the first
 * frame and only then sends the signal. The two data folder tests let the app take a screenshot
 * and end by itself, then inspect the files and messages it left. Sharing one xunit collection
 * keeps these tests from running beside others that open the app's window.
 */
using System.Diagnostics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;

namespace Quorvane.App.Tests;

/// <summary>The built app in its real window at the edges: stopped by a signal, started on a data folder it cannot fully use.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class AppEdgeTests
{
    [SkippableTheory]
    [InlineData("INT", "SIGINT")]
    [InlineData("TERM", "SIGTERM")]
    public void A_signal_quits_like_the_close_button_with_the_exit_line_logged(string signal, string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && DisplayEnvironment.HasDisplay(), DisplayEnvironment.MissingDisplayReason() ?? "signals are sent on Linux");
        // A shell that starts a job in the background has it ignore SIGINT, and its children
        // inherit that: such an app can never be told to stop by SIGINT, however it listens.
        Skip.If(signal == "INT" && IgnoresSigint(), "this test run ignores SIGINT (started in the background), and so would the app");
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--data-dir", data.Path, "--mute"]);
        // Standard error is drained in the background, since a full pipe would block the app while
        // this thread reads standard output.
        var errors = app.StandardError.ReadToEndAsync();
        string? line;
        // Ends at the first frame or, with line null, when the app closes its output; the next
        // assertion turns the latter into a failure.
        while ((line = app.StandardOutput.ReadLine()) is not null && !line.Contains("frames: first frame shown", StringComparison.Ordinal)) { }
        Assert.NotNull(line);

        using (var kill = Process.Start("kill", ["-s", signal, app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!) kill.WaitForExit();
        // Begun only after the line-by-line reading is over, because one stream cannot serve two
        // reads at once.
        var rest = app.StandardOutput.ReadToEndAsync();
        if (!app.WaitForExit(30_000))
        {
            app.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not quit on SIG{signal}");
        }

        Assert.Equal(0, app.ExitCode);
        Assert.Contains($"quit requested by {name}", rest.Result);
        Assert.Contains($"quorvane exiting (stopped by {name}), exit code 0", File.ReadAllText(Path.Combine(data.Path, "logs", "quorvane.log")));
        Assert.Empty(errors.Result.Trim());
    }

    /// <summary>True when this process ignores SIGINT, read from its signal mask in /proc.</summary>
    private static bool IgnoresSigint()
    {
        // The mask is hexadecimal, with signal n at bit n-1, so SIGINT (2) is 0x2. A mask ending
        // in 6 gives 6 & 2 = 2, ignored; one ending in 4 gives 0, not ignored.
        var ignored = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return ignored is not null && (Convert.ToUInt64(ignored["SigIgn:".Length..].Trim(), 16) & 0x2) != 0;
    }

    [SkippableFact]
    public void A_damaged_preferences_file_keeps_its_good_values_and_the_game_starts()
    {
        Skip.IfNot(DisplayEnvironment.HasDisplay(), DisplayEnvironment.MissingDisplayReason());
        using var data = new TempFolder();
        var prefs = data.File(PreferenceStore.FileName);
        File.WriteAllText(prefs, "# quorvane preferences v1\nLevel=3\n\0garbage\naccept= 1 \nSoundOn=0");

        var result = AppProcess.Run(["--data-dir", data.Path, "--mute", "--screenshot", data.File("shot.png"), "--after", "0.2"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        // The garbage line is gone, the spaces around accept's value are trimmed, and keys stand
        // in ordinal order, capitals first, which moves SoundOn ahead of accept.
        Assert.Equal("# quorvane preferences v1\nLevel=3\nSoundOn=0\naccept=1\n", File.ReadAllText(prefs));
        Assert.Single(Directory.GetFiles(data.Path, PreferenceStore.FileName + ".damaged-*"));
        Assert.Contains("preferences file was damaged", result.StandardOutput);
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_made_says_once_that_settings_will_not_be_saved_and_the_game_plays()
    {
        Skip.IfNot(DisplayEnvironment.HasDisplay(), DisplayEnvironment.MissingDisplayReason());
        using var data = new TempFolder();
        // A plain file as the parent makes creating the folder fail whatever the user's
        // permissions.
        File.WriteAllText(data.File("a-file"), "not a folder");

        var result = AppProcess.Run(["--data-dir", Path.Combine(data.File("a-file"), "quorvane"), "--mute", "--screenshot", data.File("shot.png"), "--after", "0.2"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.True(File.Exists(data.File("shot.png")));
        // The predicate counts only matching lines, so other messages may appear beside this one.
        Assert.Single(result.ErrorLines, l => l.Contains("settings will not be saved", StringComparison.Ordinal));
        Assert.Single(result.StandardOutput.Split('\n'), l => l.Contains("settings will not be saved", StringComparison.Ordinal));
    }
}
