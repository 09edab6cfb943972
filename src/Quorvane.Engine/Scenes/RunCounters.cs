namespace Quorvane.Engine;

/// <summary>
/// Backing store of the game's class-level counters (how often something happened in this
/// run). Like <see cref="SharedInstances"/>, each runtime keeps its own table, so a counter
/// does not carry over from one host (a test, the app) to the next. A counter never set reads 0.
/// </summary>
public static class RunCounters
{
    /// <summary>The counter's value in the current runtime; 0 when never set or with no runtime.</summary>
    public static int Get(string name) =>
        SharedInstances.Current is { } rt && rt.Counters.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets the counter in the current runtime; without a runtime nothing is kept.</summary>
    public static void Set(string name, int value)
    {
        if (SharedInstances.Current is { } rt) rt.Counters[name] = value;
    }

    /// <summary>Adds <paramref name="by"/> to the counter and returns the new value.</summary>
    public static int Add(string name, int by = 1)
    {
        var value = Get(name) + by;
        Set(name, value);
        return value;
    }
}
