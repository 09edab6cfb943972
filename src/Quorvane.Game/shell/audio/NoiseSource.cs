namespace Quorvane.Shell.Audio;

/// <summary>Seeded white noise (xorshift32), so every run synthesises the same sounds.</summary>
public sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1.0 / 16777216.0);
    }

    /// <summary>Uniform in [-1, 1): one white-noise sample.</summary>
    public float NextSample() => (float)(NextUnit() * 2.0 - 1.0);

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextUnit();
}
