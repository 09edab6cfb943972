/*
 * Checks the arithmetic of scrubbing dirt away: how dark a spot looks with its shade laid over the
 * fading picture, and how much dirt one drag event removes. It calls DirtShade and Scrubbing
 * directly, with no scene or host.
 */
using Quorvane.Engine;

namespace Quorvane.Game.Tests.Drag;

public class ScrubbingTests
{
    /// <summary>
    /// Two layers together cover 1 - (1 - opacity) * (1 - shade). For opacity 0.5 a shade of 0.4
    /// gives 1 - 0.5 * 0.6 = 0.7, and at 0.01 it still gives 0.406. At zero or below the shade must
    /// vanish as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.7f)]
    [InlineData(0.01f, 0.406f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.02f, 0f)]
    public void A_shaded_spot_looks_dirty_until_its_picture_has_faded_right_out(float opacity, float seen)
    {
        var shade = DirtShade.ShadeFor(opacity);
        var together = 1f - (1f - Math.Max(0f, opacity)) * (1f - shade);
        Assert.Equal(seen, together, 3);
        Assert.Equal(DirtShade.Look(opacity), together, 3);
    }

    /// <summary>
    /// With a frame time of 0.05 one event takes a third of it, about 0.0167: 1 becomes 0.9833, and
    /// 0.01 drops to -0.0067, which reports clean. If a condition is missing, dirt and picture stay
    /// as they were.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 1f, 0.9833f, false)]
    [InlineData(true, true, false, 0.01f, -0.0067f, true)]
    [InlineData(false, true, false, 1f, 1f, false)]
    [InlineData(true, false, false, 1f, 1f, false)]
    [InlineData(true, true, true, 0.5f, 0.5f, false)]
    public void One_drag_event_takes_its_share_of_the_frame_time_only_while_touching_and_dragging(
        bool touching, bool dragging, bool done, float dirt, float after, bool cleanNow)
    {
        var picture = new SpriteRenderer();
        var taken = 0f;
        var clean = Scrubbing.Rub(touching, dragging, done, ref dirt, ref taken, picture, 0.05f);
        Assert.Equal(cleanNow, clean);
        Assert.Equal(after, dirt, 3);
        Assert.Equal(touching && dragging && !done ? after : 1f, picture.Color.A, 3);
    }
}
