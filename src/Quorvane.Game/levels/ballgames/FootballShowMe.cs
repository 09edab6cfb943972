using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// The football field told without words: the first time each kind of step comes, the
/// demonstrating hand plays it once on the field's own things: the tray to a clod on the
/// truck, the tray with its clod to a hole, the tray rubbed over the filled holes, the ball
/// carried into a top corner of the goal (a press on the ball let go there kicks it there).
/// </summary>
internal static class FootballShowMe
{
    public const string Scoop = "the tray takes a clod off the truck";
    public const string Drop = "the clod goes into a hole";
    public const string Smooth = "the tray smooths the filled holes";
    public const string Kick = "the ball goes into the goal";

    /// <summary>What the demonstrations need of the level.</summary>
    public sealed record Parts(GameObject Hand, GameManager14 Manager, DragHandler14 Tray, GameObject Car, GameObject CarStop, GameObject[] Holes, GameObject Aim);

    public static ShowMe Build(Scene scene, Parts level)
    {
        var tray = level.Tray;
        var manager = level.Manager;
        var car = level.Car.Transform;
        bool CarParked() => Vector3.DistanceSquared(car.Position, level.CarStop.Transform.Position) < 1e-4f;
        bool Clearing() => !manager.football.ActiveInHierarchy;
        return ShowMe.Build(scene, level.Hand,
            new(Scoop,
                () => Clearing() && CarParked() && car.ChildCount > 0 && !tray.isFill,
                () => ShowMeGesture.Carry(tray.GameObject, car.GetChild(0).GameObject)),
            new(Drop,
                () => Clearing() && tray.isFill,
                () => ShowMeGesture.Carry(tray.GameObject, FieldHint.EmptiestPatch(level.Holes))),
            new(Smooth,
                () => Clearing() && tray.isDone && !tray.isDoneTray,
                () => ShowMeGesture.Scrub(tray.GameObject, tray.Transform.Position, FieldHint.Patch(level.Holes[level.Holes.Length / 2]))),
            new(Kick,
                () => !Clearing() && manager.isBallReady,
                () => ShowMeGesture.Carry(manager.football, level.Aim)));
    }
}
