/*
 * Starts the app as a separate process with chosen arguments and judges it by its exit code and
 * output. Bad options must give code 2 and a missing display code 1, each with a single error
 * line, while help gives 0.
 */
namespace Quorvane.Game.Tests.Render;

/// <summary>The app's command line, run as the player's parent would run it. None of these needs a display.</summary>
public sealed class AppCommandLineTests
{
    /// <summary>
    /// The first value is the option the error must name; the rest become the arguments. The last
    /// row therefore runs "--after 2" with no screenshot option.
    /// </summary>
    [Theory]
    [InlineData("--size", "--size", "12")]
    [InlineData("--size", "--size", "1280x0")]
    [InlineData("--scene", "--scene", "x")]
    [InlineData("--after", "--screenshot", "shot.png", "--after", "-1")]
    [InlineData("--fullscreen", "--windowed", "--fullscreen")]
    [InlineData("--after", "--after", "2")]
    public void A_bad_option_gives_one_line_naming_it_and_exit_code_2(string named, params string[] args)
    {
        var result = AppProcess.Run(args);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(named, line);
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

    [Fact]
    public void Without_a_display_it_says_so_and_exits_1_before_opening_a_window()
    {
        // On other systems the test returns here and passes without starting the app.
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();

        var result = AppProcess.Run(["--data-dir", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("display", line);
    }
}
