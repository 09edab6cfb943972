using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Keeps ALSA's own error lines off the console. On a machine with no sound card, ALSA
/// prints a screenful while the audio device is probed; the game reports the missing device
/// in one log line of its own instead.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // The real handler is variadic; it is called with these five fixed arguments first, and a
    // callee that reads no more of them is safe on the C calling conventions Linux uses.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
