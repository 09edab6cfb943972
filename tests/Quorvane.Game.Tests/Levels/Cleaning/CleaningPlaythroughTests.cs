/*
 * Plays the cleaning level from start to end with a scripted pointer walkthrough in a headless
 * shell, then checks the final state: completion panel shown, level 2 saved, stage counter at 6,
 * no errors.
 */
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

public class CleaningPlaythroughTests
{
    [Fact]
    public void The_walkthrough_finishes_the_level_by_pointer_alone_and_opens_level_2()
    {
        var host = ShellHost.Create();
        var walkthrough = new CleaningWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(walkthrough.IsComplete(host.Runtime));
        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(2, host.Prefs.GetInt("Level", 0));
        Assert.Equal(6, host.Manager().taskCount);
        host.AssertNoErrors();
    }
}
