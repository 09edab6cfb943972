using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The one native window: resizable, vsynced, titled, with the 16:9 game view letterboxed
/// inside it. F11 and Alt+Enter switch to a borderless window over the whole monitor and back
/// (Raylib's exclusive fullscreen misbehaves on some X servers, the borderless one does not).
/// </summary>
public sealed class GameWindow : IDisposable
{
    private const int MinWidth = 480;
    private const int MinHeight = 270;
    private bool _closed;

    private GameWindow() { }

    /// <summary>Opens the window. Throws when the display cannot give one; ask <see cref="DisplayEnvironment"/> first.</summary>
    public static GameWindow Open(WindowOptions options, DebugLog log)
    {
        if (DisplayEnvironment.MissingDisplayReason() is { } missing) throw new InvalidOperationException(missing);
        DisplayLoss.Install(log);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var hookSetters = WindowEventHooks.FindSettersInBackground();
        // Raylib carries on, and crashes, when its window library cannot connect: the display may
        // have gone since the first probe (a whole start ago), so it is asked again at the last moment.
        if (DisplayEnvironment.MissingDisplayReasonNow() is { } gone) throw new InvalidOperationException(gone);
        InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), options.Title);
        DisplayEnvironment.ReleaseProbeConnection();
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("the display refused to open a window (no OpenGL 3.3 driver?)");
        }
        var window = new GameWindow();
        SetWindowMinSize(MinWidth, MinHeight);
        // Escape belongs to the game (its back and quit buttons), not to Raylib's close shortcut.
        SetExitKey(KeyboardKey.Null);
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        window.FullRate = refresh > 0 ? refresh : 60;
        SetTargetFPS(window.FullRate);
        WindowEventHooks.Install(log, hookSetters);
        if (options.Fullscreen) window.ToggleFullscreen();
        log.Write($"window: {GetRenderWidth()}x{GetRenderHeight()}{(window.IsFullscreen ? " borderless fullscreen" : "")}");
        return window;
    }

    /// <summary>Frames a second when things move: the monitor's refresh rate.</summary>
    public int FullRate { get; private set; } = 60;

    /// <summary>True once the window's close button was pressed.</summary>
    public bool CloseRequested => WindowShouldClose();

    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The game view inside the window's drawing pixels.</summary>
    public static Letterbox View => Letterbox.Fit(GetRenderWidth(), GetRenderHeight());

    /// <summary>The game view in the window coordinates that mouse and touch positions use.</summary>
    public static Letterbox PointerView => Letterbox.Fit(GetScreenWidth(), GetScreenHeight());

    public void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Handles the window's own shortcuts; call once per frame.</summary>
    public void HandleShortcuts()
    {
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleFullscreen();
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        CloseWindow();
    }
}
