namespace Quorvane;

/// <summary>
/// A tool the child fetches and works with (a brush on stains, a sponge on a plate): what the
/// shared tool stage needs to know of it. The next-step hint points at a tool's button while
/// the tool waits with its task undone; the glide home waits until the tool is let go.
/// </summary>
public interface IToolTask
{
    /// <summary>The tool's object.</summary>
    Engine.GameObject GameObject { get; }

    /// <summary>Everything this tool is for is done.</summary>
    bool TaskDone { get; }

    /// <summary>The pointer is held on the tool right now.</summary>
    bool Held { get; }
}
