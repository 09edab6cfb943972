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
        foreach (var w in player.Pause(0.8f)) yield return w;
        foreach (var w in Open(player, 0)) yield return w;
        foreach (var animal in CountingScene.AnimalNames)
        {
            var food = player.PositionOf(CountingScene.FoodOf(animal));
            // The second leg holds still on the food, so the match is felt before the release.
            foreach (var w in player.DragPath(player.PositionOf(animal), [food, food], 1.1f)) yield return w;
            foreach (var w in player.Pause(0.3f)) yield return w;
        }

        for (var hunt = 0; hunt < 2; hunt++)
        {
            foreach (var w in Open(player, hunt + 1)) yield return w;
            var spots = hunt == 0 ? CountingLayout.Hunt1.Length : CountingLayout.Hunt2.Length;
            for (var i = 0; i < spots; i++)
            {
                foreach (var w in player.Tap(CountingScene.SpotName(hunt, i))) yield return w;
                foreach (var w in player.Pause(0.5f)) yield return w;
            }
        }

        foreach (var w in Open(player, 3)) yield return w;
        for (var number = 1; number <= 10; number++)
        {
            var tile = CountingScene.TileName(number);
            foreach (var w in player.Until(() => player.Runtime.Find(tile) is not null, 5f, tile)) yield return w;
            var place = player.PositionOf(CountingScene.PlaceName(number));
            foreach (var w in player.DragPath(player.PositionOf(tile), [place, place], 1f)) yield return w;
            foreach (var w in player.Pause(0.3f)) yield return w;
        }
        foreach (var w in player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel")) yield return w;
    }

    /// <summary>Waits for a game's button on the blackboard, taps it and waits for its panel.</summary>
    private static IEnumerable<Wait> Open(Player player, int game)
    {
        var button = CountingScene.PanelButtonNames[game];
        var panel = CountingScene.PanelNames[game];
        foreach (var w in player.Until(() => player.Runtime.Find(button) is not null, 5f, button)) yield return w;
        foreach (var w in player.Pause(0.6f)) yield return w;
        foreach (var w in player.Tap(button)) yield return w;
        foreach (var w in player.Until(() => player.Runtime.Find(panel) is not null, 3f, panel)) yield return w;
        foreach (var w in player.Pause(0.6f)) yield return w;
    }
}
