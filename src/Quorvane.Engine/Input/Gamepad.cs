using System.Numerics;

namespace Quorvane.Engine;

public enum PadButton { A, B, Up, Down, Left, Right }

/// <summary>One game pad as the input reads it once a frame; a pad that is not plugged in reads as nothing held.</summary>
public interface IGamepad
{
    bool Connected { get; }
    bool IsDown(PadButton button);

    /// <summary>The left stick, each axis -1..1, y down (as on screen).</summary>
    Vector2 LeftStick { get; }
}

/// <summary>A pad moved by code: tests plug it in and out, press buttons and push the stick.</summary>
public sealed class SimulatedPad : IGamepad
{
    private readonly HashSet<PadButton> _down = [];

    public bool Connected { get; set; }
    public Vector2 LeftStick { get; set; }
    public bool IsDown(PadButton button) => Connected && _down.Contains(button);

    public void Set(PadButton button, bool down)
    {
        if (down) _down.Add(button);
        else _down.Remove(button);
    }
}

/// <summary>
/// A pad read as the keys it stands for: the pad and the left stick are the arrows, A is
/// Enter, B is Escape. The stick counts as pushed past <see cref="PushAt"/> and as let go
/// only back under <see cref="LetGoAt"/>, so a thumb resting near the line does not flicker
/// into many presses. A pad unplugged while something is held lets it all go.
/// </summary>
public sealed class PadKeys
{
    public const float PushAt = 0.6f;
    public const float LetGoAt = 0.35f;

    private bool _stickUp, _stickDown, _stickLeft, _stickRight;

    public bool Up { get; private set; }
    public bool Down { get; private set; }
    public bool Left { get; private set; }
    public bool Right { get; private set; }
    public bool Act { get; private set; }
    public bool Back { get; private set; }

    public void Read(IGamepad? pad)
    {
        if (pad is null || !pad.Connected)
        {
            _stickUp = _stickDown = _stickLeft = _stickRight = false;
            Up = Down = Left = Right = Act = Back = false;
            return;
        }
        var stick = pad.LeftStick;
        _stickUp = Pushed(_stickUp, -stick.Y);
        _stickDown = Pushed(_stickDown, stick.Y);
        _stickLeft = Pushed(_stickLeft, -stick.X);
        _stickRight = Pushed(_stickRight, stick.X);
        Up = _stickUp || pad.IsDown(PadButton.Up);
        Down = _stickDown || pad.IsDown(PadButton.Down);
        Left = _stickLeft || pad.IsDown(PadButton.Left);
        Right = _stickRight || pad.IsDown(PadButton.Right);
        Act = pad.IsDown(PadButton.A);
        Back = pad.IsDown(PadButton.B);
    }

    /// <summary>Whether the pad holds the key it stands for.</summary>
    public bool Holds(Key key) => key switch
    {
        Key.Up => Up,
        Key.Down => Down,
        Key.Left => Left,
        Key.Right => Right,
        Key.Enter => Act,
        Key.Escape => Back,
        _ => false,
    };

    private static bool Pushed(bool was, float amount) => was ? amount > LetGoAt : amount > PushAt;
}
