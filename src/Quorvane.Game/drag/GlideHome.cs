using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Sends a finished tool back to its place as soon as the child lets it go: a tool reports
/// its task while it is still held, so the glide waits for the release. One pending glide per
/// tool: asking again while one waits only keeps it armed.
/// </summary>
public sealed class GlideHome
{
    /// <summary>How long the glide takes.</summary>
    public const float Seconds = 1f;

    private Routine? _pending;

    /// <summary>True while a glide waits for the release or has not begun.</summary>
    public bool Pending => _pending is { IsDone: false };

    /// <summary>
    /// Glides <paramref name="tool"/> to <paramref name="home"/> once it is no longer held;
    /// the routine belongs to <paramref name="owner"/> (usually the level manager).
    /// </summary>
    public void AfterRelease(Behaviour owner, IToolTask tool, Transform home, float seconds = Seconds)
    {
        if (Pending) return;
        _pending = owner.StartRoutine(WhenReleased(owner, tool, home, seconds));
    }

    private static IEnumerator<Wait> WhenReleased(Behaviour owner, IToolTask tool, Transform home, float seconds)
    {
        yield return Wait.Until(() => !tool.Held);
        owner.Runtime.Tweens.Move(tool.GameObject, home, seconds, Ease.InOutBack);
    }
}
