using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Dressup;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;

namespace Quorvane.Game.Tests.Levels.Dressup;

/// <summary>The changing room and the wash without dragging and without a mouse.</summary>
public class DressupAccessTests
{
    /// <summary>
    /// Each tool is brought in by its button, taken by a tap, moved over the pupil with no button
    /// held (the pointer slides as on a touchpad), and put down by a tap; the wash goes on exactly
    /// as after dragging, to the completion card.
    /// </summary>
    [Fact]
    public void Every_tool_works_by_tap_then_tap_and_the_wash_finishes()
    {
        var host = LevelHost.StartLevel(WashingScene.Index);
        var suds = Enumerable.Range(0, WashingLayout.SudCount).Select(i => Layout.Screen(WashingLayout.Sud(i))).ToArray();
        for (var tool = 0; tool < 3; tool++)
        {
            host.WaitForButton(WashingScene.ButtonNames[tool]).FetchWith(WashingScene.ButtonNames[tool], 1.6f);
            var name = WashingScene.ToolNames[tool];
            host.Tap(host.At(name));
            Assert.True(host.Runtime.Input.Assist.Holding, $"the {name} is taken by a tap");
            Assert.False(host.Input.PointerHeld);
            if (tool < 2)
            {
                foreach (var sud in suds) host.PointerMove(sud, 4);
            }
            else
            {
                for (var i = 0; i < 240; i++) host.PointerMove(host.At(DragHandler9.BackgroundName) + new System.Numerics.Vector3(i % 2 == 0 ? 0.4f : -0.4f, 0f, 0f));
            }
            if (host.Object(name).ActiveSelf) host.Tap(host.At(name));
            host.Advance(0.5f);
            Assert.False(host.Object(name).ActiveSelf, $"the {name}'s work is done and it has gone");
        }
        host.Advance(3.2f);

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(7, host.Prefs.GetInt("Level", 0));
        host.AssertNoErrors();
    }
}
