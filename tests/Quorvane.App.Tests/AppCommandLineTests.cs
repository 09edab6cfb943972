/*
 * Runs the app as a child process and checks what a command line gives back: its exit code, its
 * output, and whether the data folder was touched. Two theories stay in this process instead and
 * hold AppCommandLine.QuickParse against the option library: the quick reader must agree with
 * ParseFully or return null to leave the line to it. Exit codes tell the outcomes apart: 0 for
 * --version and --help, 2 for a refused option, 1 for a well-formed line that cannot be played
 * here.
 */
using Quorvane;

namespace Quorvane.App.Tests;

/// <summary>The app's command line, run as the player's parent would run it. None of these needs a display.</summary>
public sealed class AppCommandLineTests
{
    /// <summary>
    /// The first string of a row is the option the error must name; the rest become the app's
    /// arguments. The fourth row thus runs --screenshot shot.png --after -1 and expects --after in
    /// the message.
    /// </summary>
    [Theory]
    [InlineData("--size", "--size", "12")]
    [InlineData("--size", "--size", "1280x0")]
    [InlineData("--scene", "--scene", "x")]
    [InlineData("--after", "--screenshot", "shot.png", "--after", "-1")]
    [InlineData("--fullscreen", "--windowed", "--fullscreen")]
    [InlineData("--after", "--after", "2")]
    [InlineData("--keys", "--keys")]
    [InlineData("--data-dir", "--data-dir", "")]
    [InlineData("--data-dir", "--data-dir", " ")]
    [InlineData("--data-dir", "--data-dir", "\t ")]
    [InlineData("--screenshot", "--screenshot", " ")]
    [InlineData("--data-dir", "--data-dir", "--mute")]
    [InlineData("--data-dir", "--data-dir", "--help")]
    [InlineData("--data-dir", "--data-dir", "-h")]
    [InlineData("--screenshot", "--screenshot", "--mute")]
    [InlineData("--screenshot", "--screenshot", "--demo", "--mute")]
    [InlineData("--scene", "--scene", "--mute")]
    [InlineData("--version", "--version", "--mute")]
    public void A_bad_option_gives_one_line_naming_it_and_exit_code_2(string named, params string[] args)
    {
        using var data = new TempFolder();
        // Only a path inside the temp folder: nothing in the test creates it, so finding it
        // afterwards means the app wrote before it refused.
        var result = AppProcess.Run(args, new Dictionary<string, string?> { ["QUORVANE_DATA_DIR"] = data.File("never") });

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(named, line);
        Assert.False(Directory.Exists(data.File("never")), "a refused command line wrote to the data folder");
        foreach (var arg in args)
        {
            // For --data-dir --mute, a parser that took --mute as the value could make a folder of
            // that name. Arguments without a leading dash are not looked for.
            if (arg.StartsWith('-')) Assert.False(Path.Exists(Path.Combine(AppContext.BaseDirectory, arg)), $"a file or folder named {arg} was made");
        }
    }

    /// <summary>
    /// Each inner array is one row with a single string[] argument. A line belongs here only if
    /// QuickParse takes it whole, as with the capital X in 3840X2160 or the space in the folder's
    /// path.
    /// </summary>
    public static TheoryData<string[]> UsualLines => new()
    {
        Array.Empty<string>(),
        new[] { "--mute" },
        new[] { "--size", "1280x720", "--data-dir", "/tmp/quorvane data" },
        new[] { "--size", "3840X2160", "--no-cache", "--fullscreen" },
        new[] { "--scene", "3", "--demo", "--keys" },
        new[] { "--screenshot", "shot.png", "--after", "2.5", "--windowed" },
    };

    [Theory]
    [MemberData(nameof(UsualLines))]
    public void The_usual_command_lines_read_without_the_option_library_give_what_it_gives(string[] args)
    {
        var quick = AppCommandLine.QuickParse(args);
        var (full, exitCode) = AppCommandLine.ParseFully(args, System.IO.TextWriter.Null);

        Assert.Equal(0, exitCode);
        // Checked before the comparison, so that two nulls cannot pass as agreement.
        Assert.NotNull(quick);
        Assert.Equal(full, quick);
    }

