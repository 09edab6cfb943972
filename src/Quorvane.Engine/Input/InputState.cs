using System.Numerics;

namespace Quorvane.Engine;

public enum Key { Escape, F11, Enter, LeftAlt, RightAlt, Space, Tab, LeftShift, RightShift, Up, Down, Left, Right }

/// <summary>Where pointer and key state comes from: the window, or a script in tests and demos.</summary>
public interface IInputSource
{
    /// <summary>Pointer position in reference screen pixels (1920 × 1080, origin top left).</summary>
    Vector2 PointerPosition { get; }
    bool PointerHeld { get; }
    bool IsKeyHeld(Key key);

    /// <summary>The game pad plugged in now, if any (read again every frame, so pads come and go).</summary>
    IGamepad? Gamepad => null;

    /// <summary>Called once at the start of every frame, before the state is read.</summary>
    void BeginFrame() { }
}

/// <summary>Pointer and keys moved by code: the tests, the headless host and the demo walkthroughs.</summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];

    public Vector2 PointerPosition { get; set; } = new(960, 540);
    public bool PointerHeld { get; set; }
    public bool IsKeyHeld(Key key) => _held.Contains(key);

    /// <summary>A pad the tests plug in (unplugged at first).</summary>
    public SimulatedPad Pad { get; } = new();
    public IGamepad? Gamepad => Pad;

    public void SetKey(Key key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }
}

/// <summary>
/// The input of the current frame: held state plus what went down or up since the last frame.
/// While the pointer is held after a press inside the view, and on the frame it is let go, its
/// position is kept inside the view: a drag that runs past the edge of the window, and a
/// release out there, stay at the edge, so nothing dragged can be lost off screen.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private bool _heldBefore;
    private bool _pressedInside;
    private readonly PadKeys _pad = new();
    private bool _escapeSpent;

    /// <summary>Holds the pointer for a player who taps or uses keys instead of dragging.</summary>
    public PointerAssist Assist { get; } = new();

    /// <summary>True when a key or pad button went down this frame: the focus ring shows once keys are in use.</summary>
    public bool AnyKeyWentDown { get; private set; }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed => PointerHeld && !_heldBefore;
    public bool PointerReleased => !PointerHeld && _heldBefore;

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    /// <summary>True when the point lies in the game view, edges included.</summary>
    public static bool InView(Vector2 screen) =>
        screen.X >= 0f && screen.Y >= 0f && screen.X <= Camera.ReferenceWidth && screen.Y <= Camera.ReferenceHeight;

    /// <summary>The nearest point of the game view.</summary>
    public static Vector2 ClampToView(Vector2 screen) =>
        new(Math.Clamp(screen.X, 0f, Camera.ReferenceWidth), Math.Clamp(screen.Y, 0f, Camera.ReferenceHeight));

    internal void Poll(IInputSource source)
    {
        source.BeginFrame();
        _heldBefore = PointerHeld;
        (var held, var pos) = Assist.Filter(source.PointerHeld, source.PointerPosition);
        PointerHeld = held;
        if (PointerPressed) _pressedInside = InView(pos);
        if (_pressedInside && (PointerHeld || _heldBefore)) pos = ClampToView(pos);
        if (!PointerHeld) _pressedInside = false;
        PointerDelta = pos - PointerPosition;
        PointerPosition = pos;
        _pad.Read(source.Gamepad);
        AnyKeyWentDown = false;
        for (var i = 0; i < KeyCount; i++)
        {
            _keysBefore[i] = _keys[i];
            var down = source.IsKeyHeld((Key)i) || _pad.Holds((Key)i);
            if (down && !_keysBefore[i]) AnyKeyWentDown = true;
            _keys[i] = down;
        }
        // Escape while something is held puts it back, and is not also a "back" to the game,
        // not even on the frames it is still held after the thing is down again.
        var escape = (int)Key.Escape;
        if (Assist.SwallowEscape(_keys[escape], _keysBefore[escape]) && _keys[escape]) _escapeSpent = true;
        if (_escapeSpent)
        {
            if (!_keys[escape]) _escapeSpent = false;
            _keys[escape] = _keysBefore[escape] = false;
        }
    }


    /// <summary>
    /// Makes this the view of <paramref name="real"/> for behaviours that must not act on it
    /// (they sit outside the object that holds the input): the pointer is where it is, but
    /// nothing is held, pressed or released and no key is down.
    /// </summary>
    internal void MirrorQuiet(InputState real)
    {
        PointerDelta = real.PointerDelta;
        PointerPosition = real.PointerPosition;
        PointerHeld = false;
        _heldBefore = false;
        Array.Clear(_keys);
        Array.Clear(_keysBefore);
    }
}
