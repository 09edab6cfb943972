/*
 * Fills a picture cache with one complete run, then starts the app again on the same cache and
 * looks at which libraries the second process has mapped into memory.
 */
using Quorvane.Engine.Raylib;

namespace Quorvane.App.Tests;

/// <summary>The built app started twice on one picture cache, as a family starts it day after day.</summary>
[Collection(AppWindowCollection.Name)]
public sealed class AppPictureCacheTests
{
    [SkippableFact]
    public void A_second_start_shows_the_menu_without_loading_the_SVG_library()
    {
        Skip.IfNot(DisplayEnvironment.HasDisplay(), DisplayEnvironment.MissingDisplayReason());
        Skip.IfNot(OperatingSystem.IsLinux(), "reads the process's mappings from /proc");
        using var data = new TempFolder();
        var environment = new Dictionary<string, string?> { ["QUORVANE_CACHE_DIR"] = data.File("cache") };
        string[] args = ["--data-dir", data.Path, "--size", "1280x720", "--mute"];

        // This run must end cleanly before the next start, as it is what fills the cache; the
        // shared environment points both at the same folder.
        var first = AppProcess.Run([.. args, "--screenshot", data.File("first.png"), "--after", "1"], environment);
        Assert.Equal(0, first.ExitCode);

        using var app = AppProcess.Start(args, environment);
        var output = new AppOutput(app);
        try
        {
            // The batch line comes once every picture of the menu is made (here: read from the cache).
            Assert.True(output.WaitFor(" made at scale ", TimeSpan.FromSeconds(60)), "the menu's pictures were not made: " + output.Tail());
            Assert.True(output.WaitFor("frames: first frame shown", TimeSpan.FromSeconds(30)), "no first frame: " + output.Tail());
            Thread.Sleep(500);
            // Linux lists each file mapped into a process here, so a loaded library shows up by
            // name. The list is read while the app still runs, because it vanishes with the
            // process.
            var loaded = File.ReadAllLines($"/proc/{app.Id}/maps")
                .Where(l => l.Contains("libSkiaSharp", StringComparison.Ordinal) || l.Contains("Svg.Skia.dll", StringComparison.Ordinal))
                .ToList();
            Assert.True(loaded.Count == 0, "a second start loaded the SVG library: " + string.Join(" | ", loaded.Take(2)));
        }
        finally
        {
            app.Kill(entireProcessTree: true);
            app.WaitForExit();
        }
    }
}
