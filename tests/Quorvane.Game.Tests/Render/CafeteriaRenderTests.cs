using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Levels.Cafeteria;
using Quorvane.Levels.Cafeteria;

namespace Quorvane.Game.Tests.Render;

/// <summary>The cafeteria drawn through the real backend: the pupil ordering, and the oven baking.</summary>
[Collection(RenderCollection.Name)]
public sealed class CafeteriaRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["start", "oven"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void The_cafeteria_draws_a_full_picture(string moment)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("cafeteria.png");

        window.Run(() => Draw(moment, shot));

        using var picture = new Picture(shot);
        Assert.True(picture.DistinctColours() > 300, $"{moment}: only {picture.DistinctColours()} colours");
        var plum = Picture.Hex("#2E2A47");
        var outline = picture.CountInWorld(-8.8f, -4.9f, 8.8f, 4.9f, p => Picture.Near(p, plum, 24));
        Assert.True(outline > 3000, $"{moment}: only {outline} outline pixels");
        if (moment == "oven")
        {
            // The timer's orange fill has begun along the bar's left end.
            var timer = Picture.Hex("#FF8A3D");
            var fill = picture.CountInWorld(-2.6f, -2.8f, -1.6f, -2.4f, p => Picture.Near(p, timer, 30));
            Assert.True(fill > 20, $"only {fill} timer pixels");
        }
    }

    private void Draw(string moment, string file)
    {
        Raylib_cs.Raylib.SetWindowSize(1280, 720);
        var host = CafeteriaHost.Start();
        if (moment == "start") host.Advance(1.5f);
        else
        {
            host.MakePizza();
            host.Tap(CafeteriaScene.OvenButtonName);
            host.Advance(2f);
        }
        using var renderer = new SceneRenderer(host.Runtime, window.Font, new DebugLog(window.Log));
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            renderer.DrawFrame();
        }
        host.Step();
        renderer.DrawFrame(file);
    }
}
