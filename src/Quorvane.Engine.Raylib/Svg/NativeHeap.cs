using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Hands freed native memory back to the system. Rasters are made on several threads, and the
/// C allocator keeps what they freed in per-thread pools that only this gives back; without it
/// the process keeps the peak of every scene change. Linux (glibc) only; elsewhere nothing.
/// </summary>
public static partial class NativeHeap
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Call first thing, before other threads run: big blocks (pictures, textures) are then
    /// always mapped on their own and go back to the system when freed, instead of the C
    /// allocator raising its threshold after the first big free and keeping them in its pools;
    /// and the allocator keeps two pools, not eight per core.
    /// </summary>
    public static void Configure()
    {
        if (s_unavailable) return;
        try
        {
            _ = mallopt(MmapThreshold, 128 * 1024);
            _ = mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    }

    private const int MmapThreshold = -3, ArenaMax = -8;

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
