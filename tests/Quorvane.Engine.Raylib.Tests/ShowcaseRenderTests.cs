/*
 * Draws ShowcaseScene through SceneRenderer in the window of the shared fixture, saves frames as
 * PNG files and checks them by colour at world or pixel positions. Each test builds its own
 * Runtime with in-memory preferences and simulated input, and loads the scene before it makes the
 * renderer. Everything that draws goes through window.Run, while the saved pictures are examined
 * after it returns. The tests are skipped when the fixture has no open window.
 */
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using SkiaSharp;

namespace Quorvane.Engine.Raylib.Tests;

/// <summary>A scene drawn in-process through the real backend and read back pixel by pixel.</summary>
[Collection(RenderCollection.Name)]
public sealed class ShowcaseRenderTests(RenderWindowFixture window)
{
    /// <summary>
    /// The two sizes differ in shape, 16:9 and 5:4, so places are checked under two fits of the
    /// view to the window.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(900, 720)]
    public void Every_kind_of_drawable_lands_where_the_scene_puts_it(int width, int height)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var badge = folder.File("badge.svg");
        File.WriteAllText(badge, ShowcaseScene.BadgeSvg);
        var shot = folder.File("showcase.png");

        window.Run(() => DrawShowcase(badge, shot, width, height));

        using var picture = new Picture(shot);
        // This also proves that the resize took effect before the shot, since DrawShowcase stops
        // waiting after a fixed number of frames.
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var s = ShowcaseScene.BadgeAt;
        Assert.True(Picture.Near(picture.AtWorld(s.X, s.Y), Picture.Hex(ShowcaseScene.Mint)), $"badge centre is {picture.AtWorld(s.X, s.Y)}");

        // Letters are counted over the caption's whole rectangle instead of probed at a point,
        // because their exact places depend on the font. The wide tolerance of 30 takes in some of
        // the softened edge pixels.
        var c = ShowcaseScene.CaptionAt;
        var half = ShowcaseScene.CaptionSize / 2f;
        var plum = Picture.Hex(ShowcaseScene.Plum);
        var coral = Picture.Hex(ShowcaseScene.Coral);
        Assert.True(picture.CountInWorld(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y, p => Picture.Near(p, plum, 30)) > 200, "no plum letters");
        Assert.True(picture.CountInWorld(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y, p => Picture.Near(p, coral, 30)) > 100, "no letters in the tag's colour");

        // The bar keeps its left half; the right half shows the background of that row.
        var b = ShowcaseScene.BarAt;
        // The bar is centred on BarAt, so a quarter of its width to either side is the middle of
        // each half: for a bar 4 wide, the probes sit at -1 and +1.
        var quarter = ShowcaseScene.BarSize.X / 4f;
        Assert.True(Picture.Near(picture.AtWorld(b.X - quarter, b.Y), Picture.Hex(ShowcaseScene.Sky)), $"filled half is {picture.AtWorld(b.X - quarter, b.Y)}");
        // The reference is taken 3.3 to the right in the same row, so the check needs no fixed
        // background colour.
        Assert.True(Picture.Near(picture.AtWorld(b.X + quarter, b.Y), picture.AtWorld(b.X + 3.3f, b.Y), 2), "the unfilled half is not background");

        var d = ShowcaseScene.DisabledAt;
        // A greyed button is expected to be white times the brightness; a brightness of 0.5, say,
        // would give 127.5, rounded to 128.
        var grey = (byte)MathF.Round(255 * DrawTransform.GreyedBrightness);
        Assert.True(Picture.Near(picture.AtWorld(d.X, d.Y), new SKColor(grey, grey, grey), 3), $"disabled button is {picture.AtWorld(d.X, d.Y)}");

        // The stroke runs through the centre of the board, and 0.45 below it the bare board is
        // probed.
        var board = ShowcaseScene.BoardAt;
        Assert.True(Picture.Near(picture.AtWorld(board.X, board.Y), coral), $"stroke is {picture.AtWorld(board.X, board.Y)}");
        Assert.True(Picture.Near(picture.AtWorld(board.X, board.Y - 0.45f), SKColors.White), "board background is not white");

        var spark = ShowcaseScene.SparkAt;
        Assert.True(Picture.Near(picture.AtWorld(spark.X, spark.Y), Picture.Hex(ShowcaseScene.Sky)), $"particle is {picture.AtWorld(spark.X, spark.Y)}");

