namespace Quorvane.Engine;

/// <summary>Frame time, running game time and the physics step, advanced once per frame by the runtime.</summary>
public sealed class GameClock
{
    /// <summary>Frames longer than this are shortened, so a stall never jumps the game far ahead.</summary>
    public const float MaxFrameTime = 0.1f;
    public const float FixedStep = 0.02f;

    /// <summary>Duration of the current frame in seconds (capped).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game time at the start of the current frame, kept in double so long runs do not drift.</summary>
    public double TimeExact { get; private set; }

    public float Time => (float)TimeExact;
    public float FixedDeltaTime => FixedStep;
    public long FrameCount { get; private set; }

    internal void Advance(float frameTime)
    {
        DeltaTime = Math.Clamp(frameTime, 0f, MaxFrameTime);
        TimeExact += DeltaTime;
        FrameCount++;
    }
}
