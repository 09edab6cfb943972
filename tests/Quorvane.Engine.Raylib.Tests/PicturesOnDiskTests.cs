using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using SkiaSharp;

namespace Quorvane.Engine.Raylib.Tests;

/// <summary>
/// With a picture cache, only what a scene draws stays on the GPU: a panel that has not opened is
/// kept on disk and shows the frame it opens; pictures keep the size the scene showed them at;
/// big ones go up block-compressed and look as drawn.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class PicturesOnDiskTests(RenderWindowFixture window)
{
    private const string Wall = "#FFF1E0", Leaf = "#4CD6A0", Coral = "#E85D5D", Sky = "#4FC3F7";

    private static string Flat(string colour, int w, int h, bool round) => round
        ? $"""<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}"><circle cx="{w / 2}" cy="{h / 2}" r="{w / 2 - 4}" fill="{colour}" stroke="#2E2A47" stroke-width="6"/></svg>"""
        : $"""<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}"><rect width="{w}" height="{h}" fill="{colour}"/></svg>""";

    /// <summary>A full-screen wall, a badge on it, a big plate built big and shown small, and two panels built hidden.</summary>
    private sealed class Room(TempFolder folder) : ISceneBuilder
    {
        public int BuildIndex => 901;
        public string Name => "room";

        public string Folder => folder.Path;

        /// <summary>The art path of a picture below the room's folder, written there the first time.</summary>
        public string File(string name, string svg)
        {
            var path = folder.File(name);
            if (!System.IO.File.Exists(path)) System.IO.File.WriteAllText(path, svg);
            return name;
        }

        public void Build(Scene scene)
        {
            Add(scene, "wall", File("wall.svg", Flat(Wall, 1920, 1080, round: false)), Vector2.Zero);
            Add(scene, "badge", File("badge.svg", Flat(Leaf, 600, 600, round: true)), new Vector2(-5f, 0f));
            // Big enough that making it smaller matters at any window size the render tests leave.
            Add(scene, "plate", File("plate.svg", Flat(Sky, 2400, 2400, round: true)), new Vector2(5f, 0f));
            Add(scene, "opened", File("opened.svg", Flat(Coral, 600, 600, round: true)), new Vector2(0f, 2f)).SetActive(false);
            Add(scene, "closed", File("closed.svg", Flat(Coral, 500, 500, round: true)), new Vector2(0f, -2f)).SetActive(false);
        }

        private static GameObject Add(Scene scene, string name, string file, Vector2 at)
        {
            var go = scene.Create(name);
            go.Position = new Vector3(at, 0f);
            go.Add(new SpriteRenderer { Sprite = SpriteLibrary.Get(file) });
            return go;
        }
    }

    [SkippableFact]
    public void A_panel_not_drawn_stays_on_disk_until_it_opens_and_each_picture_keeps_the_size_it_was_shown_at()
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var log = new DebugLog(window.Log);
        var cache = PictureCache.Open(log, folder.File("cache"))!;
        var room = new Room(folder);
        var shot = folder.File("opened.png");

        var (firstVisit, secondVisit, plateWidths) = window.Run(() =>
        {
            // The first start: nothing is known, so every picture is made; after a while the
            // ones no frame drew are given back to the cache.
            var first = Visit(log, cache, room, textures =>
            {
                var residentBefore = (textures.Resident("opened.svg"), textures.Resident("closed.svg"));
                textures.Object("plate").Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
                // A little smaller than built (a pulse at rest): next time it is made as before, from the cache.
                textures.Object("badge").Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
                textures.Draw(); // settles at once here
                var residentAfter = (textures.Resident("opened.svg"), textures.Resident("closed.svg"));
                textures.Object("opened").SetActive(true);
                textures.Draw(shot);
                return (residentBefore, residentAfter, opened: textures.Resident("opened.svg"), textures.Width("plate.svg"), badge: textures.Width("badge.svg"));
            }, settleAfter: TimeSpan.Zero);
            // The next start: the panel that never opened is not made at all; the plate is made as small as it showed.
            var second = Visit(log, cache, room, textures =>
            {
                textures.Draw();
                return (opened: textures.Resident("opened.svg"), closed: textures.Resident("closed.svg"), textures.Width("plate.svg"), badge: textures.Width("badge.svg"));
            });
            return (first, second, (first.Item4, second.Item3));
        });

        Assert.Equal((true, true), firstVisit.residentBefore);
        Assert.Equal((false, false), firstVisit.residentAfter);
        Assert.True(firstVisit.opened, "the panel that opened has no texture");
        Assert.Equal((true, false), (secondVisit.opened, secondVisit.closed));
        Assert.True(plateWidths.Item2 < plateWidths.Item1 / 2, $"the plate shown at a quarter is made {plateWidths.Item2} px wide, first {plateWidths.Item1}");
        Assert.Equal(firstVisit.badge, secondVisit.badge);

        // The wall and the badge went up compressed, the panel came from disk: all as drawn.
        using var picture = new Picture(shot);
        Assert.True(Picture.Near(picture.AtWorld(-8f, 4f), Picture.Hex(Wall), 3), $"wall is {picture.AtWorld(-8f, 4f)}");
        Assert.True(Picture.Near(picture.AtWorld(-5f, 0f), Picture.Hex(Leaf), 4), $"badge is {picture.AtWorld(-5f, 0f)}");
        Assert.True(Picture.Near(picture.AtWorld(0f, 2f), Picture.Hex(Coral), 4), $"opened panel is {picture.AtWorld(0f, 2f)}");
        Assert.True(Picture.Near(picture.AtWorld(5f, 0f), Picture.Hex(Sky), 4), $"plate is {picture.AtWorld(5f, 0f)}");
        Assert.True(Picture.Near(picture.AtWorld(0f, -2f), Picture.Hex(Wall), 3), "the closed panel shows");
    }

    /// <summary>One start of the game on the room: its own textures over the shared cache, the room shown and drawn once.</summary>
    private T Visit<T>(DebugLog log, PictureCache cache, Room room, Func<Shown, T> play, TimeSpan? settleAfter = null)
    {
        using var textures = new SpriteTextures(log, cache, room.Folder);
        if (settleAfter is { } after) textures.SettleAfter = after;
        var runtime = new Runtime(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Input = new SimulatedInput(),
            LogSinks = [window.Log],
            Pictures = new PictureLibrary(room.Folder),
        });
        runtime.Scenes.Register(room);
        runtime.LoadSceneNow(room.BuildIndex);
        textures.FollowScale(GameWindow.View.Scale);
        textures.ShowScene(runtime.Scenes.Active!);
        Assert.True(textures.WaitUntilPrepared(TimeSpan.FromSeconds(30)));
        using var renderer = new SceneRenderer(runtime, window.Font, log, textures);
        return play(new Shown(runtime, renderer, textures));
    }

    private sealed record Shown(Runtime Runtime, SceneRenderer Renderer, SpriteTextures Textures)
    {
        public void Draw(string? shot = null) => Renderer.DrawFrame(shot);

        public GameObject Object(string name) => Runtime.Scenes.Active!.Roots.First(r => r.Name == name);

        public bool Resident(string file) => Textures.IsResident(Runtime.Scenes.Active!.Pictures.First(p => p.Path.EndsWith(file, StringComparison.Ordinal)).Path);

        public int Width(string file)
        {
            Assert.True(Textures.TryGet(Runtime.Scenes.Active!.Pictures.First(p => p.Path.EndsWith(file, StringComparison.Ordinal)), out var texture));
            return texture.Width;
        }
    }
}
