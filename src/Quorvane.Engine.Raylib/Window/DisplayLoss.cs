using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// What happens when the X server goes away under the window (it was stopped, the session
/// ended): Xlib calls its fatal-IO handler, whose default prints two lines of its own and ends
/// the process. This one names the display in one line, the way an unreachable display is
/// named at start, logs it, and exits with 1. Xlib keeps one such handler for the whole process.
/// </summary>
public static class DisplayLoss
{
    private const string X11Library = "libX11.so.6";
    public const int ExitCode = 1;

    private static readonly Lock Gate = new();
    private static DebugLog? s_log;
    private static bool s_installed;

    /// <summary>The one line said when the display goes away.</summary>
    public static string Message(string? display) =>
        $"lost the display '{display}': the X server closed the connection (it was stopped, or the desktop session ended)";

    /// <summary>
    /// Puts the handler in place (once; later calls only change the log it writes to). Call after
    /// <see cref="DisplayEnvironment.MissingDisplayReason"/>, which makes Xlib thread-safe first.
    /// </summary>
    public static void Install(DebugLog log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        lock (Gate)
        {
            s_log = log;
            if (s_installed) return;
            if (!NativeLibrary.TryLoad(X11Library, out var library) ||
                !NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var setHandler))
            {
                return;
            }
            SetHandler(setHandler);
            s_installed = true;
        }
    }

    private static unsafe void SetHandler(IntPtr xSetIoErrorHandler) =>
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)xSetIoErrorHandler)(&OnFatalIoError);

    // Xlib calls this on the thread whose request found the connection gone; it must not return
    // (Xlib would end the process itself, with its own lines).
    [UnmanagedCallersOnly]
    private static int OnFatalIoError(IntPtr display)
    {
        var line = Message(Environment.GetEnvironmentVariable("DISPLAY"));
        try { Console.Error.WriteLine($"quorvane: {line}"); }
        catch (IOException) { /* no standard error: the log and the exit code still tell */ }
        Report(line);
        Environment.Exit(ExitCode);
        return 0;
    }

    private static void Report(string line)
    {
        DebugLog? log;
        lock (Gate) log = s_log;
        try { log?.Write($"window: {line}; exit code {ExitCode}"); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
