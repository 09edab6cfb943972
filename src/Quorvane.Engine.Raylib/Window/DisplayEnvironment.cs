using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library draws through X11 (on a
/// Wayland desktop through its X server), and it crashes the whole process when that display
/// is missing or cannot be reached, so the display is opened here first, before any Raylib call.
/// The probe's connection stays open until the window has its own: an X server with no client
/// left resets itself (tens of milliseconds in which a new client waits), and the open
/// connection lets the last check before the window be one round trip instead of a new start.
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
    private static IntPtr s_held;
    private static XFunctions? s_x;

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
                ReleaseHeld();
                s_probeResult = CannotOpenX(display);
                s_probedDisplay = display;
            }
            return s_probeResult;
        }
    }

    /// <summary>
    /// The same question asked again now, not answered from the first probe: the window library
    /// crashes when the display it is given has gone, so this is asked right before it starts.
    /// While the probe's connection is open this is one round trip on it; a server gone by then
    /// is Xlib's fatal IO error, which <see cref="DisplayLoss"/> turns into its one line.
    /// </summary>
    public static string? MissingDisplayReasonNow()
    {
        lock (ProbeLock)
        {
            if (s_held != IntPtr.Zero && s_x is { } x && s_probedDisplay == Environment.GetEnvironmentVariable("DISPLAY"))
            {
                x.Sync(s_held);
                return null;
            }
            s_probedDisplay = null;
        }
        return MissingDisplayReason();
    }

    /// <summary>Closes the probe's connection; called once the window holds its own.</summary>
    public static void ReleaseProbeConnection()
    {
        lock (ProbeLock) ReleaseHeld();
    }

    private static void ReleaseHeld()
    {
        if (s_held == IntPtr.Zero || s_x is not { } x) return;
        x.Close(s_held);
        s_held = IntPtr.Zero;
    }

    private static string? CannotOpenX(string display)
    {
        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            return $"cannot open the display '{display}': the X11 library {X11Library} is not installed";
        }
        // The library stays loaded: the window library loads it again anyway, and unloading
        // the X11 client library is not safe.
        s_x ??= XFunctions.From(library);
        if (s_x is not { } x) return $"cannot open the display '{display}': {X11Library} lacks XOpenDisplay";
        var connection = x.Open();
        if (connection == IntPtr.Zero)
        {
            return $"cannot open the display '{display}' (DISPLAY): no X server answers there; check DISPLAY, or start under xvfb-run";
        }
        s_held = connection;
        return null;
    }

    /// <summary>The few Xlib calls the probe makes, looked up once.</summary>
    private sealed class XFunctions
    {
        private readonly IntPtr _open;
        private readonly IntPtr _close;
        private readonly IntPtr _sync;

        private XFunctions(IntPtr open, IntPtr close, IntPtr sync) => (_open, _close, _sync) = (open, close, sync);

        public static XFunctions? From(IntPtr library)
        {
            if (NativeLibrary.TryGetExport(library, "XInitThreads", out var initThreads)) InitThreads(initThreads);
            return NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) &&
                NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close) &&
                NativeLibrary.TryGetExport(library, "XSync", out var sync)
                    ? new XFunctions(open, close, sync)
                    : null;
        }

        private static unsafe void InitThreads(IntPtr xInitThreads) => ((delegate* unmanaged<int>)xInitThreads)();

        // XOpenDisplay(NULL) reads DISPLAY itself, exactly as the window library will.
        public unsafe IntPtr Open() => ((delegate* unmanaged<byte*, IntPtr>)_open)(null);

        public unsafe void Close(IntPtr connection) => ((delegate* unmanaged<IntPtr, int>)_close)(connection);

        public unsafe void Sync(IntPtr connection) => ((delegate* unmanaged<IntPtr, int, int>)_sync)(connection, 0);
    }
}
