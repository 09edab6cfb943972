using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library draws through X11 (on a
/// Wayland desktop through its X server), and it crashes the whole process when that display
/// is missing or cannot be reached, so the display is opened and closed here first, before any
/// Raylib call.
/// </summary>
public static class DisplayEnvironment
{
    private const string X11Library = "libX11.so.6";

    // Xlib is not safe to enter from two threads at once unless told so before its first call,
    // and a probe racing the window library's own start crashed the process. So the display is
    // probed once per DISPLAY, under a lock, with Xlib's thread support switched on first.
    private static readonly Lock ProbeLock = new();
    private static string? s_probedDisplay;
    private static string? s_probeResult;

    public static bool HasDisplay() => MissingDisplayReason() is null;

    /// <summary>Null when a display is there, else one line that names the display and what is wrong.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); start Quorvane from a desktop session, or under xvfb-run for a virtual one"
                : $"the Wayland display '{wayland}' has no X server for Quorvane's window (DISPLAY is not set); enable XWayland, or start under xvfb-run";
        }
        lock (ProbeLock)
        {
            if (s_probedDisplay != display)
            {
                s_probeResult = CannotOpenX(display);
                s_probedDisplay = display;
            }
            return s_probeResult;
        }
    }

    private static string? CannotOpenX(string display)
    {
        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            return $"cannot open the display '{display}': the X11 library {X11Library} is not installed";
        }
        // The library stays loaded: the window library loads it again anyway, and unloading
        // the X11 client library is not safe.
        if (NativeLibrary.TryGetExport(library, "XInitThreads", out var initThreads)) InitThreads(initThreads);
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return $"cannot open the display '{display}': {X11Library} lacks XOpenDisplay";
        }
        var connection = Open(open);
        if (connection == IntPtr.Zero)
        {
            return $"cannot open the display '{display}' (DISPLAY): no X server answers there; check DISPLAY, or start under xvfb-run";
        }
        Close(close, connection);
        return null;
    }

    private static unsafe void InitThreads(IntPtr xInitThreads) => ((delegate* unmanaged<int>)xInitThreads)();

    // XOpenDisplay(NULL) reads DISPLAY itself, exactly as the window library will.
    private static unsafe IntPtr Open(IntPtr xOpenDisplay) =>
        ((delegate* unmanaged<byte*, IntPtr>)xOpenDisplay)(null);

    private static unsafe void Close(IntPtr xCloseDisplay, IntPtr connection) =>
        ((delegate* unmanaged<IntPtr, int>)xCloseDisplay)(connection);
}
