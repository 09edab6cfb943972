namespace Quorvane.Tests.Shared;

/// <summary>
/// One test process at a time on an X display. The test projects run side by side, and a window
/// of one would cover another's, take its focus or catch the clicks sent to it; each project's
/// window tests hold this lock (a file lock, so it is given back when a process dies).
/// </summary>
public sealed class DisplayLock : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(60);
    private readonly FileStream? _held;

    public DisplayLock()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return;
        var name = string.Concat(display.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));
        var path = Path.Combine(Path.GetTempPath(), $"quorvane-tests-display-{name}.lock");
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                _held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(200);
            }
        }
    }

    public void Dispose() => _held?.Dispose();
}
