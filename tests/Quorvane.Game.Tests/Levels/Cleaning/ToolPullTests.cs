/*
 * Checks that a tool can be pulled straight from its side bar button, that a small wobble still
 * counts as a tap, and that a button is dimmed while its tool is out. Each test starts at the tool
 * stage, where only the brush's button is on. Drags are given as short paths from the button, and
 * their length decides between a pull and a tap.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>Tools pulled straight off the side bar, and the bar's buttons dimmed while their tools are out.</summary>
public class ToolPullTests
{
    private const int Brush = 0;
    private const int Tissue = 1;

    /// <summary>
    /// Opacity shows only whether the tool is out, not whether the button is on.
    /// </summary>
    private static float ButtonOpacity(HeadlessHost host, int tool) =>
        host.Behaviour<Image>(CleaningScene.ToolButtonNames[tool]).Color.A;

    [Fact]
    public void Dragging_from_the_brush_button_puts_the_brush_in_the_finger_at_once_and_it_scrubs_where_it_is_taken()
    {
        var host = CleaningHost.Start().ToToolStage();
        var button = host.At(CleaningScene.ToolButtonNames[Brush]);
        var splash = host.At("Splash");
        var taps = host.SoundsPlayed("tap");

        // Press on the button, pull a little way out, then hold and rub on the stain.
        host.DragPath(button, [button + new Vector3(1f, 0f, 0f)], 0.2f, release: false);
        // The pointer is turned into world space through the camera and compared closely, so the
        // brush must sit under the finger and not on its way to the usual resting point.
        Assert.True(LevelHost.Near(host.At("DragBrush"), host.Runtime.Camera.ScreenToWorld(host.Input.PointerPosition), 0.01f),
            "the brush is under the finger");
        Assert.True(host.Tool(Brush).Held);
        // A pull gives one tap sound, just as a tap does.
        Assert.Equal(taps + 1, host.SoundsPlayed("tap"));

        host.PointerMove(splash);
        host.Step(2);
        // 240 frames are 4 s, more than the 3 s that a whole clean needs.
        host.Wiggle(splash, 60 * 4);
        host.PointerUp();

        Assert.True(host.Tool(Brush).isDoneSplash);
        // The tissue was never taken out, so its button has to stay bright.
        Assert.Equal(1f, ButtonOpacity(host, Tissue));
    }

    [Fact]
    public void A_short_wobble_on_the_button_is_still_a_tap_and_a_button_that_is_off_hands_out_nothing()
    {
        var host = CleaningHost.Start().ToToolStage();
        var tissueButton = host.At(CleaningScene.ToolButtonNames[Tissue]);
        var tissueAt = host.At("DragTissue");
        // Two units is farther than the pull that freed the brush above, so only the button being
        // off can keep the tissue in place.
        host.DragPath(tissueButton, [tissueButton + new Vector3(2f, 0f, 0f)], 0.3f);
        host.Advance(1.1f);
        // Compared exactly after a full glide's time, so even a slight move fails.
        Assert.Equal(tissueAt, host.At("DragTissue"));

        var button = host.At(CleaningScene.ToolButtonNames[Brush]);
        // A fifth of a unit is too short for a pull, so the brush has to glide to its resting
        // point as after a tap.
        host.DragPath(button, [button + new Vector3(0.2f, 0f, 0f)], 0.1f);
        host.Advance(1.1f);
        Assert.True(LevelHost.Near(host.At("ToolsPoint"), host.At("DragBrush")), "the wobbly tap fetched the brush as a tap does");
    }

    [Fact]
    public void A_button_is_dimmed_while_its_tool_is_out_and_bright_again_once_it_is_home()
    {
        var host = CleaningHost.Start().ToToolStage();
        Assert.Equal(1f, ButtonOpacity(host, Brush));

        host.Fetch(Brush);
        Assert.Equal(ToolPull.DimmedOpacity, ButtonOpacity(host, Brush));
        Assert.Equal(ToolPull.DimmedOpacity, host.Behaviour<Image>(CleaningScene.ToolButtonNames[Brush] + "Icon").Color.A);
        // Only the button of the tool that is out is dimmed, its icon included.
        Assert.Equal(1f, ButtonOpacity(host, Tissue));

        host.Scrub(Brush, "Splash").Scrub(Brush, "pots");
        // Long enough for the released brush to glide home, which is what brightens its button
        // again.
        host.Advance(1.2f);
        Assert.Equal(1f, ButtonOpacity(host, Brush));
    }
}
