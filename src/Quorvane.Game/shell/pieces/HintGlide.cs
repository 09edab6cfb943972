using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// The "drag it there" gesture of a hint hand: rest on the thing, glide slowly to where it
/// goes, rest there, and start again. A pure function of the time since the gesture began,
/// so a hint only has to count its own idle time.
/// </summary>
public static class HintGlide
{
    public const float HoldAtStart = 0.5f;
    public const float GlideSeconds = 1.4f;
    public const float HoldAtEnd = 0.6f;
    public const float Cycle = HoldAtStart + GlideSeconds + HoldAtEnd;

    /// <summary>Where the fingertip is <paramref name="seconds"/> into the gesture from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 At(Vector3 from, Vector3 to, float seconds)
    {
        var t = seconds % Cycle;
        return Vector3.Lerp(from, to, Vectors.Smoothstep((t - HoldAtStart) / GlideSeconds));
    }
}
