namespace Quorvane.Engine;

/// <summary>Turns the frame's pointer input into press, drag, release and click events. (To be completed.)</summary>
public sealed class PointerEvents
{
    private readonly Runtime _runtime;

    internal PointerEvents(Runtime runtime) => _runtime = runtime;

    /// <summary>The UI's currently selected object: the last pressed button.</summary>
    public GameObject? Selected { get; set; }

    internal void Process() { _ = _runtime; }
}
