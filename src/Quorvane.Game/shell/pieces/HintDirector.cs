using System.Numerics;

namespace Quorvane.Shell;

/// <summary>
/// A <see cref="HintStepper"/> whose level answers each frame with a place: point at one
/// place (a button, a spot), or show a drag from <c>from</c> to <c>to</c> again and again.
/// </summary>
public abstract class HintDirector : HintStepper
{
    /// <summary>The next hint: a place to point at (<paramref name="to"/> null) or a drag from <paramref name="from"/> to <paramref name="to"/>. False when there is nothing to show.</summary>
    protected abstract bool NextHint(out Vector3 from, out Vector3? to);

    protected sealed override HintMove Next()
    {
        if (!NextHint(out var from, out var to)) return HintMove.None;
        return to is { } end ? HintMove.Drag(from, end) : HintMove.Point(from);
    }
}
