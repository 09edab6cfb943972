/*
 * Plays the tool stage that the cleaning level and the lab have in common, with one host per test
 * case. One theory pulls the brush out of its side bar button with a held pointer, then lets it go
 * over the bar. The other waits behind the guide card, taps its start button and looks for the
 * hint hand. Each theory runs once per level index, so a change to the shared stage has to hold in
 * both scenes.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Levels.Cleaning;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Levels.Lab;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lab;

/// <summary>The tool stage the classroom and the lab share, played by pointer in each.</summary>
public class ToolStageTests
{
    private const string BrushButton = "ToolButtonBrush";
    private const string Brush = "DragBrush";

    /// <summary>
    /// An index other than the cleaning scene's falls through to the lab host, so a third level
    /// needs its own arm here.
    /// </summary>
    private static HeadlessHost AtToolStage(int level) => level switch
    {
        CleaningScene.Index => CleaningHost.Start().ToToolStage(),
        _ => LabHost.Start().ToToolStage(),
    };

    [Theory]
    [InlineData(CleaningScene.Index)]
    [InlineData(LabScene.Index)]
    public void A_press_on_the_brush_button_pulled_into_the_room_carries_the_brush_and_dims_the_button(int level)
    {
        var host = AtToolStage(level);
        var button = host.At(BrushButton);
        Assert.Equal(1f, host.Behaviour<Image>(BrushButton).Color.A);

        // The pointer stays down after the drag, because the carry, the pressed object and the
        // dimmed button are read mid-drag.
        host.DragPath(button, [button + new Vector3(3.5f, 0f, 0f)], 0.3f, release: false);
        var finger = host.Runtime.Camera.ScreenToWorld(host.Input.PointerPosition);
        Assert.True(LevelHost.Near(finger, host.At(Brush), 0.01f), $"the brush is at {host.At(Brush)}, the finger at {finger}");
        // The press began on the button but now belongs to the brush, so the later moves and the
        // release reach the brush.
        Assert.Same(host.Object(Brush), host.Runtime.Pointer.Pressed);
        Assert.Equal(ToolPull.DimmedOpacity, host.Behaviour<Image>(BrushButton).Color.A);

        // Carried back and let go on the bar, it moves out from under it and can be taken again.
        host.PointerMove(button);
        host.PointerUp();
        host.Advance(1.5f);
        var resting = host.At(Brush);
        Assert.False(host.Behaviour<Image>(CleaningScene.SideBarName).Contains(resting), $"the brush rests under the bar at {resting}");
        Assert.Same(host.Object(Brush), host.Runtime.Pointer.Pick(resting));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(CleaningScene.Index)]
    [InlineData(LabScene.Index)]
    public void The_hint_hand_stays_hidden_behind_the_guide_card_and_shows_the_first_step_once_it_is_gone(int level)
    {
        var host = LevelHost.StartLevel(level);
        var hand = host.Object(HintHand.Name);
        host.Advance(2f);
        Assert.True(host.Shown(GuidePanel.Name));
        Assert.False(hand.ActiveInHierarchy, "the hand shows over the guide card");

        host.Tap(GuidePanel.StartButton);
        host.Advance(1.2f);
        Assert.True(hand.ActiveInHierarchy);
        Assert.True(LevelHost.InView(hand.Transform.Position), $"the hand is at {hand.Transform.Position}");
    }
}
