using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// One button's presses and releases in the order they arrived, shown one change per frame.
/// A press and its release that arrive between two frames (a touchpad tap, a quick click, a
/// key tapped by a tool) become a frame held and the next frame let go, so nothing that reads
/// the state once a frame misses the tap. A burst of more taps than a frame or two can show
/// is cut down to what fits: a child's tap is never lost, a stuck stream never builds a lag.
/// </summary>
public sealed class ButtonTimeline
{
    /// <summary>Changes kept waiting at most: a tap behind a tap.</summary>
    private const int MaxQueued = 4;

    private readonly Queue<(bool Down, Vector2 At)> _edges = new(MaxQueued);
    private bool _actual;
    private bool _dropping;
    private Vector2 _actualAt;

    /// <summary>The state shown this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>True when <see cref="Held"/> changed at the start of this frame.</summary>
    public bool ChangedThisFrame { get; private set; }

    /// <summary>Where the pointer was when the change shown this frame happened.</summary>
    public Vector2 ChangedAt { get; private set; }

    public void Press(Vector2 at = default)
    {
        if (_actual) return;
        _actual = true;
        _actualAt = at;
        if (_edges.Count >= MaxQueued) { _dropping = true; return; }
        _edges.Enqueue((true, at));
    }

    public void Release(Vector2 at = default)
    {
        if (!_actual) return;
        _actual = false;
        _actualAt = at;
        // The press of this pair was dropped: drop its release too, so presses and releases still alternate.
        if (_dropping) { _dropping = false; return; }
        _edges.Enqueue((false, at));
    }

    /// <summary>Forgets the changes not shown yet and shows the button as it is now.</summary>
    public void Settle()
    {
        _edges.Clear();
        _dropping = false;
        Held = _actual;
        ChangedThisFrame = false;
    }

    /// <summary>Moves to the next frame: shows the oldest change that has not been shown yet, if any.</summary>
    public void Advance()
    {
        ChangedThisFrame = false;
        if (!_edges.TryDequeue(out var edge))
        {
            // A press dropped from a full queue that is still held shows once the queue has run out.
            if (Held == _actual) return;
            _dropping = false;
            edge = (_actual, _actualAt);
        }
        Held = edge.Down;
        ChangedAt = edge.At;
        ChangedThisFrame = true;
    }
}

/// <summary>
/// An input source fed with the window's events as they come (button and key changes, pointer
/// moves), read once a frame. Presses and releases go through a <see cref="ButtonTimeline"/>
/// each, so every press is seen even when its release came in the same frame; on a frame that
/// shows a press or a release the pointer stands where that happened.
/// </summary>
public sealed class EventInput : IInputSource
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly ButtonTimeline _pointer = new();
    private readonly ButtonTimeline[] _keys = new ButtonTimeline[KeyCount];
    private Vector2 _latest = new(960, 540);

    public EventInput()
    {
        for (var i = 0; i < KeyCount; i++) _keys[i] = new ButtonTimeline();
    }

    public Vector2 PointerPosition => _pointer.ChangedThisFrame ? _pointer.ChangedAt : _latest;
    public bool PointerHeld => _pointer.Held;
    public bool IsKeyHeld(Key key) => _keys[(int)key].Held;

    public void BeginFrame()
    {
        _pointer.Advance();
        for (var i = 0; i < KeyCount; i++) _keys[i].Advance();
    }

    public void PointerMoved(Vector2 at) => _latest = at;

    /// <summary>Drops what was not shown yet (events from before a new reader started) and shows the buttons as they are.</summary>
    public void Settle()
    {
        _pointer.Settle();
        foreach (var key in _keys) key.Settle();
    }

    public void PointerDown(Vector2 at)
    {
        _latest = at;
        _pointer.Press(at);
    }

    public void PointerUp(Vector2 at)
    {
        _latest = at;
        _pointer.Release(at);
    }

    public void KeyDown(Key key) => _keys[(int)key].Press();
    public void KeyUp(Key key) => _keys[(int)key].Release();
}
