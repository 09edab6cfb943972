using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// The "find it" lesson's hint: the hand points at the first thing until the child finds
/// something (the manager hides it then); after that it stays away while the child is finding
/// things, and only when <see cref="IdleSeconds"/> pass without a find does it come back to
/// tap beside one of the things still hidden in the room.
/// </summary>
public sealed class FindItHint : HintStepper
{
    public const float IdleSeconds = 5f;

    public GameManager10 manager = null!;

    /// <summary>Where the hand points before the first find.</summary>
    public Vector3 firstPlace;

    private int _found;
    private float _lastFind;
    private int _shown = -1;
    private Vector3 _besideShown;

    protected override HintMove Next()
    {
        var things = manager.clickButtonsList;
        if (manager.count == 0) return HintMove.Point(firstPlace);
        if (manager.count != _found)
        {
            _found = manager.count;
            _lastFind = Time.Time;
        }
        if (_found >= things.Count || Time.Time - _lastFind < IdleSeconds) return HintMove.Hide;
        for (var i = 0; i < things.Count; i++)
        {
            if (things[i].ActiveSelf) return HintMove.Tap(BesideThing(i));
        }
        return HintMove.Hide;
    }

    // The things are small: touch them near their rim so the hand hangs clear of the picture.
    private const float BesideFraction = 0.6f;

    // Read once per thing: the things breathe, and a place that moved every frame would restart the hand's travel.
    private Vector3 BesideThing(int i)
    {
        if (_shown != i)
        {
            _shown = i;
            _besideShown = HintHand.Beside(manager.clickButtonsList[i], BesideFraction);
        }
        return _besideShown;
    }
}
