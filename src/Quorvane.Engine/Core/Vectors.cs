using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Vector helpers the game code shares.</summary>
public static class Vectors
{
    /// <summary>Two positions are equal when their squared distance is below 1e-10.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Rises from 0 to length at one unit per second and falls back, over and over.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        var m = t % (length * 2f);
        if (m < 0) m += length * 2f;
        return length - MathF.Abs(m - length);
    }

    public static float Smoothstep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
