namespace Quorvane.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. On Linux, Raylib's window set-up crashes the whole
/// process when there is no X or Wayland display, so this is asked before any Raylib call.
/// </summary>
public static class DisplayEnvironment
{
    public static bool HasDisplay() => MissingDisplayReason() is null;

    /// <summary>Null when a display is there, else one line saying what is missing.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); start Quorvane from a desktop session, or under xvfb-run for a virtual one";
    }
}
