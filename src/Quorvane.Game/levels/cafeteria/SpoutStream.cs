using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// The juice running from the juicer's spout. It runs only where a child can see it land: once
/// the jug has poured ("isJug"), while the glass stands under the spout and is not yet full;
/// it grows down from the spout as it starts and ripples while it runs. Only its picture moves:
/// the spout's trigger (this object's collider, named "Juice") is what fills the glass, and it
/// stays as it is, so a glass held still under it is never let go and taken again.
/// </summary>
public sealed class SpoutStream : Behaviour
{
    private const float GrowSeconds = 0.4f;
    private const float StartHeight = 0.1f;
    private const float RipplePeriod = 0.5f;
    private const float RippleWidth = 0.08f;
    private const float RippleHeight = 0.03f;

    public Animator machine = null!;

    /// <summary>The stream's picture, a child of the spout drawn from the spout's middle.</summary>
    public Transform picture = null!;

    public GameObject glass = null!;

    /// <summary>The juice inside the glass; the stream stops once it is fully opaque.</summary>
    public SpriteRenderer glassJuice = null!;

    private SpriteRenderer _stream = null!;
    private float _halfHeight;
    private bool _glassUnder;
    private float _running = -1f;

    protected override void OnSceneStart()
    {
        _stream = picture.GameObject.Require<SpriteRenderer>();
        _stream.Visible = false;
        _halfHeight = _stream.Size.Y / 2f;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject == glass) _glassUnder = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject == glass) _glassUnder = false;
    }

    /// <summary>After the animators, so nothing else decides what the stream shows.</summary>
    protected override void OnLateUpdate()
    {
        var runs = machine.GetBool("isJug") && _glassUnder && glass.ActiveInHierarchy && glassJuice.Color.A < 1f;
        _stream.Visible = runs;
        if (!runs)
        {
            _running = -1f;
            return;
        }
        _running = _running < 0f ? 0f : _running + Time.DeltaTime;
        var grown = StartHeight + (1f - StartHeight) * Vectors.Smoothstep(_running / GrowSeconds);
        var wave = _running < GrowSeconds ? 0f : Math.Max(MathF.Sin((_running - GrowSeconds) * MathF.Tau / RipplePeriod), 0f);
        var height = grown - RippleHeight * wave;
        picture.LocalScale = new Vector3(1f + RippleWidth * wave, height, 1f);
        // Its top stays at the spout: a shorter stream hangs from it rather than floating in the middle.
        picture.LocalPosition = new Vector3(0f, _halfHeight * (1f - height), picture.LocalPosition.Z);
    }
}
