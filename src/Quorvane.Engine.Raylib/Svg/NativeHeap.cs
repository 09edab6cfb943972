using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Hands freed native memory back to the system. Rasters are made on several threads, and the
/// C allocator keeps what they freed in per-thread pools that only this gives back; without it
/// the process keeps the peak of every scene change. Linux (glibc) only; elsewhere nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (s_unavailable) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl): nothing to give back this way.
            s_unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
