namespace Quorvane.Levels.BallGames;

/// <summary>Random numbers in a closed range, both ends included, from the run's seeded random.</summary>
internal static class ClosedRange
{
    private const int Steps = 1 << 24;

    public static float Between(Random random, float min, float max) =>
        min + (max - min) * (random.Next(0, Steps + 1) / (float)Steps);
}
