using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// Acts out a drag with a hint hand while the hand is shown: from where the thing lies now,
/// through each stop in turn, a rest at the last one, and again from the thing. The stops are
/// read as the hand sets off, so a thing the child has moved is pointed at where it lies.
/// </summary>
public sealed class HandPath : Behaviour
{
    private const float RestSeconds = 0.6f;

    /// <summary>The thing first, then the places it goes through.</summary>
    public Transform[] stops = [];

    private HintPointer? _pointer;
    private int _next;
    private double _restartAt;

    private HintPointer Pointer => _pointer ??= HintHand.Pointer(GameObject);

    protected override void OnShown() => Restart();

    protected override void OnUpdate()
    {
        if (stops.Length == 0 || Pointer.Travelling) return;
        if (_next < stops.Length)
        {
            Pointer.PointAt(stops[_next].Position, by: this);
            _next++;
            return;
        }
        if (_restartAt == 0) _restartAt = Time.TimeExact + RestSeconds;
        else if (Time.TimeExact >= _restartAt) Restart();
    }

    private void Restart()
    {
        _restartAt = 0;
        if (stops.Length == 0) return;
        Transform.Position = stops[0].Position;
        Pointer.PointAt(stops[0].Position, by: this);
        _next = 1;
    }
}
