using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The work of a tool rubbed over a dirty spot: each drag event over the spot takes its share
/// of the frame time off the spot's dirt (1 = dirty, 0 = clean) and the spot's picture takes
/// the dirt left as its opacity. A spot built to be scrubbed also carries a <see cref="DirtShade"/>,
/// so a half-clean spot still looks dirty.
/// </summary>
public static class Scrubbing
{
    /// <summary>Seconds of rubbing a spot takes from dirty to clean, unless a level says otherwise.</summary>
    public const float SecondsToClean = 3f;

    /// <summary>
    /// One drag event's work on one spot, when the tool touches it during a drag and it is not
    /// done yet: takes <paramref name="deltaTime"/> / <paramref name="secondsToClean"/> off
    /// <paramref name="dirt"/>, notes it in <paramref name="lastTaken"/>, and tints the picture
    /// white with the dirt left as its opacity. True when this event made the spot clean.
    /// </summary>
    public static bool Rub(bool touching, bool dragging, bool done, ref float dirt, ref float lastTaken,
        SpriteRenderer? picture, float deltaTime, float secondsToClean = SecondsToClean)
    {
        if (!touching || !dragging || done || dirt <= 0f) return false;
        var taken = deltaTime / secondsToClean;
        lastTaken = taken;
        dirt -= taken;
        if (picture is not null) picture.Color = Color.White.WithAlpha(dirt);
        return dirt <= 0f;
    }
}

/// <summary>
/// Keeps a spot looking dirty until it is fully clean: a second copy of the spot's picture on
/// top of it, shaded so that the two together fade only from fully opaque to
/// <see cref="LeastDirtyLook"/> while the spot's own picture fades to nothing, and vanish
/// together the moment the spot is clean. The spot's own picture keeps its opacity (the dirt
/// left), which level code sets and reads.
/// </summary>
public sealed class DirtShade : Behaviour
{
    /// <summary>How strongly a spot with the last bit of dirt on it still shows.</summary>
    public const float LeastDirtyLook = 0.4f;

    /// <summary>The spot's own picture, faded by the level code.</summary>
    public SpriteRenderer picture = null!;

    /// <summary>The copy drawn over it.</summary>
    public SpriteRenderer shade = null!;

    /// <summary>How strongly the spot shows with its own picture at opacity <paramref name="opacity"/>.</summary>
    public static float Look(float opacity) => opacity <= 0f ? 0f : LeastDirtyLook + (1f - LeastDirtyLook) * Math.Min(opacity, 1f);

    /// <summary>The copy's opacity that makes the two together show as <see cref="Look"/>.</summary>
    public static float ShadeFor(float opacity)
    {
        if (opacity <= 0f || opacity >= 1f) return 0f;
        return Math.Clamp(1f - (1f - Look(opacity)) / (1f - opacity), 0f, 1f);
    }

    protected override void OnLateUpdate()
    {
        var opacity = picture.Enabled ? picture.Color.A : 0f;
        shade.Color = picture.Color.WithAlpha(ShadeFor(opacity));
    }
}
