/*
 * Turns tween progress into the fraction of the way from start to target, which Tween.ValueAt
 * multiplies by To - From.
 */
namespace Quorvane.Engine;

/// <summary>The Penner curves the game uses.</summary>
public enum Ease { Linear, InSine, InBack, InOutBack, OutElastic, OutExpo }

public enum TweenLoop { None, Restart, PingPong }

public static class Easing
{
    private const float C1 = 1.70158f;
    private const float C2 = C1 * 1.525f;
    /// <summary>
    /// One more than C1, so InBack ends at C3 - C1 = 1.
    /// </summary>
    private const float C3 = C1 + 1f;
    /// <summary>
    /// OutElastic's sine repeats each time t grows by 0.3, since 0.3 * 10 * C4 is a full turn.
    /// </summary>
    private const float C4 = 2f * MathF.PI / 3f;

    /// <summary>The curve's value at progress <paramref name="t"/> (0..1). Back and elastic curves overshoot on purpose.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Without its t == 1 case OutExpo would end at 1 - 2^-10, about 0.999, just short of the
        // target.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.InBack => C3 * t * t * t - C1 * t * t,
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * ((C2 + 1f) * 2f * t - C2) / 2f
                : (MathF.Pow(2f * t - 2f, 2f) * ((C2 + 1f) * (t * 2f - 2f) + C2) + 2f) / 2f,
            Ease.OutElastic => t == 0f ? 0f : t == 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * C4) + 1f,
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            _ => t,
        };
    }
}
