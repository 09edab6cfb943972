using System.Diagnostics;
using Quorvane.Engine.Raylib;

namespace Quorvane.App.Tests;

/// <summary>
/// The X server going away while the game starts or plays (stopped, the session ended): the
/// game names the display in one line and exits 1, at every moment, never a crash (139).
/// Each case stops a private X server of its own, so no other test's display is touched.
/// </summary>
public sealed class AppDisplayLossTests
{
    /// <summary>The moment the server is stopped: when the app has written a log line holding <c>after</c>, then <c>delayMs</c> later.</summary>
    [SkippableTheory]
    [InlineData(null, 0)] // while the app itself is still starting
    [InlineData(null, 60)] // around the display check
    [InlineData("quorvane starting", 0)] // between the check and the window
    [InlineData("audio: muted", 0)]
    [InlineData("window: ", 0)] // the window has just opened
    [InlineData("frames: first frame shown", 0)]
    [InlineData("frames: first frame shown", 700)] // while playing
    public void A_display_lost_at_any_moment_gives_one_line_naming_it_and_exit_1(string? after, int delayMs)
    {
        Skip.IfNot(PrivateXServer.CanStart, "needs Xvfb on Linux");
        using var server = PrivateXServer.Start();
        using var data = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null };
        using var app = AppProcess.Start(["--data-dir", data.Path, "--mute", "--screenshot", data.File("shot.png"), "--after", "30"], environment);
        var errors = app.StandardError.ReadToEndAsync();
        var output = new List<string>();
        if (after is not null) Assert.True(ReadUntil(app, after, output), $"the app never logged '{after}':\n{string.Join('\n', output)}");
        if (delayMs > 0) Thread.Sleep(delayMs);

        server.Kill();
        var rest = app.StandardOutput.ReadToEndAsync();
        if (!app.WaitForExit(30_000))
        {
            app.Kill(entireProcessTree: true);
            Assert.Fail("the app did not end after its display went away");
        }

        var lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var context = $"exit {app.ExitCode}, stderr:\n{errors.Result}\nstdout:\n{string.Join('\n', output)}\n{rest.Result}";
        Assert.True(app.ExitCode == DisplayLoss.ExitCode, context);
        var line = Assert.Single(lines);
        Assert.StartsWith("quorvane: ", line);
        Assert.Contains($"'{server.Display}'", line);
    }

    private static bool ReadUntil(Process app, string text, List<string> seen)
    {
        string? line;
        while ((line = app.StandardOutput.ReadLine()) is not null)
        {
            seen.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
