using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Loads Mesa's OpenGL driver on a worker while the game starts. Loading it (and the LLVM it
/// brings) takes about 30 ms, and the window library does it in the middle of its first talk
/// with the X server: an X server that goes away during that pause makes Mesa crash the process
/// instead of reporting the lost display. Loaded ahead, with no X connection involved, the
/// window finds it in memory, which also makes the window open sooner. Mesa's drivers are one
/// library under many names, so the software one stands for all of them; where Mesa is not
/// installed (another vendor's driver, Windows, macOS) nothing is loaded.
/// </summary>
public static class GlDriverWarmUp
{
    private const string DriverFile = "swrast_dri.so";

    // Where Debian, Ubuntu, Fedora and Arch keep the drivers; LIBGL_DRIVERS_PATH goes first, as in Mesa.
    private static readonly string[] DriverFolders =
    [
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri",
    ];

    public static void StartInBackground()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Load(), null);
    }

    private static void Load()
    {
        foreach (var folder in Folders())
        {
            var path = Path.Combine(folder, DriverFile);
            // The library stays loaded for the window library to find; a failure only means the
            // window loads the driver itself, as it always could.
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out _)) return;
        }
    }

    private static IEnumerable<string> Folders()
    {
        var chosen = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        if (!string.IsNullOrEmpty(chosen))
        {
            foreach (var folder in chosen.Split(':', StringSplitOptions.RemoveEmptyEntries)) yield return folder;
        }
        foreach (var folder in DriverFolders) yield return folder;
    }
}
