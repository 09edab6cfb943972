/*
 * Plays the whole cleaning level while dropping each thing far outside the view before using it.
 * ThrowOut does the dropping and checks that the thing came back into view; the test then uses it
 * from wherever it came to rest. The order is the level's own: guide card, rubbish, three tools
 * with their spots, then the things to be put in place. Reaching the completion panel shows that
 * nothing was lost on the way.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>Everything of the level let go far outside the window is still there to finish the level with.</summary>
public class CleaningEdgeTests
{
    /// <summary>
    /// Points beyond different edges, so things are thrown out to the left, right, top and bottom.
    /// </summary>
    private static readonly Vector3[] FarAway = [new(-40f, 0f, 0f), new(0f, -30f, 0f), new(35f, 20f, 0f), new(-20f, 25f, 0f), new(50f, -50f, 0f)];

    private static void ThrowOut(HeadlessHost host, string name, int which)
    {
        // The index wraps around the five points, so the sixth thing, index 5, goes to the first
        // point again.
        host.DragPath(host.At(name), [FarAway[which % FarAway.Length]], 0.3f);
        host.Advance(1.5f);
        Assert.True(LevelHost.InView(host.At(name)), $"{name} let go outside is at {host.At(name)}");
    }

    [Fact]
    public void Rubbish_tools_and_things_let_go_outside_the_view_come_to_rest_inside_and_the_level_still_finishes()
    {
        var host = CleaningHost.Start();
        host.Tap(GuidePanel.StartButton);
        for (var i = 0; i < CleaningScene.RubbishNames.Length; i++)
        {
            var rubbish = CleaningScene.RubbishNames[i];
            ThrowOut(host, rubbish, i);
            host.Drag(rubbish, host.At("Dustbin"));
        }
        // Gives the side panel time to slide in after the last piece of rubbish; the tool buttons
        // are on it.
        host.Advance(3.2f);

        // One row per tool, in the order of the tool names: the index picks the button, the tool
        // and its spots together.
        string[][] spotsOfTool = [["Splash", "pots"], ["Dust", "Dust-1"], ["Water"]];
        for (var tool = 0; tool < 3; tool++)
        {
            host.WaitForButton(CleaningScene.ToolButtonNames[tool]).Fetch(tool);
            ThrowOut(host, CleaningScene.ToolNames[tool], tool);
            // The brush, thrown out to the left, comes to rest at the edge under the side bar, and moves out from under it.
            foreach (var spot in spotsOfTool[tool])
            {
                host.Scrub(tool, spot);
                // A spot counts as clean once its opacity is down to 0, so a tool stuck out of
                // reach shows here.
                Assert.True(host.Opacity(spot) <= 0f, $"{spot} is still dirty; the tool is at {host.At(CleaningScene.ToolNames[tool])}");
            }
            host.Advance(3.2f);
        }
        Assert.Equal(6, host.Manager().taskCount);

        for (var i = 0; i < CleaningScene.PlaceableNames.Length; i++)
        {
            var name = CleaningScene.PlaceableNames[i];
            ThrowOut(host, name, i);
            host.CarryTo(name, CleaningScene.PlaceOf(name));
        }
        host.Advance(2.1f);

        Assert.True(host.Shown(CompletionPanel.Name));
        host.AssertNoErrors();
    }
}
