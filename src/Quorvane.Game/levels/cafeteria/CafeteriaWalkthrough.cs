using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// Plays the cafeteria by pointer alone: the four topping buttons, the oven, the pizza onto
/// the plate, a cheeku into the jug, the machine, the jug, and the glass through the juice to
/// the pupil.
/// </summary>
public sealed class CafeteriaWalkthrough : IWalkthrough
{
    public int BuildIndex => CafeteriaScene.Index;
    public string Name => "Level 4: cafeteria";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        var runtime = player.Runtime;
        bool Shown(string name) => runtime.Find(name) is not null;

        yield return player.Until(() => Shown(CafeteriaScene.OvenPanelName), 4f, "the oven panel");
        yield return player.Pause(0.6f);
        foreach (var button in CafeteriaScene.ToppingButtonNames)
        {
            yield return player.Tap(button);
            yield return player.Pause(1.9f);
        }

        yield return player.Until(() => Shown(CafeteriaScene.OvenButtonName), 5f, "the oven");
        yield return player.Pause(0.5f);
        yield return player.Tap(CafeteriaScene.OvenButtonName);

        // The oven's pace follows the frame rate (about 8 s at 60 frames per second, longer on faster screens).
        yield return player.Until(() => Shown(CafeteriaScene.BakedPizzaName), 40f, "the baked pizza");
        yield return player.Pause(0.6f);
        var plate = player.PositionOf(CafeteriaScene.ServingPlateName);
        yield return player.DragPath(player.PositionOf(CafeteriaScene.BakedPizzaName), [plate, plate], 1.2f);

        yield return player.Until(() => Shown(CafeteriaScene.FruitPanelName), 4f, "the fruit tray");
        yield return player.Pause(0.6f);
        var jug = player.PositionOf(CafeteriaScene.JugName);
        yield return player.DragPath(player.PositionOf(CafeteriaScene.FruitNames[0]), [jug, jug], 1.2f);

        yield return player.Pause(0.8f);
        yield return player.Tap(CafeteriaScene.MachineButtonName);
        yield return player.Pause(2f);
        yield return player.Tap(CafeteriaScene.JugName);

        yield return player.Pause(1f);
        var juice = player.PositionOf(CafeteriaScene.JuiceName);
        var target = player.PositionOf(CafeteriaScene.GlassTargetName);
        yield return player.DragPath(player.PositionOf(CafeteriaScene.GlassName), [juice, juice, juice, target, target], 3f);

        yield return player.Until(() => IsComplete(runtime), 5f, "the completion panel");
    }
}
