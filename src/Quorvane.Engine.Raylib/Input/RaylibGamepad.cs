using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The first game pad Raylib sees, asked for again every frame: a pad plugged in while
/// playing is taken up at once, and one pulled out reads as nothing held.
/// </summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Slots = 4;
    private int _slot = -1;

    public bool Connected => _slot >= 0 && IsGamepadAvailable(_slot);

    /// <summary>Finds a plugged-in pad, keeping the one in use while it stays.</summary>
    public bool Find()
    {
        if (Connected) return true;
        _slot = -1;
        for (var i = 0; i < Slots; i++)
        {
            if (!IsGamepadAvailable(i)) continue;
            _slot = i;
            return true;
        }
        return false;
    }

    public Vector2 LeftStick => Connected
        ? new Vector2(GetGamepadAxisMovement(_slot, GamepadAxis.LeftX), GetGamepadAxisMovement(_slot, GamepadAxis.LeftY))
        : Vector2.Zero;

    public bool IsDown(PadButton button) => Connected && IsGamepadButtonDown(_slot, button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.Up => GamepadButton.LeftFaceUp,
        PadButton.Down => GamepadButton.LeftFaceDown,
        PadButton.Left => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    });
}
