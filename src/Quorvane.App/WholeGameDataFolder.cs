using Quorvane.Engine;

namespace Quorvane.App;

/// <summary>
/// The empty data folder the whole-game demo plays on, so it starts as a first run does (the
/// privacy panel, one level open) and leaves the family's own progress alone. Removed when the
/// demo ends; a folder named on the command line or in the environment is used as it is.
/// </summary>
internal sealed class WholeGameDataFolder : IDisposable
{
    private WholeGameDataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>True unless the run was given a data folder of its own to play on.</summary>
    public static bool Wanted(string? explicitFolder) =>
        string.IsNullOrWhiteSpace(explicitFolder) && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable));

    public static WholeGameDataFolder Create()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"quorvane-demo-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return new WholeGameDataFolder(path);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
