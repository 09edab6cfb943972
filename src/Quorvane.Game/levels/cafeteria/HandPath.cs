using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// Acts out a drag with a hint hand the manager switches on and off: from where the thing
/// lies now, through each stop in turn, a rest at the last one, and again from the thing. The
/// stops are read as the hand sets off, so a thing the child has moved is pointed at where it
/// lies. It rides on the hand it moves, so it runs only while the manager has the hand shown.
/// </summary>
public sealed class HandPath : HintStepper
{
    /// <summary>The thing first, then the places it goes through.</summary>
    public Transform[] stops = [];

    public HandPath() => levelSwitchesHand = true;

    protected override void OnCreated() => hand = GameObject;

    protected override HintMove Next() => stops.Length == 0 ? HintMove.Hide : HintMove.Path(stops);
}
