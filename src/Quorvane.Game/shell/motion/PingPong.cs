using System.Numerics;

namespace Quorvane;

/// <summary>The shared arithmetic of the bobbing and pulsing behaviours.</summary>
internal static class PingPong
{
    /// <summary>Rises from 0 to <paramref name="length"/> at one unit per second and falls back, over and over.</summary>
    public static float Value(float t, float length)
    {
        if (length <= 0f) return 0f;
        var cycle = t % (2f * length);
        if (cycle < 0f) cycle += 2f * length;
        return cycle <= length ? cycle : 2f * length - cycle;
    }

    /// <summary><paramref name="a"/> + (<paramref name="b"/> − <paramref name="a"/>) · f, with f clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);
}
