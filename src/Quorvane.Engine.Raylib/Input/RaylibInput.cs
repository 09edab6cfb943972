using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The pointer and keys of the real window. Mouse and touch are one pointer (the first touch
/// wins while a finger is down), mapped into reference pixels of the letterboxed view.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    public Vector2 PointerPosition
    {
        get
        {
            var window = GetTouchPointCount() > 0 ? GetTouchPosition(0) : GetMousePosition();
            return GameWindow.PointerView.ToReference(window);
        }
    }

    public bool PointerHeld => GetTouchPointCount() > 0 || IsMouseButtonDown(MouseButton.Left);

    public bool IsKeyHeld(Key key) => key switch
    {
        Key.Escape => IsKeyDown(KeyboardKey.Escape),
        Key.F11 => IsKeyDown(KeyboardKey.F11),
        Key.Enter => IsKeyDown(KeyboardKey.Enter) || IsKeyDown(KeyboardKey.KpEnter),
        Key.LeftAlt => IsKeyDown(KeyboardKey.LeftAlt),
        Key.RightAlt => IsKeyDown(KeyboardKey.RightAlt),
        Key.Space => IsKeyDown(KeyboardKey.Space),
        _ => false,
    };
}
