using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Levels.Dressup;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.Dressup;

namespace Quorvane.Game.Tests.Render;

/// <summary>The dress-up and washing levels drawn through the real backend at their start and in the middle of play.</summary>
[Collection(RenderCollection.Name)]
public sealed class DressupRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["dress-up start", "dress-up second pupil", "washing start", "washing foamed"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Each_level_draws_a_full_picture(string moment)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("level.png");

        window.Run(() => Draw(moment, shot));

        using var picture = new Picture(shot);
        Assert.True(picture.DistinctColours() > 300, $"{moment}: only {picture.DistinctColours()} colours");
        var plum = Picture.Hex("#2E2A47");
        var outline = picture.CountInWorld(-8.8f, -4.9f, 8.8f, 4.9f, p => Picture.Near(p, plum, 24));
        Assert.True(outline > 3000, $"{moment}: only {outline} outline pixels");
    }

    private void Draw(string moment, string file)
    {
        Raylib_cs.Raylib.SetWindowSize(1280, 720);
        var host = ShellHost.Create();
        switch (moment)
        {
            case "dress-up start":
                host.Load(DressUpScene.Index);
                host.Advance(0.5f);
                break;
            case "dress-up second pupil":
                host.Load(DressUpScene.Index);
                host.Step();
                host.Tap(DressUpScene.ShirtButtonOf(0, 2));
                host.Tap(DressUpScene.PupilButtonOf(1));
                host.Tap(DressUpScene.ShirtButtonOf(1, 1));
                break;
            case "washing start":
                host.Load(WashingScene.Index);
                host.Advance(0.5f);
                break;
            default:
                host.Load(WashingScene.Index);
                host.Step();
                host.Soaped().Bring(1);
                break;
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
