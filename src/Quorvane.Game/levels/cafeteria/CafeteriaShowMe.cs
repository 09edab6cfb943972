using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// The cafeteria told without words: the first time each kind of step comes, the hand plays it
/// out once over the running level (a tap on the rolling pin, a tap on the oven's button, the
/// baked pizza carried to the plate, a fruit carried to the jug). The juice machine, the jug and
/// the glass have the level's own hands, which show them already.
/// </summary>
internal static class CafeteriaShowMe
{
    public const string TapTopping = "tap the toppings onto the pizza";
    public const string TapOven = "tap the oven to bake";
    public const string PlatePizza = "the pizza goes on the plate";
    public const string FruitInJug = "the fruit goes in the jug";

    /// <summary>What the demonstrations need of the level.</summary>
    public sealed record Parts(
        GameObject Hand, GameManager7 Manager, GameObject ButtonsPanel, GameObject FirstButton, Animator FirstTopping,
        GameObject OvenView, GameObject OvenButton, GameObject BakedPizza, GameObject ServingPlate,
        GameObject FruitPanel, GameObject FirstFruit, GameObject Jug);

    public static ShowMe Build(Scene scene, Parts level) => ShowMe.Build(scene, level.Hand,
        new(TapTopping, () => level.ButtonsPanel.ActiveInHierarchy && !level.FirstTopping.Enabled,
            () => ShowMeGesture.Tap(level.FirstButton)),
        new(TapOven, () => level.OvenView.ActiveInHierarchy && !level.Manager.IsBaking,
            () => ShowMeGesture.Tap(level.OvenButton)),
        new(PlatePizza, () => level.BakedPizza.ActiveInHierarchy,
            () => ShowMeGesture.Carry(level.BakedPizza, level.ServingPlate)),
        new(FruitInJug, () => level.FruitPanel.ActiveInHierarchy && level.FirstFruit.ActiveInHierarchy,
            () => ShowMeGesture.Carry(level.FirstFruit, level.Jug)));
}
