using Quorvane.Engine.Raylib;
using Quorvane.Shell;
using SkiaSharp;

namespace Quorvane.App.Tests;

/// <summary>The menu and the level selection drawn by the built app in its real window.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class ShellScreenshotTests
{
    [SkippableTheory]
    [InlineData(MainMenuScene.Index)]
    [InlineData(LevelSelectionScene.Index)]
    public void Each_shell_scene_draws_its_picture(int scene)
    {
        Skip.IfNot(DisplayEnvironment.HasDisplay(), DisplayEnvironment.MissingDisplayReason());
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("preferences.txt"), "# quorvane preferences v1\naccept=1\n");
        var shot = folder.File($"scene{scene}.png");

        var result = AppProcess.Run(["--scene", $"{scene}", "--screenshot", shot, "--after", "2.5", "--data-dir", folder.Path, "--mute", "--size", "1280x720"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        using var picture = new Picture(shot);
        Assert.True(picture.DistinctColours() > 100, "the screenshot is nearly blank");
        if (scene == MainMenuScene.Index)
        {
            // The window pane of the classroom door, right of its middle bar.
            var pane = picture.AtWorld((1010f - 960f) / 108f, (540f - 500f) / 108f);
            Assert.True(Picture.Near(pane, new SKColor(0xDF, 0xF5, 0xFF), 12), $"door window is {pane}");
        }
        else
        {
            // The chalkboard between the two rows of level buttons.
            var board = picture.AtWorld(0f, (540f - 602f) / 108f);
            Assert.True(board.Green > board.Red + 40 && board.Green > board.Blue, $"chalkboard is {board}");
        }
    }
}
