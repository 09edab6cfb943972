using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The work of a tool rubbed over a dirty spot: each drag event over the spot takes its share
/// of the frame time off the spot's dirt (1 = dirty, 0 = clean) and the spot's picture fades
/// with it.
/// </summary>
public static class Scrubbing
{
    /// <summary>Seconds of rubbing a spot takes from dirty to clean, unless a level says otherwise.</summary>
    public const float SecondsToClean = 3f;

    /// <summary>
    /// One drag event's work on one spot, when the tool touches it during a drag and it is not
    /// done yet: takes <paramref name="deltaTime"/> / <paramref name="secondsToClean"/> off
    /// <paramref name="dirt"/>, notes it in <paramref name="lastTaken"/>, fades the picture.
    /// True when this event made the spot clean.
    /// </summary>
    public static bool Rub(bool touching, bool dragging, bool done, ref float dirt, ref float lastTaken,
        SpriteRenderer? picture, float deltaTime, float secondsToClean = SecondsToClean)
    {
        if (!touching || !dragging || done || dirt <= 0f) return false;
        var taken = deltaTime / secondsToClean;
        lastTaken = taken;
        dirt -= taken;
        if (picture is not null) picture.Color = picture.Color.WithAlpha(Opacity(dirt));
        return dirt <= 0f;
    }

    /// <summary>How opaque a spot's picture is with this much dirt left.</summary>
    public static float Opacity(float dirt) => Math.Clamp(dirt, 0f, 1f);
}
