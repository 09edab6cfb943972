using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Counting;

/// <summary>
/// The games room told without words: the hand taps the first game on the blackboard, then,
/// the first time each kind of game opens, plays out its first move once (an animal carried to
/// its food, a tap on a difference, a number carried to its place); a hunt's count shows as
/// stars that fill beside its "Found 2 of 5".
/// </summary>
internal static class CountingShowMe
{
    public const string TapGame = "tap the game on the board";
    public const string FeedAnimal = "each animal goes to its food";
    public const string TapDifference = "tap what is different";
    public const string PlaceNumber = "each number goes to its place";

    /// <summary>What the demonstrations need of the room.</summary>
    public sealed record Parts(GameObject Hand, GameObject[] Buttons, GameObject[] Panels, DragHandler5[] Animals, BoxCollider2D[] FirstHunt, DragHandler4[] Tiles);

    public static ShowMe Build(Scene scene, Parts room)
    {
        var buttons = room.Buttons;
        var panels = room.Panels;
        return ShowMe.Build(scene, room.Hand,
            new(TapGame, () => buttons[0].ActiveSelf && !AnyShown(panels),
                () => ShowMeGesture.Tap(buttons[0].Transform.Position + CountingHint.ButtonOffset)),
            new(FeedAnimal, () => panels[0].ActiveSelf && FirstWaiting(room.Animals) is not null,
                () => CarryHome(FirstWaiting(room.Animals)!)),
            new(TapDifference, () => panels[1].ActiveSelf && FirstNotFound(room.FirstHunt) is not null,
                () => ShowMeGesture.Tap(FirstNotFound(room.FirstHunt)!.Transform.Position)),
            new(PlaceNumber, () => panels[3].ActiveSelf && FirstWaiting(room.Tiles) is not null,
                () => CarryHome(FirstWaiting(room.Tiles)!)));
    }

    /// <summary>The stars of a spot hunt, shown while its panel is open: one per difference, bright once found.</summary>
    public static ProgressDots HuntDots(Scene scene, int hunt, GameObject panel, BoxCollider2D[] spots, Vector2 atPx, int order) =>
        ProgressDots.Build(scene, $"Hunt{hunt + 1}Dots", spots.Length, () => HuntProgress.Found(spots), atPx, Art + "strip_magnifier.svg",
            () => panel.ActiveSelf, order);

    private const string Art = "levels/counting/art/";

    private static ShowMeGesture CarryHome(DragToTargetHandler thing) => ShowMeGesture.Carry(thing.GameObject, thing.targetObject);

    private static bool AnyShown(GameObject[] panels)
    {
        foreach (var panel in panels)
        {
            if (panel.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>The first thing still to be carried: shown and still taking drags.</summary>
    private static DragToTargetHandler? FirstWaiting(DragToTargetHandler[] things)
    {
        foreach (var thing in things)
        {
            if (thing.GameObject.ActiveInHierarchy && thing.GameObject.GetComponent<Collider2D>() is { Enabled: true }) return thing;
        }
        return null;
    }

    private static GameObject? FirstNotFound(BoxCollider2D[] spots)
    {
        foreach (var spot in spots)
        {
            if (spot.Enabled) return spot.GameObject;
        }
        return null;
    }
}
