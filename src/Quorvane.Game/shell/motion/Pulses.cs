using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The one place a pulse asks whether it may move. Every breathing button and thing of the game
/// takes its swing from here, so calm play (<see cref="CalmPlay"/>) stills them all at their
/// resting size, and nothing that pulses needs its own check.
/// </summary>
public static class Pulses
{
    /// <summary>True while pulses hold still at rest: calm play is on.</summary>
    public static bool Resting => CalmPlay.IsOn;

    /// <summary>
    /// How far a to-and-fro pulse of <paramref name="legSeconds"/> each way is from rest (0) to
    /// full (1) at <paramref name="time"/>, in straight legs; always 0 while pulses rest.
    /// </summary>
    public static float PingPong(float time, float legSeconds) => Resting ? 0f : Vectors.PingPong(time, legSeconds);

    /// <summary>
    /// A soft breath from rest (0) to full (1) and back once every <paramref name="periodSeconds"/>;
    /// always 0 while pulses rest.
    /// </summary>
    public static float Breath(float time, float periodSeconds) =>
        Resting ? 0f : 0.5f - 0.5f * MathF.Cos(time * MathF.Tau / periodSeconds);

    /// <summary>
    /// Scales <paramref name="thing"/> from <paramref name="rest"/> by up to <paramref name="amount"/>
    /// more with the breath of this moment; at rest when <paramref name="on"/> is false or pulses rest.
    /// Depth (z) keeps its resting value.
    /// </summary>
    public static void Breathe(Transform thing, Vector3 rest, float amount, float periodSeconds, float time, bool on = true)
    {
        var wave = on ? Breath(time, periodSeconds) : 0f;
        thing.LocalScale = (rest * (1f + amount * wave)) with { Z = rest.Z };
    }

    /// <summary>
    /// Starts a looping to-and-fro scale tween of <paramref name="target"/> toward <paramref name="to"/>,
    /// <paramref name="legSeconds"/> each way; while pulses rest nothing starts and the answer is null.
    /// </summary>
    public static Tween? Tween(GameObject target, Vector3 to, float legSeconds, Ease ease) =>
        Resting ? null : target.Runtime.Tweens.Scale(target, to, legSeconds, ease).SetLoop(TweenLoop.PingPong);
}
