using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorvane.Engine;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Hears the window's mouse buttons and keys as they happen. Raylib samples button state once
/// a frame, so a press and a release that arrive in the same frame (a touchpad tap, a quick
/// click, a key tapped by a tool) never show. Raylib is built on GLFW, linked into
/// libraylib.so without exporting it; the library keeps its full symbol table, so the GLFW
/// functions that set the button and key callbacks are found there, at their offset from an
/// exported Raylib function. Our callbacks are chained in front of Raylib's own, which still
/// run first, and feed an <see cref="EventInput"/>. When the library is stripped or another
/// build (no symbol, or offsets that do not agree), nothing is hooked and the input samples
/// the state as before.
/// </summary>
/// <remarks>
/// Each hooked window has its own hooks object with its own events and the callbacks it
/// chained in front of. The native callbacks cannot carry an object, so they find the hooks
/// of the window they were called for in a table by window handle: the only state kept
/// outside the objects.
/// </remarks>
internal sealed unsafe class WindowEventHooks
{
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetKeyCallback = "glfwSetKeyCallback";
    private static readonly string[] Anchors = ["GetWindowHandle", "InitWindow", "IsMouseButtonDown"];

    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;
    private const int GlfwLeftButton = 0;

    private static readonly ConcurrentDictionary<nint, WindowEventHooks> ByWindow = new();

    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previousMouse;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _previousKey;

    private WindowEventHooks(delegate* unmanaged[Cdecl]<nint, int, int, int, void> previousMouse,
        delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> previousKey)
    {
        _previousMouse = previousMouse;
        _previousKey = previousKey;
    }

    /// <summary>What this window's buttons and keys did.</summary>
    public EventInput Events { get; } = new();

    /// <summary>The events of the window open now, or null when it is not hooked.</summary>
    public static EventInput? OfOpenWindow()
    {
        var window = (nint)GetWindowHandle();
        return window != 0 && ByWindow.TryGetValue(window, out var hooks) ? hooks.Events : null;
    }

    /// <summary>
    /// Starts looking for the GLFW functions on a worker (reading the library's symbols takes a
    /// few milliseconds); the window can open meanwhile. Call once Raylib's library is loaded.
    /// </summary>
    public static Task<Setters> FindSettersInBackground() =>
        Task.Run(() => OperatingSystem.IsLinux() ? new Setters(FindSetters(out var reason), reason) : new Setters(null, ""));

    /// <summary>Hooks the open window (once per window) with the setters <paramref name="found"/>; false, with a log line, when it cannot.</summary>
    public static bool Install(DebugLog log, Task<Setters> found)
    {
        var window = (nint)GetWindowHandle();
        if (window == 0) return false;
        if (!OperatingSystem.IsLinux())
        {
            log.Write("input: sampling buttons once a frame (event hooks are built for Linux)");
            return false;
        }
        var (setters, reason) = found.GetAwaiter().GetResult();
        if (setters is null)
        {
            log.Write($"input: sampling buttons once a frame; very short taps may be missed ({reason})");
            return false;
        }
        var (setMouse, setKey) = setters.Value;
        var setMouseCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setMouse;
        var setKeyCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setKey;
        // Events arrive only while this thread polls the window, so none can come before the hooks are listed.
        var ourMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        var ourKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey;
        var previousMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setMouseCallback(window, (nint)ourMouse);
        var previousKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKeyCallback(window, (nint)ourKey);
        // Hooked already (ours was in place): keep those hooks. A new window at a handle an
        // old one had starts with the library's own callbacks, and gets hooks of its own.
        if ((nint)previousMouse == (nint)ourMouse && ByWindow.ContainsKey(window)) return true;
        ByWindow[window] = new WindowEventHooks(previousMouse, previousKey);
        log.Write("input: window buttons and keys are heard as they happen");
        return true;
    }

    /// <summary>Where the button and key callback setters are, or why they were not found.</summary>
    internal readonly record struct Setters((nint Mouse, nint Key)? Found, string Reason);

    private static (nint Mouse, nint Key)? FindSetters(out string reason)
    {
        var path = LoadedLibraryPath();
        if (path is null)
        {
            reason = "libraylib is not among the loaded libraries";
            return null;
        }
        var symbols = ElfSymbols.Find(path, [SetMouseButtonCallback, SetKeyCallback, .. Anchors]);
        if (!symbols.TryGetValue(SetMouseButtonCallback, out var mouseAt) || !symbols.TryGetValue(SetKeyCallback, out var keyAt))
        {
            reason = "its GLFW functions are not listed in the library";
            return null;
        }
        if (!NativeLibrary.TryLoad(path, out var library))
        {
            reason = "the library cannot be opened";
            return null;
        }
        // Every exported anchor must sit at the same distance from its listed address: then the listing is of this very file.
        nint? loadBase = null;
        foreach (var anchor in Anchors)
        {
            if (!symbols.TryGetValue(anchor, out var listed) || !NativeLibrary.TryGetExport(library, anchor, out var live))
            {
                reason = $"{anchor} is missing";
                return null;
            }
            var candidate = live - (nint)listed;
            if (loadBase is { } known && known != candidate)
            {
                reason = "the listed addresses do not match the loaded library";
                return null;
            }
            loadBase = candidate;
        }
        reason = "";
        return (loadBase!.Value + (nint)mouseAt, loadBase.Value + (nint)keyAt);
    }

    private static string? LoadedLibraryPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at < 0) continue;
                var path = line[at..];
                if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    private static System.Numerics.Vector2 PointerNow() => GameWindow.PointerView.ToReference(GetMousePosition());

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (!ByWindow.TryGetValue(window, out var hooks)) return;
            if (hooks._previousMouse is not null) hooks._previousMouse(window, button, action, mods);
            if (button != GlfwLeftButton) return;
            var events = hooks.Events;
            if (action == GlfwPress) events.PointerDown(PointerNow());
            else if (action == GlfwRelease) events.PointerUp(PointerNow());
        }
        catch
        {
            // Nothing may unwind into the window library; a lost event is the lesser harm.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        try
        {
            if (!ByWindow.TryGetValue(window, out var hooks)) return;
            if (hooks._previousKey is not null) hooks._previousKey(window, key, scancode, action, mods);
            if (ToKey(key) is not { } k) return;
            var events = hooks.Events;
            if (action == GlfwPress) events.KeyDown(k);
            else if (action == GlfwRelease) events.KeyUp(k);
        }
        catch
        {
            // As above.
        }
    }

    /// <summary>The game's key for a GLFW key code (Raylib's key codes are GLFW's).</summary>
    private static Key? ToKey(int glfwKey) => glfwKey switch
    {
        256 => Key.Escape,
        300 => Key.F11,
        257 or 335 => Key.Enter,
        342 => Key.LeftAlt,
        346 => Key.RightAlt,
        32 => Key.Space,
        258 => Key.Tab,
        340 => Key.LeftShift,
        344 => Key.RightShift,
        265 => Key.Up,
        264 => Key.Down,
        263 => Key.Left,
        262 => Key.Right,
        _ => null,
    };
}
