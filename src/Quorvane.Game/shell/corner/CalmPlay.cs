using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane;

/// <summary>
/// Calmer play, for a child who is easily overwhelmed: the kit asks <see cref="IsOn"/> where it
/// pulses a button, fires a burst or moves the hint hand. Read from the preferences each time,
/// so a change in the grown-ups' corner holds from the next thing that asks.
/// </summary>
public static class CalmPlay
{
    /// <summary>A calm hint hand takes this many times as long for each move and each showing.</summary>
    public const float HintPace = 1.6f;

    /// <summary>A calm burst throws this share of its particles.</summary>
    public const int BurstDivisor = 3;

    public static bool IsOn => SharedInstances.Current is { } runtime && GrownUpsSettings.CalmMode.Read(runtime.Prefs) == 1;

    /// <summary>How many times slower the hint hand goes: <see cref="HintPace"/> when calm, else 1.</summary>
    public static float HintSlowdown => IsOn ? HintPace : 1f;

    /// <summary>
    /// Makes a burst calm when calm play is on: confetti (known by its paper picture) throws
    /// nothing at all, any other burst a third of its particles.
    /// </summary>
    public static void Soften(ParticleBurst burst)
    {
        if (!IsOn) return;
        var confetti = burst.Sprite is not null && burst.Sprite == ShellArt.Get(ShellArt.Confetti);
        burst.Count = confetti ? 0 : Math.Max(1, burst.Count / BurstDivisor);
    }
}
