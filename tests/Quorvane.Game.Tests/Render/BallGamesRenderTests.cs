using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Levels.BallGames;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.BallGames;

namespace Quorvane.Game.Tests.Render;

/// <summary>The two ball-game scenes drawn through the real backend at the start and in the middle of play.</summary>
[Collection(RenderCollection.Name)]
public sealed class BallGamesRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["net start", "net aiming", "football start", "football pitch"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Each_moment_draws_a_full_picture(string moment)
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
        HeadlessHost host;
        switch (moment)
        {
            case "net start":
                host = BallGamesHost.Start(NetThrowScene.Index);
                break;
            case "net aiming":
                host = BallGamesHost.Start(NetThrowScene.Index).MendNet();
                host.PullTo(host.At(NetThrowScene.BallName) + new System.Numerics.Vector3(-1.3f, -1.2f, 0f));
                break;
            case "football start":
                host = BallGamesHost.Start(FootballScene.Index);
                host.Advance(1.2f);
                break;
            default:
                host = BallGamesHost.Start(FootballScene.Index).ClearField();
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
