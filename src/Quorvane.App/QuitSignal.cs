using Quorvane.Engine;

namespace Quorvane.App;

/// <summary>The game's quit request: the main loop ends at the next frame.</summary>
public sealed class QuitSignal(DebugLog log) : IQuitService
{
    public bool Requested { get; private set; }

    public void Quit()
    {
        if (!Requested) log.Write("quit requested");
        Requested = true;
    }
}
