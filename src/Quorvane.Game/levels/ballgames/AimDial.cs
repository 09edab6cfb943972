using System.Numerics;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// An aim set by keys: a direction in degrees (counter-clockwise from the right) and a power
/// from 0 to 1 that starts in the middle, where the reach is the one the aim started with
/// (half of it at 0, one and a half times at 1).
/// </summary>
public struct AimDial
{
    private const float ShortestReach = 0.5f;
    private const float LongestReach = 1.5f;

    private float _startReach;

    public float Degrees { get; private set; }

    public float Power { get; private set; }

    /// <summary>An aim along <paramref name="offset"/> (world units), its length the middle power's reach.</summary>
    public static AimDial Along(Vector3 offset) => new()
    {
        Degrees = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI,
        Power = 0.5f,
        _startReach = new Vector2(offset.X, offset.Y).Length(),
    };

    public void Turn(float degrees) => Degrees += degrees;

    public void ChangePower(float by) => Power = Math.Clamp(Power + by, 0f, 1f);

    /// <summary>Where the aim reaches, from its start (world units).</summary>
    public readonly Vector3 Offset
    {
        get
        {
            var turn = Degrees * MathF.PI / 180f;
            var reach = _startReach * (ShortestReach + (LongestReach - ShortestReach) * Power);
            return new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0f) * reach;
        }
    }
}
