using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>Where the demonstrating hand and the ghost it carries are at one moment of a gesture.</summary>
public readonly record struct ShowMePose(
    Vector3 Hand, float HandAlpha, float Press, float RingAlpha, float RingScale,
    Vector3 Ghost, float GhostAlpha, float GhostScale);

/// <summary>
/// One short scripted gesture of the demonstrating hand, as a pure function of time
/// (<see cref="PoseAt"/>): a tap on a place; a thing picked up (a see-through ghost of it) and
/// carried to where it goes; a tool carried to a spot and rubbed there; a thing pulled back
/// and let go, springing home. Each lasts 2–3 s.
/// </summary>
public readonly struct ShowMeGesture
{
    public enum Kind : byte { Tap, Carry, Scrub, Pull }

    public const float TapSeconds = 2.2f;
    public const float CarrySeconds = 2.6f;
    public const float ScrubSeconds = 3f;
    public const float PullSeconds = 2.6f;

    /// <summary>How see-through the carried ghost is: clearly a picture of the thing, clearly not the thing.</summary>
    public const float GhostOpacity = 0.75f;

    /// <summary>How much the ghost grows when it is lifted.</summary>
    private const float LiftScale = 0.12f;

    /// <summary>How far a rub goes to each side, and how long one rub takes.</summary>
    private const float RubReach = 0.3f;
    private const float RubSeconds = 0.4f;

    // A tap's hand comes in from below right, where it hangs.
    private static readonly Vector3 TapApproach = new(0.7f, -0.7f, 0f);

    private ShowMeGesture(Kind gesture, Vector3 from, Vector3 to, GameObject? thing)
    {
        Gesture = gesture;
        From = from;
        To = to;
        Thing = thing;
    }

    public Kind Gesture { get; }

    /// <summary>Where the hand takes hold (a tap has none: it is <see cref="To"/>).</summary>
    public Vector3 From { get; }

    /// <summary>Where the hand taps, carries the thing, rubs or pulls to.</summary>
    public Vector3 To { get; }

    /// <summary>The thing whose ghost is carried; null for a tap.</summary>
    public GameObject? Thing { get; }

    public float Seconds => Gesture switch
    {
        Kind.Tap => TapSeconds,
        Kind.Carry => CarrySeconds,
        Kind.Scrub => ScrubSeconds,
        _ => PullSeconds,
    };

    public static ShowMeGesture Tap(Vector3 at) => new(Kind.Tap, at, at, null);

    public static ShowMeGesture Tap(GameObject at) => Tap(at.Transform.Position);

    /// <summary>A ghost of the thing is picked up where the thing is and carried to <paramref name="to"/>.</summary>
    public static ShowMeGesture Carry(GameObject thing, Vector3 to) => Carry(thing, thing.Transform.Position, to);

    public static ShowMeGesture Carry(GameObject thing, GameObject to) => Carry(thing, to.Transform.Position);

    /// <summary>A ghost of the thing is picked up at <paramref name="from"/> (a tool's button, say) and carried to <paramref name="to"/>.</summary>
    public static ShowMeGesture Carry(GameObject thing, Vector3 from, Vector3 to) => new(Kind.Carry, from, to, thing);

    /// <summary>A ghost of the tool is picked up at <paramref name="from"/>, carried to the spot and rubbed to and fro on it.</summary>
    public static ShowMeGesture Scrub(GameObject tool, Vector3 from, Vector3 spot) => new(Kind.Scrub, from, spot, tool);

    public static ShowMeGesture Scrub(GameObject tool, Vector3 from, GameObject spot) => Scrub(tool, from, spot.Transform.Position);

    /// <summary>The thing is held and pulled back to <paramref name="to"/>, then let go: its ghost springs home.</summary>
    public static ShowMeGesture Pull(GameObject thing, Vector3 to) => new(Kind.Pull, thing.Transform.Position, to, thing);

    /// <summary>The pose <paramref name="t"/> seconds into the gesture (clamped to its length).</summary>
    public ShowMePose PoseAt(float t)
    {
        t = Math.Clamp(t, 0f, Seconds);
        return Gesture switch
        {
            Kind.Tap => TapPose(t),
            Kind.Carry => CarryPose(t),
            Kind.Scrub => ScrubPose(t),
            _ => PullPose(t),
        };
    }

    private ShowMePose TapPose(float t)
    {
        var arrive = Vectors.Smoothstep(Ramp(t, 0f, 0.4f));
        var hand = To + TapApproach * (1f - arrive);
        var alpha = Ramp(t, 0f, 0.3f) * (1f - Ramp(t, 1.9f, 2.2f));
        // Two taps, each pressed in for 0.3 s with a ring spreading from its bottom.
        var press = Bump(t, 0.5f, 0.3f) + Bump(t, 1.2f, 0.3f);
        var (ringAlpha, ringScale) = Ring(t, 0.65f);
        if (t >= 1.35f) (ringAlpha, ringScale) = Ring(t, 1.35f);
        return new ShowMePose(hand, alpha, press, ringAlpha, ringScale, hand, 0f, 1f);
    }

    private ShowMePose CarryPose(float t)
    {
        var hand = Vector3.Lerp(From, To, Vectors.Smoothstep(Ramp(t, 0.6f, 1.9f)));
        var alpha = Ramp(t, 0f, 0.3f) * (1f - Ramp(t, 2.2f, 2.6f));
        var press = Ramp(t, 0.3f, 0.55f) * (1f - Ramp(t, 1.9f, 2.1f));
        var drop = Ramp(t, 1.95f, 2.3f);
        var ghostAlpha = GhostOpacity * Ramp(t, 0.3f, 0.55f) * (1f - drop);
        var ghostScale = 1f + LiftScale * Ramp(t, 0.3f, 0.55f) - 0.35f * drop;
        var (ringAlpha, ringScale) = Ring(t, 1.95f);
        return new ShowMePose(hand, alpha, press, ringAlpha, ringScale, hand, ghostAlpha, ghostScale);
    }

    private ShowMePose ScrubPose(float t)
    {
        var hand = Vector3.Lerp(From, To, Vectors.Smoothstep(Ramp(t, 0.5f, 1.3f)));
        if (t is > 1.3f and < 2.5f) hand.X += RubReach * MathF.Sin((t - 1.3f) / RubSeconds * 2f * MathF.PI);
        var alpha = Ramp(t, 0f, 0.3f) * (1f - Ramp(t, 2.6f, 3f));
        var press = Ramp(t, 0.3f, 0.5f) * (1f - Ramp(t, 2.5f, 2.7f));
        var lifted = Ramp(t, 0.3f, 0.5f);
        var gone = Ramp(t, 2.5f, 2.8f);
        return new ShowMePose(hand, alpha, press, 0f, 1f, hand, GhostOpacity * lifted * (1f - gone), 1f + LiftScale * lifted * (1f - gone));
    }

    private ShowMePose PullPose(float t)
    {
        var hand = Vector3.Lerp(From, To, Vectors.Smoothstep(Ramp(t, 0.5f, 1.4f)));
        var alpha = Ramp(t, 0f, 0.3f) * (1f - Ramp(t, 2.1f, 2.6f));
        var press = Ramp(t, 0.3f, 0.5f) * (1f - Ramp(t, 1.7f, 1.85f));
        // Let go at 1.7 s: the ghost springs home while the hand stays where it let go.
        var spring = Ramp(t, 1.7f, 2f);
        var ghost = Vector3.Lerp(hand, From, 1f - (1f - spring) * (1f - spring));
        var ghostAlpha = GhostOpacity * Ramp(t, 0.3f, 0.5f) * (1f - Ramp(t, 2f, 2.3f));
        return new ShowMePose(hand, alpha, press, 0f, 1f, ghost, ghostAlpha, 1f);
    }

    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="end"/>, straight between.</summary>
    private static float Ramp(float t, float start, float end) => Math.Clamp((t - start) / (end - start), 0f, 1f);

    /// <summary>A press in and out over <paramref name="seconds"/> from <paramref name="start"/>.</summary>
    private static float Bump(float t, float start, float seconds) =>
        t < start || t > start + seconds ? 0f : MathF.Sin((t - start) / seconds * MathF.PI);

    /// <summary>A ring spreading from the fingertip for 0.6 s from <paramref name="start"/>.</summary>
    private static (float Alpha, float Scale) Ring(float t, float start)
    {
        if (t < start || t > start + 0.6f) return (0f, 1f);
        var r = (t - start) / 0.6f;
        return (0.9f * (1f - r), 0.4f + 0.9f * r);
    }
}
