using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Eases the frame rate down while the screen stands still and nobody touches anything: after
/// <see cref="HalfRateAfter"/> seconds to half the monitor's rate, after
/// <see cref="LowRateAfter"/> seconds to a quarter (never below <see cref="LowestRate"/>); the
/// next input or the next frame that differs brings back the full rate at once. An idle menu
/// then costs a fraction of the processor, and nothing that moves is ever slowed.
/// </summary>
public sealed class FramePacer
{
    public const double HalfRateAfter = 2.0;
    public const double LowRateAfter = 4.0;
    public const int LowestRate = 15;

    private readonly int _fullRate;
    private long _stillSince = Stopwatch.GetTimestamp();
    private int _lastSignature;
    private int _rate;

    public FramePacer(int fullRate)
    {
        _fullRate = Math.Max(1, fullRate);
        _rate = _fullRate;
    }

    /// <summary>The frame rate asked for now.</summary>
    public int Rate => _rate;

    /// <summary>The rate for a screen that has stood still this long.</summary>
    public static int RateFor(int fullRate, double stillSeconds)
    {
        if (stillSeconds >= LowRateAfter) return Math.Min(fullRate, Math.Max(LowestRate, fullRate / 4));
        if (stillSeconds >= HalfRateAfter) return Math.Min(fullRate, Math.Max(LowestRate, fullRate / 2));
        return fullRate;
    }

    /// <summary>Call after each drawn frame with what it showed and whether any input came; sets the window's target rate.</summary>
    public void FrameDrawn(int signature, bool input)
    {
        var now = Stopwatch.GetTimestamp();
        if (input || signature != _lastSignature)
        {
            _lastSignature = signature;
            _stillSince = now;
        }
        var wanted = RateFor(_fullRate, Stopwatch.GetElapsedTime(_stillSince, now).TotalSeconds);
        if (wanted == _rate) return;
        _rate = wanted;
        SetTargetFPS(wanted);
    }
}
