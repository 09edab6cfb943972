namespace Quorvane.Engine;

/// <summary>
/// Backing store of the game's "single shared instance" fields. The fields are class-level
/// in the game's code, but each runtime keeps its own table, so two hosts (two tests, or a
/// test after the app) never see each other's managers. The current runtime is the one the
/// calling thread last created or stepped.
/// </summary>
public static class SharedInstances
{
    [ThreadStatic] private static Runtime? t_current;

    public static Runtime? Current
    {
        get => t_current;
        internal set => t_current = value;
    }

    public static T? Get<T>() where T : class =>
        t_current is { } rt && rt.Instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public static void Set<T>(T? value) where T : class
    {
        if (t_current is not { } rt) return;
        if (value is null) rt.Instances.Remove(typeof(T));
        else rt.Instances[typeof(T)] = value;
    }
}
