/*
 * Finishes the dress-up room by tapping buttons under the names DressUpScene gives them, with a
 * pause between taps. The four choices set the manager's four flags: index 0 for the first pupil's
 * shirt and shoes, a non-zero index for the second pupil's.
 */
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Dressup;

/// <summary>Plays the dress-up room by pointer alone: dress the first pupil, switch, dress the second in other clothes.</summary>
public sealed class DressUpWalkthrough : IWalkthrough
{
    public int BuildIndex => DressUpScene.Index;
    public string Name => "Level 5: dress-up";

    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.Pause(0.8f);
        yield return player.Tap(DressUpScene.ShirtButtonOf(0, 0));
        yield return player.Pause(0.6f);
        yield return player.Tap(DressUpScene.TabNames[1]);
        yield return player.Pause(0.4f);
        yield return player.Tap(DressUpScene.ShoeButtonOf(0));
        yield return player.Pause(0.6f);
        yield return player.Tap(DressUpScene.PupilButtonOf(1));
        yield return player.Pause(0.6f);
        // Switching pupils leaves the open tab alone, so the shoes are still showing and come
        // before the shirt.
        yield return player.Tap(DressUpScene.ShoeButtonOf(2));
        yield return player.Pause(0.6f);
        yield return player.Tap(DressUpScene.TabNames[0]);
        yield return player.Pause(0.4f);
        yield return player.Tap(DressUpScene.ShirtButtonOf(1, 1));
        // The manager's completion routine waits 2 s and then 1 s before showing the panel, so 6 s
        // leaves room.
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }
}
