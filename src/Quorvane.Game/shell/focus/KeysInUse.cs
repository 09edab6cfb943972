using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// Whether the child is playing by keys, kept by the runtime across scenes: a child who
/// pressed Enter on one screen finds the ring on the next at once, until the pointer is used.
/// Each runtime keeps its own, so two hosts never share it.
/// </summary>
public sealed class KeysInUse
{
    public bool Now { get; private set; }

    /// <summary>The pointer was used since the last key: the next key first shows the ring.</summary>
    public bool PointerLast { get; private set; }

    /// <summary>A key went down; true when it is the first after the pointer (the ring was not in sight).</summary>
    public bool KeyWentDown()
    {
        var first = PointerLast && !Now;
        Now = true;
        PointerLast = false;
        return first;
    }

    public void PointerPressed()
    {
        Now = false;
        PointerLast = true;
    }

    /// <summary>The runtime's record, made the first time a screen asks.</summary>
    public static KeysInUse Of(Runtime runtime)
    {
        if (runtime.Instance<KeysInUse>() is { } kept) return kept;
        var made = new KeysInUse();
        SharedInstances.Set(made);
        return made;
    }
}
