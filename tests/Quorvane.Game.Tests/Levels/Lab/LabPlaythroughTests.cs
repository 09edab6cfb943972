/*
 * Runs the lab's scripted walkthrough from loading the scene to its end, then checks the finished
 * state, the stored level and the error log.
 */
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lab;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lab;

public class LabPlaythroughTests
{
    [Fact]
    public void The_walkthrough_finishes_the_lab_by_pointer_alone_and_opens_level_3()
    {
        var host = ShellHost.Create();
        var walkthrough = new LabWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(walkthrough.IsComplete(host.Runtime));
        Assert.Equal(3, host.Prefs.GetInt("Level", 0));
        Assert.Equal(6, host.Manager().taskCount);
        // Compares only the start, because an empty colour tag pair remains after the typed text.
        Assert.StartsWith(GameManager12.Explanation, host.Behaviour<Engine.Text>(LabScene.TaskMessageName).Value, StringComparison.Ordinal);
        host.AssertNoErrors();
    }
}
