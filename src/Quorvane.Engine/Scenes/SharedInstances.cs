namespace Quorvane.Engine;

/// <summary>
/// Backing store of the game's "single shared instance" fields. The fields are class-level in
/// the game's code, but each runtime keeps its own table, so two hosts (two tests, or a test
/// after the app) never see each other's managers. Code the engine runs — a frame, a scene
/// load — reads the table of the runtime running it, whatever other runtime was made or run
/// on the thread meanwhile. Code outside any runtime's call (a test's own lines between
/// frames) reads the table of the runtime that ran last on its thread; a test that drives two
/// hosts asks each one directly (<see cref="Runtime.Instance{T}"/>).
/// </summary>
public static class SharedInstances
{
    // The runtime whose frame or load is on this thread's stack, and the one that ran last.
    [ThreadStatic] private static Runtime? t_running;
    [ThreadStatic] private static Runtime? t_lastRun;

    /// <summary>The runtime running now on this thread, else the one that ran last on it; null before any ran.</summary>
    public static Runtime? Current => t_running ?? t_lastRun;

    public static T? Get<T>() where T : class => Current?.Instance<T>();

    public static void Set<T>(T? value) where T : class => Current?.SetInstance(value);

    /// <summary>Makes <paramref name="runtime"/> the running one until <see cref="Leave"/>; gives back the one it interrupts.</summary>
    internal static Runtime? Enter(Runtime runtime)
    {
        var interrupted = t_running;
        t_running = runtime;
        t_lastRun = runtime;
        return interrupted;
    }

    internal static void Leave(Runtime runtime, Runtime? interrupted)
    {
        t_running = interrupted;
        t_lastRun = interrupted ?? runtime;
    }
}
