using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Engine.Raylib;

namespace Quorvane.App.Tests.WholeGame;

/// <summary>
/// The whole game once in the real window, at normal speed, as <c>--demo</c> plays it (several
/// minutes): set <c>QUORVANE_LONG_TESTS=1</c> to run it; CI skips it by default.
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed partial class WholeGameWindowTests
{
    [SkippableFact]
    public void The_demo_plays_the_whole_game_in_the_window_within_the_frame_target()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable("QUORVANE_LONG_TESTS") == "1", "a long test: set QUORVANE_LONG_TESTS=1 to play the whole game in the window");
        Skip.IfNot(DisplayEnvironment.HasDisplay(), DisplayEnvironment.MissingDisplayReason());

        var result = AppProcess.Run(["--demo", "--mute"], timeoutSeconds: 40 * 60);

        var problems = result.ErrorLines.Where(l => l.StartsWith("quorvane: demo:", StringComparison.Ordinal)).ToList();
        if (WholeGameHost.EveryLevelRegistered)
        {
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:{Environment.NewLine}{result.StandardError}");
            Assert.Contains("the whole game was played to the celebration scene", result.StandardOutput, StringComparison.Ordinal);
        }
        else
        {
            // Only gaps in the build may be named: every level that is there finished.
            Assert.True(problems.TrueForAll(p => p.Contains("is not in this build", StringComparison.Ordinal) || p.Contains("no walkthrough", StringComparison.Ordinal)),
                string.Join(Environment.NewLine, problems));
        }
        Assert.DoesNotContain("ERROR", result.StandardOutput, StringComparison.Ordinal);
        var frames = AfterFirst().Match(result.StandardOutput);
        Assert.True(frames.Success, "no frame summary in the log");
        var worst = double.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(worst <= 50.0, $"a frame after the first took {worst} ms:{Environment.NewLine}{string.Join(Environment.NewLine, result.StandardOutput.Split('\n').Where(l => l.Contains("frames:", StringComparison.Ordinal)))}");
    }

    [GeneratedRegex(@"frames: after the first, worst ([0-9.]+) ms")]
    private static partial Regex AfterFirst();
}
