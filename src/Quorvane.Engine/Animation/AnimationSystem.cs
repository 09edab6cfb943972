namespace Quorvane.Engine;

/// <summary>
/// Advances the live animators, particle bursts and drawing surfaces once per frame, after
/// tweens. Parts register themselves while live, so hidden or switched-off ones cost nothing.
/// </summary>
public sealed class AnimationSystem
{
    private readonly LiveList<Animator> _animators = new();
    private readonly LiveList<ParticleBurst> _bursts = new();
    private Animator[] _scratch = new Animator[16];

    internal AnimationSystem(Runtime runtime) => Pen = new DrawingPen(runtime);

    public int LiveAnimatorCount => _animators.Count;
    public int LiveBurstCount => _bursts.Count;

    /// <summary>Turns the pointer into strokes on drawing surfaces and remembers the marker colour.</summary>
    internal DrawingPen Pen { get; }

    internal void Add(Animator animator) => _animators.Add(animator);
    internal void Remove(Animator animator) => _animators.Remove(animator);
    internal void Add(ParticleBurst burst) => _bursts.Add(burst);
    internal void Remove(ParticleBurst burst) => _bursts.Remove(burst);

    internal void Advance(float dt)
    {
        // Event callbacks may switch animators on or off, so walk a copy of the list.
        var n = _animators.CopyTo(ref _scratch);
        for (var i = 0; i < n; i++)
        {
            var a = _scratch[i];
            _scratch[i] = null!;
            if (a.IsLive) a.Advance(dt);
        }

        _bursts.Compact();
        for (var i = 0; i < _bursts.End; i++) _bursts[i]?.Advance(dt);
        Pen.Advance();
    }
}
