using System.Numerics;

namespace Quorvane.Shell.Focus;

/// <summary>How the ring moves: the next in reading order, or the nearest thing in an arrow's direction.</summary>
public static class FocusMoves
{
    /// <summary>How much a step sideways counts against a step straight on, when finding the nearest in a direction.</summary>
    public const float SidewaysWeight = 2f;

    /// <summary>The index after (or before) <paramref name="current"/> in a list of <paramref name="count"/>, wrapping; 0 when there is none yet.</summary>
    public static int Cycle(int current, int count, bool backwards)
    {
        if (count == 0) return -1;
        if (current < 0) return backwards ? count - 1 : 0;
        return backwards ? (current + count - 1) % count : (current + 1) % count;
    }

    /// <summary>
    /// The index of the point nearest <paramref name="from"/> in direction <paramref name="direction"/>
    /// (a unit vector, y up): only points ahead count, each by its distance ahead plus
    /// <see cref="SidewaysWeight"/> times its distance sideways. -1 when nothing lies that way.
    /// </summary>
    public static int Nearest(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> points, int skip = -1)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            if (i == skip) continue;
            var d = points[i] - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 0.05f) continue;
            var sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + SidewaysWeight * sideways;
            if (score >= bestScore) continue;
            best = i;
            bestScore = score;
        }
        return best;
    }
}