    /// <summary>
    /// Null means "not read here", not "wrong": --help and --version are good lines that end with
    /// exit code 0, while --size 12 is refused with 2. Both kinds must reach the full parser, which
    /// alone words the answer.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--size=1280x720")]
    [InlineData("--mute", "true")]
    [InlineData("--data-dir", "--mute")]
    [InlineData("--data-dir", " padded")]
    [InlineData("--data-dir", "@folder")]
    [InlineData("@arguments.txt")]
    [InlineData("--scene", "3", "--scene", "4")]
    [InlineData("--scene", "-1")]
    [InlineData("--size", "12")]
    [InlineData("--after", "2")]
    [InlineData("--keys")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--screenshot", "folder/")]
    [InlineData("--data-dir")]
    [InlineData("--", "--mute")]
    public void Anything_unusual_or_wrong_is_left_to_the_option_library(params string[] args) =>
        Assert.Null(AppCommandLine.QuickParse(args));

    [Fact]
    public void Version_prints_one_line_and_exits_0_without_starting_the_game()
    {
        using var data = new TempFolder();

        var result = AppProcess.Run(["--version"], new Dictionary<string, string?> { ["QUORVANE_DATA_DIR"] = data.File("never") });

        Assert.Equal(0, result.ExitCode);
        // Empty entries are dropped so that the newline ending the output does not count as a
        // second line.
        var line = Assert.Single(result.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // The pattern has no end anchor, so text after the three numbers, as in 1.2.3-beta, still
        // passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", line);
        Assert.Empty(result.ErrorLines);
        Assert.False(Directory.Exists(data.File("never")), "--version wrote to the data folder");
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var result = AppProcess.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--scene", "--windowed", "--fullscreen", "--size", "--mute", "--data-dir", "--screenshot", "--after", "--demo" })
        {
            Assert.Contains(option, result.StandardOutput);
        }
    }

    /// <summary>
    /// Each row sets just one of the two display variables, so the name in the error can only have
    /// come from that one.
    /// </summary>
    [Theory]
    [InlineData(":4171", null, ":4171")]
    [InlineData("garbage", null, "garbage")]
    [InlineData("unix:/nowhere/at-all:0", null, "unix:/nowhere/at-all:0")]
    [InlineData(null, "wayland-dead-4171", "wayland-dead-4171")]
    public void A_display_that_cannot_be_reached_gives_one_line_naming_it_and_exit_1(string? display, string? wayland, string named)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();

        // A plain Wayland display name is looked up as a socket in XDG_RUNTIME_DIR; pointing that
        // at the temp folder keeps the tester's own session out of reach.
        var result = AppProcess.Run(["--data-dir", data.Path], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            ["XDG_RUNTIME_DIR"] = data.Path,
        });

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains($"'{named}'", line);
        Assert.Contains("display", line);
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_1_before_opening_a_window()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();

        var result = AppProcess.Run(["--data-dir", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("display", line);
    }
    /// <summary>Scenes of the game that no walkthrough plays (the menu's neighbours, the celebration, the playground).</summary>
    public static TheoryData<int> ScenesWithoutWalkthrough =>
    [
        .. GameCatalog.Scenes().Select(s => s.BuildIndex)
            .Where(i => i != 0 && GameCatalog.Walkthroughs().All(w => w.BuildIndex != i)),
    ];

    [Theory]
    [MemberData(nameof(ScenesWithoutWalkthrough))]
    public void A_demo_of_a_scene_without_a_walkthrough_says_why_on_standard_error_and_exits_1(int scene)
    {
        using var data = new TempFolder();

        // With no display set, a display check made first would also exit with 1. Only the message
        // about the walkthrough proves that the scene was checked before it.
        var result = AppProcess.Run(["--demo", "--scene", $"{scene}", "--mute"], new Dictionary<string, string?>
        {
            ["QUORVANE_DATA_DIR"] = data.File("never"),
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        });

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains($"scene {scene} has no walkthrough", line);
        Assert.False(Directory.Exists(data.File("never")), "a demo that cannot play wrote to the data folder");
    }
}
