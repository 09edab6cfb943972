using System.Numerics;

namespace Quorvane.Engine;

public enum Key { Escape, F11, Enter, LeftAlt, RightAlt, Space }

/// <summary>Where pointer and key state comes from: the window, or a script in tests and demos.</summary>
public interface IInputSource
{
    /// <summary>Pointer position in reference screen pixels (1920 × 1080, origin top left).</summary>
    Vector2 PointerPosition { get; }
    bool PointerHeld { get; }
    bool IsKeyHeld(Key key);
}

/// <summary>Pointer and keys moved by code: the tests, the headless host and the demo walkthroughs.</summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];

    public Vector2 PointerPosition { get; set; } = new(960, 540);
    public bool PointerHeld { get; set; }
    public bool IsKeyHeld(Key key) => _held.Contains(key);
    public void SetKey(Key key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }
}

/// <summary>The input of the current frame: held state plus what went down or up since the last frame.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private bool _heldBefore;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed => PointerHeld && !_heldBefore;
    public bool PointerReleased => !PointerHeld && _heldBefore;

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    internal void Poll(IInputSource source)
    {
        _heldBefore = PointerHeld;
        var pos = source.PointerPosition;
        PointerDelta = pos - PointerPosition;
        PointerPosition = pos;
        PointerHeld = source.PointerHeld;
        for (var i = 0; i < KeyCount; i++)
        {
            _keysBefore[i] = _keys[i];
            _keys[i] = source.IsKeyHeld((Key)i);
        }
    }
}
