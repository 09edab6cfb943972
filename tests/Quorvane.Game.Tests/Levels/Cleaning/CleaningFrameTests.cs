/*
 * Measures memory allocated per frame in three stages of the cleaning level, after bringing the
 * host to each stage by pointer.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>The level's steady frames, with the hint hand leading, allocate nothing.</summary>
public class CleaningFrameTests
{
    private static double BytesPerFrame(HeadlessHost host, int frames = 240)
    {
        // Lets work that happens once, on entering the stage, pass before measuring begins.
        host.Step(60);
        return host.QuietestBytesPerFrame(frames);
    }

    [Theory]
    [InlineData("the rubbish stage, the hand showing the way to the bin")]
    [InlineData("the tool stage, the hand tapping a button")]
    [InlineData("a tool out, the hand showing the way to a stain")]
    public void A_steady_frame_allocates_nothing(string stage)
    {
        var host = CleaningHost.Start();
        // The text of each row is also the key here: a row reworded without its case falls through
        // to the default and measures the stage with a tool out.
        switch (stage)
        {
            case "the rubbish stage, the hand showing the way to the bin":
                host.Tap(GuidePanel.StartButton);
                break;
            case "the tool stage, the hand tapping a button":
                host.ToToolStage().Advance(1.1f);
                break;
            default:
                host.ToToolStage().Fetch(0);
                break;
        }
        var perFrame = BytesPerFrame(host);
        Assert.True(perFrame < 1, $"{stage}: {perFrame:F1} bytes a frame");
    }
}
