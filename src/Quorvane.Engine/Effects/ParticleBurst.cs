using System.Numerics;

namespace Quorvane.Engine;

/// <summary>One live particle as the renderer draws it, in world space.</summary>
public struct ParticleState
{
    public Vector3 Position;

    /// <summary>Width and height in world units.</summary>
    public float Size;

    /// <summary>Z rotation in degrees.</summary>
    public float Rotation;

    public Color Color;
}

/// <summary>
/// A one-shot burst of small pictures from the object's world position: they fly out in a fan,
/// fall under gravity, shrink, spin and fade over their lifetime. Playing again while a burst
/// runs adds another; all share one fixed pool, so frames allocate nothing. Particles live in
/// world space and do not follow the object once spawned. Hiding the object clears them.
/// </summary>
public sealed class ParticleBurst : Drawable
{
    private const int MinCapacity = 64;
    private const int BurstsPerPool = 4;

    private ParticleState[] _states = [];
    private Vector3[] _velocity = [];
    private float[] _age = [];
    private float[] _spin = [];
    private float[] _alpha = [];
    private int _alive;

    public Sprite? Sprite { get; set; }
    public int Count { get; set; } = 24;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1.2f;

    /// <summary>Start speed in world units per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>How far each particle's speed may differ from <see cref="Speed"/>, as a fraction of it.</summary>
    public float SpeedJitter { get; set; } = 0.4f;

    /// <summary>Centre of the fan in degrees; 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the fan in degrees; 360 is all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Vertical acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = -6f;

    public float StartSize { get; set; } = 0.35f;
    public float EndSize { get; set; }

    /// <summary>Spin in degrees per second; each particle turns one way or the other.</summary>
    public float Spin { get; set; }

    /// <summary>Each particle takes one of these colours at random.</summary>
    public Color[] Palette { get; set; } =
    [
        Color.FromHex("#FFC83D"),
        Color.FromHex("#FF6B6B"),
        Color.FromHex("#4FC3F7"),
        Color.FromHex("#4CD6A0"),
        Color.FromHex("#9B7BEA"),
    ];

    /// <summary>Play a burst each time the object is shown.</summary>
    public bool PlayOnShown { get; set; }

    /// <summary>Particles fade to transparent over their lifetime.</summary>
    public bool FadeOut { get; set; } = true;

    public bool IsPlaying => _alive > 0;

    /// <summary>How many times <see cref="Play"/> was called, whether or not it could spawn.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<ParticleState> Alive => _states.AsSpan(0, _alive);

    /// <summary>Bursts are not hit-tested.</summary>
    public override Vector2 Size => Vector2.Zero;

    /// <summary>Starts a new burst at the object's world position; while hidden or switched off it only counts the call.</summary>
    public void Play()
    {
        PlayCount++;
        if (!IsLive || Count <= 0 || Lifetime <= 0f) return;
        EnsureCapacity();
        var random = Runtime.Random;
        var origin = Transform.Position;
        var palette = Palette;
        for (var n = 0; n < Count && _alive < _states.Length; n++)
        {
            var i = _alive++;
            var angle = (Direction + ((float)random.NextDouble() - 0.5f) * Spread) * MathF.PI / 180f;
            var speed = Speed * (1f + ((float)random.NextDouble() * 2f - 1f) * SpeedJitter);
            var color = palette.Length == 0 ? Color.White : palette[random.Next(palette.Length)];
            _velocity[i] = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f);
            _age[i] = 0f;
            _spin[i] = random.Next(2) == 0 ? Spin : -Spin;
            _alpha[i] = color.A;
            _states[i] = new ParticleState
            {
                Position = origin,
                Size = StartSize,
                Rotation = (float)random.NextDouble() * 360f,
                Color = color,
            };
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Stop() => _alive = 0;

    protected internal override void OnShown()
    {
        Runtime.Animation.Add(this);
        if (PlayOnShown) Play();
    }

    protected internal override void OnHidden()
    {
        Runtime.Animation.Remove(this);
        _alive = 0;
    }

    internal void Advance(float dt)
    {
        var life = Lifetime;
        // Walk backwards so a dead particle can be replaced by the last, already updated one.
        for (var i = _alive - 1; i >= 0; i--)
        {
            var age = _age[i] + dt;
            if (age >= life)
            {
                var last = --_alive;
                _states[i] = _states[last];
                _velocity[i] = _velocity[last];
                _age[i] = _age[last];
                _spin[i] = _spin[last];
                _alpha[i] = _alpha[last];
                continue;
            }
            _age[i] = age;
            var v = _velocity[i];
            v.Y += Gravity * dt;
            _velocity[i] = v;
            ref var p = ref _states[i];
            p.Position += v * dt;
            var t = age / life;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Rotation += _spin[i] * dt;
            p.Color = p.Color.WithAlpha(FadeOut ? _alpha[i] * (1f - t) : _alpha[i]);
        }
    }

    private void EnsureCapacity()
    {
        var wanted = Math.Max(MinCapacity, Count * BurstsPerPool);
        if (_states.Length >= wanted) return;
        Array.Resize(ref _states, wanted);
        Array.Resize(ref _velocity, wanted);
        Array.Resize(ref _age, wanted);
        Array.Resize(ref _spin, wanted);
        Array.Resize(ref _alpha, wanted);
    }
}
