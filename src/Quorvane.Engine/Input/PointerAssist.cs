using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Holds the pointer down for the player who cannot drag: the engine then sees one ordinary
/// press, drag and release, so every handler reacts exactly as to a drag. Two ways in:
/// <list type="bullet">
/// <item>a tap on something that takes drags, armed by game code while the press is down
/// (<see cref="Arm"/>): its release is kept back and the thing stays held until the next tap,
/// which is only reported (<see cref="TryTakeTap"/>) for game code to answer;</item>
/// <item>keys or a pad: <see cref="Take"/> presses at a point, <see cref="MoveTo"/> glides
/// there, <see cref="PutDown"/> glides, rests and lets go.</item>
/// </list>
/// While it holds, Escape goes to it (<see cref="TryTakeCancel"/>) and not to the game, so a
/// held thing is put back before any panel opens. Positions are reference screen pixels.
/// Glides count frames, not seconds, so a held thing takes part in every physics step
/// between frames as a dragged one does.
/// </summary>
public sealed class PointerAssist
{
    /// <summary>Frames a put-down glide takes, and frames it rests on the place before letting go (a few physics steps).</summary>
    public const int GlideFrames = 10;
    public const int RestFrames = 6;

    private bool _armed;
    private bool _armFollow;
    private Vector2 _armedAt;
    private bool _realBefore;
    private bool _waitRealUp;
    private bool _releasing;
    private Vector2 _from;
    private Vector2 _to;
    private int _glideFrames;
    private int _glideAt;
    private int _rest;
    private bool _releaseAfterGlide;
    private bool _tapPending;
    private Vector2 _tapAt;
    private bool _cancelPending;

    /// <summary>The assist holds the pointer down now.</summary>
    public bool Holding { get; private set; }

    /// <summary>The hold began with a tap (not with a key); its end waits for another tap.</summary>
    public bool FromTap { get; private set; }

    /// <summary>While holding, the pointer's reported place follows the real pointer (a tool that scrubs).</summary>
    public bool Follow { get; set; }

    /// <summary>A glide or a put-down is under way.</summary>
    public bool Busy => _glideAt < _glideFrames || _rest > 0 || _releasing;

    /// <summary>Where the held pointer is reported.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Escape goes to the assist even while nothing is held (keys aiming a throw take it to stop aiming).</summary>
    public bool HoldsEscape { get; set; }

    /// <summary>Frames since the hold began: the press reaches objects on the first of them.</summary>
    public int HeldFrames { get; private set; }

    /// <summary>
    /// Called while a real press is down on something that takes drags: when that press ends
    /// as a tap (let go before it moved a drag's distance), the thing stays held.
    /// </summary>
    public void Arm(Vector2 pressedAt, bool follow)
    {
        if (Holding) return;
        _armed = true;
        _armFollow = follow;
        _armedAt = pressedAt;
    }

    /// <summary>Presses at <paramref name="at"/> now and holds (keys, pad).</summary>
    public void Take(Vector2 at, bool follow = false)
    {
        _armed = false;
        StartHold(at, follow, fromTap: false);
    }

    /// <summary>Glides the held pointer to <paramref name="to"/> over a few frames.</summary>
    public void MoveTo(Vector2 to, int frames = GlideFrames / 2)
    {
        if (!Holding || _releasing) return;
        BeginGlide(to, frames, release: false);
    }

    /// <summary>Glides to <paramref name="at"/>, rests there a few frames and lets go.</summary>
    public void PutDown(Vector2 at, int glideFrames = GlideFrames)
    {
        if (!Holding || _releasing) return;
        Follow = false;
        BeginGlide(at, glideFrames, release: true);
    }

    /// <summary>Lets go where the pointer is, on the next frame.</summary>
    public void Release()
    {
        if (!Holding) return;
        _glideFrames = _glideAt = 0;
        _rest = 0;
        _releasing = true;
    }

    /// <summary>Drops every hold at once, with no release reported (the scene it belonged to is gone).</summary>
    public void Reset()
    {
        _armed = false;
        Holding = false;
        FromTap = false;
        Follow = false;
        _releasing = false;
        _glideFrames = _glideAt = _rest = 0;
        _tapPending = false;
        _cancelPending = false;
        HoldsEscape = false;
        _waitRealUp = _realBefore;
    }

    /// <summary>A real tap that came while holding, once; the caller decides what it means.</summary>
    public bool TryTakeTap(out Vector2 at)
    {
        at = _tapAt;
        if (!_tapPending) return false;
        _tapPending = false;
        return true;
    }

    /// <summary>Escape was pressed while holding (or while it holds Escape), once.</summary>
    public bool TryTakeCancel()
    {
        if (!_cancelPending) return false;
        _cancelPending = false;
        return true;
    }

    /// <summary>The pointer the engine sees this frame, from the real one.</summary>
    internal (bool Held, Vector2 At) Filter(bool realHeld, Vector2 realAt)
    {
        var realPressed = realHeld && !_realBefore;
        _realBefore = realHeld;
        if (!Holding) return Passing(realHeld, realAt, realPressed);

        HeldFrames++;
        if (realPressed && FromTap) { _tapPending = true; _tapAt = realAt; }
        if (_releasing)
        {
            EndHold(realHeld);
            return (false, Position);
        }
        if (_glideAt < _glideFrames)
        {
            _glideAt++;
            Position = Vector2.Lerp(_from, _to, _glideAt / (float)_glideFrames);
            if (_glideAt == _glideFrames && _releaseAfterGlide) _rest = RestFrames;
        }
        else if (_rest > 0)
        {
            if (--_rest == 0) _releasing = true;
        }
        else if (Follow) Position = realAt;
        return (true, Position);
    }

    /// <summary>Escape while holding (or while it holds Escape) is the assist's: the game does not see it.</summary>
    internal bool SwallowEscape(bool down, bool wasDown)
    {
        if (!Holding && !HoldsEscape) return false;
        if (down && !wasDown) _cancelPending = true;
        return true;
    }

    private (bool, Vector2) Passing(bool realHeld, Vector2 realAt, bool realPressed)
    {
        if (_waitRealUp)
        {
            // A hold just ended while the real button is down: that press is spent.
            if (realHeld) return (false, realAt);
            _waitRealUp = false;
        }
        if (!_armed || realPressed) return (realHeld, realAt);
        if (realHeld)
        {
            if (Vector2.Distance(realAt, _armedAt) >= PointerEvents.DragThreshold) _armed = false;
            return (true, realAt);
        }
        // The armed press ended as a tap: keep it held where it went down.
        _armed = false;
        StartHold(_armedAt, _armFollow, fromTap: true);
        HeldFrames = 1;
        return (true, Position);
    }

    private void StartHold(Vector2 at, bool follow, bool fromTap)
    {
        Holding = true;
        FromTap = fromTap;
        Follow = follow;
        Position = at;
        HeldFrames = 0;
        _releasing = false;
        _glideFrames = _glideAt = _rest = 0;
        _tapPending = false;
        _cancelPending = false;
    }

    private void BeginGlide(Vector2 to, int frames, bool release)
    {
        _from = Position;
        _to = to;
        _glideFrames = Math.Max(1, frames);
        _glideAt = 0;
        _rest = 0;
        _releaseAfterGlide = release;
    }

    private void EndHold(bool realHeld)
    {
        Holding = false;
        FromTap = false;
        Follow = false;
        _releasing = false;
        _tapPending = false;
        _cancelPending = false;
        _waitRealUp = realHeld;
    }
}
