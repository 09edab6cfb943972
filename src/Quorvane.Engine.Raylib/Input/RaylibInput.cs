using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The pointer and keys of the real window, mapped into reference pixels of the letterboxed
/// view. Buttons and keys come from the window's own events as they arrived
/// (<see cref="WindowEventHooks"/>), so a press released within the same frame is still seen;
/// where the window could not be hooked, the state is sampled once a frame (mouse and touch
/// as one pointer, the first touch winning while a finger is down).
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private EventInput? _events;

    // The game makes its input before the window opens (so the first scene is built meanwhile):
    // the window's events are taken up once its hooks are in, not only when this is made.
    public RaylibInput() => FollowHooks();

    /// <summary>True when buttons and keys are heard as events rather than sampled.</summary>
    public bool HearsEvents => FollowHooks() is not null;

    public void BeginFrame()
    {
        if (FollowHooks() is not { } events) return;
        events.PointerMoved(SampledPosition());
        events.BeginFrame();
    }

    public Vector2 PointerPosition => _events?.PointerPosition ?? SampledPosition();

    public bool PointerHeld => _events?.PointerHeld ?? (GetTouchPointCount() > 0 || IsMouseButtonDown(MouseButton.Left));

    public bool IsKeyHeld(Key key) => _events?.IsKeyHeld(key) ?? key switch
    {
        Key.Escape => IsKeyDown(KeyboardKey.Escape),
        Key.F11 => IsKeyDown(KeyboardKey.F11),
        Key.Enter => IsKeyDown(KeyboardKey.Enter) || IsKeyDown(KeyboardKey.KpEnter),
        Key.LeftAlt => IsKeyDown(KeyboardKey.LeftAlt),
        Key.RightAlt => IsKeyDown(KeyboardKey.RightAlt),
        Key.Space => IsKeyDown(KeyboardKey.Space),
        Key.Tab => IsKeyDown(KeyboardKey.Tab),
        Key.LeftShift => IsKeyDown(KeyboardKey.LeftShift),
        Key.RightShift => IsKeyDown(KeyboardKey.RightShift),
        Key.Up => IsKeyDown(KeyboardKey.Up),
        Key.Down => IsKeyDown(KeyboardKey.Down),
        Key.Left => IsKeyDown(KeyboardKey.Left),
        Key.Right => IsKeyDown(KeyboardKey.Right),
        _ => false,
    };

    private readonly RaylibGamepad _pad = new();

    /// <summary>The first pad plugged in, looked for again every frame (pads come and go while playing).</summary>
    public IGamepad? Gamepad => _pad.Find() ? _pad : null;

    /// <summary>The events of the window hooked now; what came before they were taken up is dropped.</summary>
    private EventInput? FollowHooks()
    {
        var hooked = WindowEventHooks.OfOpenWindow();
        if (hooked == _events) return hooked;
        _events = hooked;
        hooked?.Settle();
        return hooked;
    }

    private static Vector2 SampledPosition()
    {
        var window = GetTouchPointCount() > 0 ? GetTouchPosition(0) : GetMousePosition();
        return GameWindow.PointerView.ToReference(window);
    }
}
