using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.Music;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Render;

/// <summary>The music room, the celebration and the playground drawn through the real backend at their start and in the middle of play.</summary>
[Collection(RenderCollection.Name)]
public sealed class MusicRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["music room hub", "music room book", "celebration", "playground"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Each_scene_draws_a_full_picture(string moment)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("scene.png");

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
            case "music room hub":
                host.Load(MusicRoomScene.Index);
                host.Advance(1.5f);
                break;
            case "music room book":
                host.Load(MusicRoomScene.Index);
                host.Step();
                host.Tap(MusicRoomScene.HubButtons[4]);
                host.Advance(1f);
                break;
            case "celebration":
                host.Load(CelebrationScene.Index);
                host.Advance(1f);
                break;
            default:
                host.Load(PlaygroundScene.Index);
                host.Advance(1f);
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
