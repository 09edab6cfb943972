using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lab;

namespace Quorvane.Game.Tests.Levels.Lab;

/// <summary>The lab's tools at work on their stains, at 60 frames a second.</summary>
public class LabToolTests
{
    private const int Brush = 0;
    private const int FramesPerSecond = 60;

    [Fact]
    public void Ninety_drag_events_half_clean_a_stain_a_still_pointer_cleans_nothing_and_leaving_stops_the_scrubbing_sound()
    {
        var host = LabHost.Start().ToToolStage().Fetch(Brush).GrabOnto(Brush, "Splash");
        var scrubbing = host.Behaviour<AudioSource>("Effect02_scrub");

        host.Wiggle(host.At("Splash"), FramesPerSecond * 3 / 2);
        Assert.Equal(0.5f, host.Opacity("Splash"), 3);
        Assert.Equal(0.5f, host.Tool(Brush).countSplash, 3);
        Assert.True(scrubbing.IsPlaying);

        host.Step(120);
        Assert.Equal(0.5f, host.Opacity("Splash"), 3);

        // The first move away still counts: the overlap ends at the next physics step.
        host.PointerMove(host.At(LabScene.ToolsPointName));
        var left = host.Opacity("Splash");
        host.Step(2);
        Assert.False(scrubbing.IsPlaying);
        Assert.False(host.Tool(Brush).isTriggerSplash);
        host.Wiggle(host.At(LabScene.ToolsPointName), 30);
        Assert.Equal(left, host.Opacity("Splash"));

        host.PointerMove(host.At("Splash"));
        host.Step(2);
        host.Wiggle(host.At("Splash"), FramesPerSecond * 3 / 4);
        Assert.Equal(left - 0.25f, host.Opacity("Splash"), 3);
        Assert.Equal(1f, host.Opacity("pots"));
    }

    /// <summary>A stain with its last bit of dirt still shows plainly, so a child keeps rubbing; once it is gone nothing of it is left.</summary>
    [Fact]
    public void A_nearly_clean_stain_still_looks_dirty_until_it_is_gone()
    {
        var host = LabHost.Start().ToToolStage().Fetch(Brush).GrabOnto(Brush, "Splash");

        host.Wiggle(host.At("Splash"), FramesPerSecond * 27 / 10);
        Assert.InRange(host.Tool(Brush).countSplash, 0.05f, 0.15f);
        Assert.True(Seen(host, "Splash") >= 0.4f);

        host.Wiggle(host.At("Splash"), FramesPerSecond / 2);
        Assert.True(host.Tool(Brush).isDoneSplash);
        Assert.Equal(0f, Seen(host, "Splash"), 3);
    }

    private static float Seen(HeadlessHost host, string stain)
    {
        var own = Math.Max(0f, host.Opacity(stain));
        var shade = host.Opacity(stain + "Shade");
        return 1f - (1f - own) * (1f - shade);
    }

    /// <summary>A tool rubbed over a stain that is not its own: no sound, no fade.</summary>
    [Theory]
    [InlineData(1, "pots")]
    [InlineData(1, "Splash")]
    [InlineData(0, "Dust")]
    [InlineData(0, "Water")]
    [InlineData(2, "Dust-1")]
    public void A_tool_on_another_tools_stain_does_nothing(int tool, string stain)
    {
        var host = LabHost.Start().ToToolStage();
        host.Behaviour<UIHandler12>(LabScene.SideBarName).OnClick_LeftPanelBtn(tool);
        host.Advance(1.1f);
        var scrubs = host.SoundsPlayed("scrub");

        host.GrabOnto(tool, stain).Wiggle(host.At(stain), FramesPerSecond);

        Assert.Equal(scrubs, host.SoundsPlayed("scrub"));
        Assert.Equal(1f, host.Opacity(stain));
    }
}