        // Only a view that starts at least 4 pixels down has a bar to check; pixel row 1 then lies
        // well inside it.
        if (picture.View.Y >= 4)
        {
            Assert.True(Picture.Near(picture.At(width / 2, 1), new SKColor(27, 24, 48), 2), "no bar above a letterboxed view");
        }
    }

    [SkippableFact]
    public void The_first_frame_shows_the_same_picture_as_the_frames_after_it()
    {
        // The first frame reaches the window by another way than the later ones, and those by
        // another way than the frames after a quiet one: a picture turned upside down, moved or
        // left out by any of them shows here.
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var badge = folder.File("badge.svg");
        File.WriteAllText(badge, ShowcaseScene.BadgeSvg);
        var shots = new[] { folder.File("first.png"), folder.File("second.png"), folder.File("third.png"), folder.File("quiet.png") };

        window.Run(() =>
        {
            var runtime = new Runtime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Input = new SimulatedInput(), LogSinks = [window.Log] });
            runtime.Scenes.Register(new ShowcaseScene(badge));
            runtime.LoadSceneNow(900);
            // The scene is stepped once, before the renderer exists. Stepping it between shots
            // would move things and make the frames differ for a reason this test is not about.
            runtime.Frame(1f / 60f);
            // A new renderer starts at its first frame; the scene stands still between the shots,
            // and the last one is drawn as at the eased rate (the framebuffer copy's first use).
            using var renderer = new SceneRenderer(runtime, window.Font, new DebugLog(window.Log));
            foreach (var shot in shots)
            {
                // Only the last shot is drawn as quiet, after three ordinary ones.
                renderer.FrameIsQuiet = shot == shots[^1];
                renderer.DrawFrame(shot);
            }
        });

        using var first = new Picture(shots[0]);
        foreach (var later in shots[1..])
        {
            using var picture = new Picture(later);
            Assert.Equal((first.Width, first.Height), (picture.Width, picture.Height));
            var differing = 0;
            // Pixels are compared one by one, with a tolerance of 2, so even a small part left out
            // or shifted is counted.
            for (var y = 0; y < first.Height; y++)
            {
                for (var x = 0; x < first.Width; x++)
                {
                    if (!Picture.Near(first.At(x, y), picture.At(x, y), 2)) differing++;
                }
            }
            Assert.True(differing == 0, $"{Path.GetFileName(later)} differs from the first frame in {differing} pixels");
        }
        // Blank frames would all match each other, so the first one must also hold a real picture.
        Assert.True(first.DistinctColours() > 50, "the first frame is nearly blank");
    }

    [SkippableFact]
    public void Drawing_a_still_scene_allocates_nothing_per_frame()
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var badge = folder.File("badge.svg");
        File.WriteAllText(badge, ShowcaseScene.BadgeSvg);

        var allocated = window.Run(() =>
        {
            var runtime = new Runtime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Input = new SimulatedInput(), LogSinks = [window.Log] });
            runtime.Scenes.Register(new ShowcaseScene(badge));
            runtime.LoadSceneNow(900);
            using var renderer = new SceneRenderer(runtime, window.Font, new DebugLog(window.Log));
            // These frames take the one-time costs, such as buffers made on first use, out of the
            // measurement.
            for (var i = 0; i < 5; i++) renderer.DrawFrame();
            // The counter belongs to the current thread, so both readings must be taken inside
            // window.Run, on the thread that draws.
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The runtime is not stepped here, so the figure covers drawing alone. Over 30 frames,
            // even one small allocation in a single frame makes the total differ from zero.
            for (var i = 0; i < 30; i++) renderer.DrawFrame();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Must be called inside window.Run, as it resizes the window and draws to it.
    /// </summary>
    private void DrawShowcase(string badge, string shot, int width, int height)
    {
        Raylib_cs.Raylib.SetWindowSize(width, height);
        var log = new DebugLog(window.Log);
        var runtime = new Runtime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Input = new SimulatedInput(), LogSinks = [window.Log] });
        runtime.Scenes.Register(new ShowcaseScene(badge));
        runtime.LoadSceneNow(900);
        using var renderer = new SceneRenderer(runtime, window.Font, log);
        // The new window size arrives with the next event poll, which ends a frame.
        for (var i = 0; i < 30 && (Raylib_cs.Raylib.GetRenderWidth() != width || Raylib_cs.Raylib.GetRenderHeight() != height || i < 2); i++)
        {
            // At least two rounds run even when the size already fits, and after 30 the wait ends
            // whether or not the size has arrived.
            runtime.Frame(1f / 60f);
            renderer.DrawFrame();
        }
        // One more step and frame at the settled size; this is the only frame saved.
        runtime.Frame(1f / 60f);
        renderer.DrawFrame(shot);
    }
}
