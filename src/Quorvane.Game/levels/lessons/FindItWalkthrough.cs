/*
 * Walks FindItLayout.Things in order, relying on the scene naming each button after its thing,
 * then waits for the completion panel, which the manager shows about 3 s after the last tap,
 * inside the limit of 6.
 */
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Lessons;

/// <summary>Plays the "find it" lesson by pointer alone: tap each hidden thing once.</summary>
public sealed class FindItWalkthrough : IWalkthrough
{
    public int BuildIndex => FindItScene.Index;
    public string Name => "Level 7: find it";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.Pause(1f);
        foreach (var thing in FindItLayout.Things)
        {
            yield return player.Tap(thing.Name);
            yield return player.Pause(0.6f);
        }
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }
}
