/*
 * Tests how SpriteTextures prepares pictures on worker threads and what the renderer does when one
 * is not ready yet. Four tests drive it on the window's thread inside window.Run, return plain
 * results and assert on them outside. They cover a scene change, a sprite needed too early, a
 * change of scale and a texture made again with mipmaps. NeededBeforeReady, a running count, shows
 * whether a frame had to have a picture before its raster was done. The last test checks the
 * rasteriser's mipmap chain directly and needs no window.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Render;

/// <summary>Pictures rasterised on worker threads ahead of the frames that draw them.</summary>
[Collection(RenderCollection.Name)]
public sealed class SpritePreparationTests(RenderWindowFixture window)
{
    /// <summary>Drawing the level once its art is on the GPU takes a few milliseconds; rasterising it in the frame took over 500.</summary>
    private const double FirstFrameBudgetMs = 100;

    /// <summary>
    /// True draws the level once before the scene change, false never does; both must give the same
    /// result apart from the number of loads.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_scene_made_while_its_loading_panel_shows_draws_its_first_frame_without_waiting_and_the_last_ones_pictures_go(bool playedBefore)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        var log = new DebugLog(window.Log);

        var result = window.Run(() =>
        {
            // Declared before the renderer that uses it, so it is disposed after the renderer when
            // the callback ends.
            using var textures = new SpriteTextures(log);
            textures.PrepareArt(GameWindow.View.Scale);
            Assert.True(textures.WaitUntilPrepared(TimeSpan.FromSeconds(60)), $"{textures.Pending} pictures still not prepared");
            // A scene change, as in the game: the menu is drawn, the loading panel announces
            // the level and shows for a while, then the level loads.
            // Played once before, the level's pictures are listed from that build; never played,
            // from the list the game declares. It is not built ahead either way.
            var host = ShellHost.Create();
            using var renderer = new SceneRenderer(host.Runtime, window.Font, log, textures);
            if (playedBefore)
            {
                host.Load(CleaningScene.Index);
                renderer.DrawFrame();
            }
            host.Load(MainMenuScene.Index);
            renderer.DrawFrame();
            // Keeps only the pictures under "levels/", because the shared ones stay resident
            // throughout and would spoil the counts of 0 expected before the panel and after
            // leaving.
            var level = host.Runtime.Scenes.PicturesOf(CleaningScene.Index).Select(p => p.Path).Where(p => p.StartsWith("levels/", StringComparison.Ordinal)).ToList();
            var beforePanel = level.Count(textures.IsResident);
            host.Runtime.Scenes.Prepare(CleaningScene.Index);
            var waitUntil = Stopwatch.StartNew();
            // Goes on until the next scene is no longer pending and no raster is outstanding;
            // either one alone could be true too early. Frames must keep being drawn meanwhile,
            // with up to 50 ms for the workers between them. Running out of the 60 seconds does
            // not fail here: the afterPanel count shows it.
            while (waitUntil.Elapsed < TimeSpan.FromSeconds(60) && (renderer.NextScenePending || textures.Pending > 0))
            {
                renderer.DrawFrame();
                textures.WaitUntilPrepared(TimeSpan.FromMilliseconds(50));
            }
            var afterPanel = level.Count(textures.IsResident);
            // The counter runs over the whole life of the textures, so only its growth across the
            // level's first frame says whether that frame waited.
            var waitedBefore = textures.NeededBeforeReady;
            host.Load(CleaningScene.Index);
            // Started after the load, so the time covers drawing the first frame and not building
            // the scene.
            var watch = Stopwatch.StartNew();
            renderer.DrawFrame();
            var firstFrameMs = watch.Elapsed.TotalMilliseconds;
            var waited = textures.NeededBeforeReady - waitedBefore;
            var drawn = renderer.LastDrawCount;
            host.Load(MainMenuScene.Index);
            renderer.DrawFrame();
            var afterLeaving = level.Count(textures.IsResident);
            var shellKept = ArtFolders.FindShared(SpriteLibrary.Root).All(textures.IsResident);
            return (level.Count, beforePanel, afterPanel, firstFrameMs, waited, drawn, afterLeaving, shellKept, builds: host.Runtime.Scenes.LoadCount);
        });

        // Played before, the loads are level, menu, level and menu, which makes 4; otherwise menu,
        // level and menu make 3. A build made ahead by Prepare would raise the count.
        Assert.Equal(playedBefore ? 4 : 3, result.builds); // each build a load, none ahead
        Assert.True(result.Count > 10, $"the level names only {result.Count} pictures of its own");
        Assert.Equal(0, result.beforePanel);
        Assert.Equal(result.Count, result.afterPanel);
        // Guards the time limit below: a frame with hardly anything in it would be fast without
        // proving anything.
        Assert.True(result.drawn > 20, $"only {result.drawn} drawables in the level's first frame");
        Assert.Equal(0, result.waited);
        Assert.True(result.firstFrameMs < FirstFrameBudgetMs, $"the first frame took {result.firstFrameMs:0} ms");
        Assert.Equal(0, result.afterLeaving);
        Assert.True(result.shellKept, "a shell picture was released");
    }

    [SkippableFact]
    public void A_sprite_needed_before_its_background_raster_is_done_is_drawn_in_that_frame()
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var badge = folder.File("badge.svg");
        File.WriteAllText(badge, ShowcaseScene.BadgeSvg);
        var fillers = new Sprite[16];
        for (var i = 0; i < fillers.Length; i++)
        {
            var file = folder.File($"filler{i}.svg");
            File.WriteAllText(file, FillerSvg);
            fillers[i] = new Sprite(file, new Vector2(1920f, 1080f));
        }
        var shot = folder.File("first.png");
        var log = new DebugLog(window.Log);

        var waited = window.Run(() =>
        {
            using var textures = new SpriteTextures(log);
            textures.FollowScale(GameWindow.View.Scale);
            // Big pictures queued first keep every worker busy past the badge's first frame.
            foreach (var filler in fillers) textures.Request(filler);
            var runtime = new Runtime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Input = new SimulatedInput(), LogSinks = [window.Log] });
            runtime.Scenes.Register(new ShowcaseScene(badge));
            // The number must match the index ShowcaseScene registers under.
            runtime.LoadSceneNow(900);
            // The scene is shown without the badge; then big pictures of it keep every worker
            // busy past the frame where the badge first shows.
            var badgeObject = runtime.Find("badge")!;
            // Hidden for the first frame, so that drawing the scene does not ask for the badge
            // before the workers are busy again.
            badgeObject.SetActive(false);
            using var renderer = new SceneRenderer(runtime, window.Font, log, textures);
            renderer.DrawFrame();
            foreach (var filler in fillers) textures.Request(filler);
            badgeObject.SetActive(true);
            renderer.DrawFrame(shot);
            return textures.NeededBeforeReady;
        });

        // Exactly one picture was needed before it was ready, the badge. A count of 0 would mean a
        // worker finished it first and the case was not tested.
        Assert.Equal(1, waited);
        using var picture = new Picture(shot);
        var at = ShowcaseScene.BadgeAt;
        Assert.True(Picture.Near(picture.AtWorld(at.X, at.Y), Picture.Hex(ShowcaseScene.Mint)), $"badge centre is {picture.AtWorld(at.X, at.Y)}");
    }

    [SkippableFact]
    public void After_a_scale_change_the_old_texture_draws_until_the_new_one_is_ready()
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var file = folder.File("badge.svg");
        File.WriteAllText(file, ShowcaseScene.BadgeSvg);
        var badge = new Sprite(file, new Vector2(216f, 216f));

        var (before, during, after, waited) = window.Run(() =>
        {
            using var textures = new SpriteTextures(new DebugLog(window.Log));
            textures.FollowScale(0.5f);
            // Nothing has been prepared yet, so this first request has to be met at once and
            // raises NeededBeforeReady to 1. At scale 0.5 the 216-wide badge gives a texture 108
            // wide.
            textures.TryGet(badge, out var old);
            Assert.True(textures.FollowScale(1f));
            textures.TryGet(badge, out var stretched);
            // Read after the second request and before the wait: a count still at 1 shows that the
            // request after the scale change was met by the old texture without waiting.
            var waitedSoFar = textures.NeededBeforeReady;
            Assert.True(textures.WaitUntilPrepared(TimeSpan.FromSeconds(30)));
            textures.TryGet(badge, out var current);
            return (old, stretched, current, waitedSoFar);
        });

        Assert.Equal(108, before.Width);
        Assert.Equal(before.Id, during.Id);
        Assert.Equal(1, waited);
        Assert.Equal(216, after.Width);
        Assert.NotEqual(before.Id, after.Id);
    }

    [SkippableFact]
    public void A_picture_made_again_with_mipmaps_redraws_its_own_rectangle_and_not_the_whole_view()
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var badge = folder.File("badge.svg");
        File.WriteAllText(badge, ShowcaseScene.BadgeSvg);
        var shot = folder.File("remade.png");
        var log = new DebugLog(window.Log);

        var (stillShare, remadeShare, mipmapped) = window.Run(() =>
        {
            using var textures = new SpriteTextures(log);
            var runtime = new Runtime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Input = new SimulatedInput(), LogSinks = [window.Log] });
            runtime.Scenes.Register(new ShowcaseScene(badge));
            runtime.LoadSceneNow(900);
            // A live particle keeps the whole view moving; without it the scene stands still.
            runtime.Find("spark")!.SetActive(false);
            using var renderer = new SceneRenderer(runtime, window.Font, log, textures);
            // Lets the pictures settle: each round draws, then waits for what that frame asked
            // for. Work left over would redraw part of the view and make the still share more than
            // 0.
            for (var i = 0; i < 10; i++)
            {
                renderer.DrawFrame();
                textures.WaitUntilPrepared(TimeSpan.FromSeconds(30));
            }
            var still = renderer.LastRedrawnShare;
            // Drawn at a third of its size, the badge is made again with mipmaps on a worker.
            var badgeObject = runtime.Find("badge")!;
            badgeObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            // This frame meets the badge at its smaller size and sets off the new raster; the next
            // one, after the wait, draws the result. LastRedrawnShare is read after that second
            // frame.
            renderer.DrawFrame();
            Assert.True(textures.WaitUntilPrepared(TimeSpan.FromSeconds(30)));
            renderer.DrawFrame(shot);
            var sprite = badgeObject.GetComponent<SpriteRenderer>()!.Sprite!;
            textures.TryGet(sprite, out var texture);
            return (still, renderer.LastRedrawnShare, texture.Mipmaps > 1);
        });

        Assert.Equal(0f, stillShare);
        Assert.True(mipmapped, "the badge was not made again with mipmaps");
        // Above zero, because the new texture must reach the screen, yet at most a tenth of the
        // view, because only the badge's own rectangle should be redrawn.
        Assert.InRange(remadeShare, 0.0001f, 0.1f);
        using var picture = new Picture(shot);
        var at = ShowcaseScene.BadgeAt;
        Assert.True(Picture.Near(picture.AtWorld(at.X, at.Y), Picture.Hex(ShowcaseScene.Mint)), $"badge centre is {picture.AtWorld(at.X, at.Y)}");
    }

    /// <summary>
    /// Sizes halve, rounding down but never below 1, until both are 1: 16x8, 8x4, 4x2, 2x1, 1x1 is
    /// 5 levels, and 7x3, 3x1, 1x1 is 3. No window is used, so this test is never skipped.
    /// </summary>
    [Theory]
    [InlineData(16, 8, 5)]
    [InlineData(7, 3, 3)]
    [InlineData(1, 1, 1)]
    public void Every_mipmap_level_keeps_the_colour_of_a_half_transparent_picture(int width, int height, int levels)
    {
        using var folder = new TempFolder();
        var file = folder.File("glass.svg");
        File.WriteAllText(file, $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}">
              <rect width="{width}" height="{height}" fill="#4CD6A0" fill-opacity="0.5"/>
            </svg>
            """);

        using var raster = SvgRasterizer.Rasterize(file, new Vector2(width, height), 1f);

        Assert.Equal((width, height, levels), (raster.Width, raster.Height, raster.Mipmaps));
        Assert.Equal(RasterImage.ChainBytes(width, height, levels), raster.ByteCount);
        // The last pixel of the chain is the 1x1 level: averaged from every level above it.
        foreach (var at in new[] { 0, (int)raster.ByteCount - 4 })
        {
            var p = raster.Bytes.Slice(at, 4);
            // Half of 255 is 127.5, so the range allows rounding to either side and a little drift
            // through the levels.
            Assert.InRange(p[3], 126, 129);
            // The colour must stay near the full fill value, 76 give or take 3 for red, even at
            // half opacity. Red multiplied by its alpha would be about 38 and fail.
            Assert.InRange(p[0], 0x4C - 3, 0x4C + 3);
            Assert.InRange(p[1], 0xD6 - 3, 0xD6 + 3);
            Assert.InRange(p[2], 0xA0 - 3, 0xA0 + 3);
        }
    }

    /// <summary>
    /// Large on purpose: sixteen of these must hold the workers until the badge is needed. A
    /// smaller picture could let the badge finish early and turn the expected count of 1 into 0.
    /// </summary>
    private const string FillerSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080">
          <rect width="1920" height="1080" fill="#FFF4E0"/>
          <circle cx="960" cy="540" r="500" fill="#4FC3F7" stroke="#2E2A47" stroke-width="5"/>
        </svg>
        """;
}
