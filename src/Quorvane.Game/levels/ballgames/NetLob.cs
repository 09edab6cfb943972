using System.Numerics;

namespace Quorvane.Levels.BallGames;

/// <summary>The throw that drops the ball into the net: a lob over the box, under the banner, timed to land on the goal.</summary>
public static class NetLob
{
    /// <summary>Flight time of the lob, in seconds.</summary>
    public const float Seconds = 1.36f;

    /// <summary>The pull (ball minus finger) that launches a ball from <paramref name="from"/> to land on <paramref name="goal"/> after <see cref="Seconds"/>.</summary>
    public static Vector3 PullFor(Vector3 from, Vector3 goal, float gravityY)
    {
        const float t = Seconds;
        // Aim a little above the goal's middle: the stepped flight drops slightly below the smooth curve.
        var d = goal + new Vector3(0f, 0.15f, 0f) - from;
        var velocity = new Vector2(d.X / t, (d.Y - 0.5f * gravityY * t * t) / t);
        return new Vector3(velocity / NetThrowScene.ShootingPower, 0f);
    }
}
