using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// The "find it" lesson told without words: the board's line has its pictures (look, a thing,
/// its tick), and the room opens with the hand tapping the first thing still hiding.
/// </summary>
internal static class FindItShowMe
{
    public const string TapThing = "tap a thing you find";
    public const string LineStripName = "BoardLineStrip";

    private const string Art = "levels/lessons/art/";

    /// <summary>The board line's pictures: look around, find a thing, it gets its tick.</summary>
    public static GameObject BuildLineStrip(Scene scene, Vector2 atPx, float boxPx) =>
        PictureStrip.Build(scene, LineStripName, null, [[Art + "magnifier.svg", Art + FindItLayout.Things[0].Art, Art + "badge_found.svg"]], boxPx)
            .AtPx(atPx).Order(Layers.Scenery + 1);

    public static ShowMe Build(Scene scene, GameObject hand, GameManager10 manager) =>
        ShowMe.Build(scene, hand,
            [new(TapThing, () => manager.count == 0 && FirstHiding(manager) is not null, () => ShowMeGesture.Tap(FirstHiding(manager)!))]);

    private static GameObject? FirstHiding(GameManager10 manager)
    {
        foreach (var thing in manager.clickButtonsList) if (thing.ActiveSelf) return thing;
        return null;
    }
}
