/*
 * Checks Letterbox.Fit against hand-worked rectangles, then checks that its two mappings, world to
 * window for drawing and window to reference screen for the pointer, agree with the camera.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;

namespace Quorvane.Engine.Raylib.Tests;

/// <summary>The 16:9 view inside windows of every shape, and the pointer mapped into it.</summary>
public sealed class LetterboxTests
{
    /// <summary>
    /// A 1000 by 1000 window is too tall: the view is 1000 * 9 / 16 = 562.5 high, with bars of
    /// 218.75. At 2560 by 1080 the view is 1920 wide, leaving 320 at each side.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 218.75f, 1000, 562.5f)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    public void The_view_is_the_largest_centred_16_by_9_rectangle(int w, int h, float x, float y, float vw, float vh)
    {
        var view = Letterbox.Fit(w, h);

        Assert.Equal(new Letterbox(x, y, vw, vh), view);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void Pointer_and_drawing_agree_on_where_a_world_point_is(int w, int h)
    {
        var view = Letterbox.Fit(w, h);
        var camera = new Camera();
        var world = new Vector3(3.5f, -2f, 0f);

        var inWindow = Vector2.Transform(new Vector2(world.X, world.Y), view.WorldToWindow(camera));
        var reference = view.ToReference(inWindow);

        // Agreement to two decimals leaves room for float rounding on the way through the window.
        Assert.Equal(camera.WorldToScreen(world).X, reference.X, 2);
        Assert.Equal(camera.WorldToScreen(world).Y, reference.Y, 2);
    }

    [Fact]
    public void A_pointer_in_the_bars_is_outside_the_reference_screen()
    {
        var view = Letterbox.Fit(2560, 1080);

        // The view spans 320 to 2240 across, so 100 and 2500 fall in the left and right bars and
        // must not be clamped to the edge.
        Assert.True(view.ToReference(new Vector2(100, 500)).X < 0);
        Assert.True(view.ToReference(new Vector2(2500, 500)).X > Camera.ReferenceWidth);
    }
}
