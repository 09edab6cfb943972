using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Lessons;

/// <summary>Plays the teacher's messages by pointer alone: for each pupil, once the bubble is up, the right card onto the slate.</summary>
public sealed class MessagesWalkthrough : IWalkthrough
{
    public int BuildIndex => MessagesScene.Index;
    public string Name => "Level 8: teacher's messages";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        var runtime = player.Runtime;
        foreach (var turn in MessagesLayout.Turns)
        {
            var bubble = MessagesScene.BubbleOf(turn.Pupil);
            yield return player.Until(() => runtime.Find(bubble) is not null, 10f, $"the bubble {bubble}");
            yield return player.Pause(0.8f);
            var slot = player.PositionOf(MessagesScene.SlotOf(turn.Pupil));
            // The second leg holds still on the slate, so the overlap is felt before the release.
            yield return player.DragPath(player.PositionOf(MessagesScene.RightCardOf(turn)), [slot, slot], 1.2f);
            yield return player.Pause(0.5f);
        }
        yield return player.Until(() => IsComplete(runtime), 8f, "the completion panel");
    }
}
