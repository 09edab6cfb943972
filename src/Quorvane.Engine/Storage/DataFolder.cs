/*
 * Works out where per-user data lives by taking the first non-blank candidate, and only builds
 * path strings: no folder is created here.
 */
namespace Quorvane.Engine;

/// <summary>The per-user folder that holds the preferences and the logs.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUORVANE_DATA_DIR";

    /// <summary>An explicit folder wins, then the environment variable, then the platform's user-data folder.</summary>
    public static string Resolve(string? explicitFolder = null)
    {
        // Blank text counts as not given, and a relative path is resolved against the current
        // directory, so later directory changes do not move the result.
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return System.IO.Path.GetFullPath(explicitFolder);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quorvane");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", "Quorvane");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An unset or blank XDG_DATA_HOME falls back to .local/share under the home folder, giving
        // for example /home/me/.local/share/quorvane.
        var baseDir = string.IsNullOrWhiteSpace(xdg) ? System.IO.Path.Combine(home, ".local", "share") : xdg;
        return System.IO.Path.Combine(baseDir, "quorvane");
    }

    public static string LogFile(string folder) => System.IO.Path.Combine(folder, "logs", "quorvane.log");
}
