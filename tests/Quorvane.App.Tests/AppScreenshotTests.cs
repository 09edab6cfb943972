/*
 * Starts the app once with a data folder of its own and judges the run by what it leaves behind:
 * its exit code, the saved picture and the log file.
 */
using Quorvane.Engine.Raylib;

namespace Quorvane.App.Tests;

/// <summary>The built app in its real window: it starts, draws and saves what it shows.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class AppScreenshotTests
{
    [SkippableFact]
    public void The_app_saves_a_screenshot_that_is_not_blank_and_exits_0()
    {
        Skip.IfNot(DisplayEnvironment.HasDisplay(), DisplayEnvironment.MissingDisplayReason());
        using var folder = new TempFolder();
        var shot = folder.File("start.png");

        var result = AppProcess.Run(["--screenshot", shot, "--after", "1", "--data-dir", folder.Path, "--mute"]);

        // Checked before the picture is opened, so a failed start is reported with its error
        // output, not as an unreadable image.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        using var picture = new Picture(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 1, "the screenshot is a single colour");
        Assert.True(File.Exists(Path.Combine(folder.Path, "logs", "quorvane.log")), "no log file in the data folder");
    }
}
