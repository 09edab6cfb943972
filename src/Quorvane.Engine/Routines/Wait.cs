namespace Quorvane.Engine;

/// <summary>What a timed routine waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool frame)
    {
        Seconds = seconds;
        IsFrame = frame;
    }

    public float Seconds { get; }
    public bool IsFrame { get; }

    /// <summary>Resume on the first frame at or after this much game time.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => new(0, true);
}
