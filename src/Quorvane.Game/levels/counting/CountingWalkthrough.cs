using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Counting;

/// <summary>
/// Plays the games room by pointer alone: open each game from the blackboard, carry every
/// animal to its food, tap the differences of both hunts, then put the numbers in their places.
/// </summary>
public sealed class CountingWalkthrough : IWalkthrough
{
    public int BuildIndex => CountingScene.Index;
    public string Name => "Level 3: pairs, spot hunts and counting";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.Pause(0.8f);
        yield return Wait.For(Open(player, 0));
        foreach (var animal in CountingScene.AnimalNames)
        {
            var food = player.PositionOf(CountingScene.FoodOf(animal));
            // The second leg holds still on the food, so the match is felt before the release.
            yield return player.DragPath(player.PositionOf(animal), [food, food], 1.1f);
            yield return player.Pause(0.3f);
        }

        for (var hunt = 0; hunt < 2; hunt++)
        {
            yield return Wait.For(Open(player, hunt + 1));
            var spots = hunt == 0 ? CountingLayout.Hunt1.Length : CountingLayout.Hunt2.Length;
            for (var i = 0; i < spots; i++)
            {
                yield return player.Tap(CountingScene.SpotName(hunt, i));
                yield return player.Pause(0.5f);
            }
        }

        yield return Wait.For(Open(player, 3));
        for (var number = 1; number <= 10; number++)
        {
            var tile = CountingScene.TileName(number);
            yield return player.Until(() => player.Runtime.Find(tile) is not null, 5f, tile);
            var place = player.PositionOf(CountingScene.PlaceName(number));
            yield return player.DragPath(player.PositionOf(tile), [place, place], 1f);
            yield return player.Pause(0.3f);
        }
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }

    /// <summary>Waits for a game's button on the blackboard, taps it and waits for its panel.</summary>
    private static IEnumerable<Wait> Open(Player player, int game)
    {
        var button = CountingScene.PanelButtonNames[game];
        var panel = CountingScene.PanelNames[game];
        yield return player.Until(() => player.Runtime.Find(button) is not null, 5f, button);
        yield return player.Pause(0.6f);
        yield return player.Tap(button);
        yield return player.Until(() => player.Runtime.Find(panel) is not null, 3f, panel);
        yield return player.Pause(0.6f);
    }
}
