using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// A grown-up's hold on a <see cref="HoldButton"/>: while the button is held the ring's pieces
/// light one after another, and after <see cref="Seconds"/> the hold is done; letting go sooner
/// empties the ring again. The grown-ups' check and the break card both wait on one.
/// </summary>
public sealed class HoldProgress(HoldButton button, Image[] ring, float seconds)
{
    public enum Outcome { Waiting, Holding, LetGoTooSoon, Done }

    private float _held;

    public float Seconds { get; } = seconds;

    /// <summary>Adds a frame of holding (or notices the button was let go) and lights the ring to match.</summary>
    public Outcome Advance(float dt)
    {
        if (button.IsHeld)
        {
            _held += dt;
            Show(_held / Seconds);
            return _held >= Seconds ? Outcome.Done : Outcome.Holding;
        }
        if (_held <= 0f) return Outcome.Waiting;
        Reset();
        return Outcome.LetGoTooSoon;
    }

    /// <summary>Empties the ring: the next hold starts from nothing.</summary>
    public void Reset()
    {
        _held = 0f;
        Show(0f);
    }

    private void Show(float fraction)
    {
        var lit = (int)MathF.Floor(Math.Clamp(fraction, 0f, 1f) * ring.Length + 1e-4f);
        for (var i = 0; i < ring.Length; i++) ring[i].Enabled = i < lit;
    }
}
