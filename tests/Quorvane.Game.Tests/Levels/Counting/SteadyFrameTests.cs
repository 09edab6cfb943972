using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Counting;
using Quorvane.Levels.Lessons;

namespace Quorvane.Game.Tests.Levels.Counting;

/// <summary>
/// The two levels of the counting manager, left alone mid-play, allocate nothing per frame
/// (hint hands and progress watchers included). The one allowance is the hand's glide: each
/// new leg of a shown drag is a new tween, a few dozen bytes every second or so.
/// </summary>
public class SteadyFrameTests
{
    [Theory]
    [InlineData("pairs")]
    [InlineData("hunt")]
    [InlineData("board")]
    public void A_quiet_frame_allocates_nothing(string moment)
    {
        var host = ShellHost.Create();
        if (moment == "board")
        {
            host.Load(DrawingBoardsScene.Index);
            host.Step();
            host.Tap(DrawingBoardsScene.ThumbnailName(0));
            host.Tap(DrawingBoardsScene.CrayonNames[1]);
        }
        else
        {
            host = CountingHost.Open(moment == "pairs" ? 0 : 1);
        }
        host.Advance(10f); // the hint hand is at work by now, the demo drag looping

        // The quietest of three windows: a first-time path (a method compiled again at a higher
        // tier, a lazily made table) may allocate once in any window, a per-frame cost in all.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Anything allocated per frame would be at least 120 × 24 bytes.
        Assert.True(allocated < 512, $"{allocated} bytes in 120 quiet frames");
    }
}
