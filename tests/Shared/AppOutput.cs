/*
 * Collects a running process's standard output so a test can wait for a line. The reader callback
 * adds lines on another thread and wakes waiters; _gate guards the list for both sides.
 */
using System.Diagnostics;

namespace Quorvane.Tests.Shared;

/// <summary>The app's standard output, read as it comes.</summary>
internal sealed class AppOutput
{
    private readonly List<string> _lines = [];
    private readonly object _gate = new();

    public AppOutput(Process app)
    {
        app.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_gate)
            {
                _lines.Add(e.Data);
                Monitor.PulseAll(_gate);
            }
        };
        app.BeginOutputReadLine();
        // Nobody keeps the error lines, but reading them stops a full pipe from blocking the app.
        app.BeginErrorReadLine();
    }

    public bool WaitFor(string fragment, TimeSpan timeout)
    {
        var until = Stopwatch.StartNew();
        lock (_gate)
        {
            // Lines that arrived before the call count too.
            while (!_lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal)))
            {
                var left = timeout - until.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    public string Tail()
    {
        lock (_gate) return string.Join(" | ", _lines.TakeLast(6));
    }
}
