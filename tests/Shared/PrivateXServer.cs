using System.Diagnostics;

namespace Quorvane.Tests.Shared;

/// <summary>
/// A virtual X server of the test's own (Xvfb on a free display number it picks itself), for
/// tests that do to a display what they must not do to the shared one, such as stop it.
/// </summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    private PrivateXServer(Process server, string display) => (_server, Display) = (server, display);

    /// <summary>The DISPLAY value that reaches it, such as ":3".</summary>
    public string Display { get; }

    public static bool CanStart => OperatingSystem.IsLinux() && FindOnPath("Xvfb") is not null;

    public static PrivateXServer Start(string screen = "1280x720x24")
    {
        var info = new ProcessStartInfo(FindOnPath("Xvfb") ?? "Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd: Xvfb takes the first free number and writes it once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
        var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new PrivateXServer(server, ":" + number.Result.Trim());
    }

    /// <summary>Stops the server the hard way, as a crashed or killed X server goes.</summary>
    public void Kill()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit();
    }

    // A killed server leaves its lock file and socket behind: the next Xvfb on that number
    // sees they are stale and takes it over, so they are not touched (another may own it by then).
    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
