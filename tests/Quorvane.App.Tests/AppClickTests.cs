using System.Diagnostics;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.App.Tests;

/// <summary>
/// The built app, started as a player starts it, hears a click pressed and released within one
/// frame: its input is made before its window opens, and must still take up the window's events.
/// </summary>
[Collection(AppWindowCollection.Name)]
public sealed class AppClickTests
{
    [SkippableFact]
    public void A_quick_click_on_Play_in_the_started_app_opens_the_level_selection()
    {
        Skip.IfNot(DisplayEnvironment.HasDisplay(), DisplayEnvironment.MissingDisplayReason());
        Skip.If(XPointer.MissingReason() is not null, XPointer.MissingReason());
        using var data = new TempFolder();
        File.WriteAllText(data.File(PreferenceStore.FileName), $"# quorvane preferences v1\n{MainMenuScript.AcceptKey}=1\n");
        var play = PlayButtonInWindow(1280, 720);

        using var app = AppProcess.Start(["--data-dir", data.Path, "--size", "1280x720", "--mute"]);
        var output = new AppOutput(app);
        try
        {
            Assert.True(output.WaitFor("frames: first frame shown", TimeSpan.FromSeconds(60)), "the app showed no first frame");
            var window = WindowOf(app.Id);
            // The menu's intro brings the Play button in; a child taps once it stands still.
            Thread.Sleep(3000);
            Assert.Equal(0, XPointer.Xdotool("mousemove", "--window", window, $"{play.X}", $"{play.Y}", "click", "1"));

            Assert.True(output.WaitFor($"scene {LevelSelectionScene.Index} (", TimeSpan.FromSeconds(20)),
                "a click pressed and released within one frame was not heard: " + output.Tail());
        }
        finally
        {
            app.Kill(entireProcessTree: true);
            app.WaitForExit();
        }
    }

    /// <summary>Where the menu's Play button rests once its intro is over, in window pixels.</summary>
    private static (int X, int Y) PlayButtonInWindow(int width, int height)
    {
        var host = ShellHost.MenuAfterIntro();
        host.Advance(1f);
        var reference = host.Runtime.Camera.WorldToScreen(host.Object(MainMenuScene.PlayButton).Transform.Position);
        var inWindow = Letterbox.Fit(width, height).ToWindow(reference);
        return ((int)MathF.Round(inWindow.X), (int)MathF.Round(inWindow.Y));
    }

    /// <summary>The X window the process opened, found by its process id.</summary>
    private static string WindowOf(int pid)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
        using var search = Process.Start(info)!;
        var found = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        search.WaitForExit();
        Assert.NotEmpty(found);
        return found[^1].Trim();
    }
}
