using Quorvane.Engine;
using Quorvane.Engine.Raylib;

namespace Quorvane.Game.Tests.Render;

/// <summary>
/// Draws a scene through the real backend at a moment a player reaches, and checks that the
/// picture is a finished frame of the game's art rather than a bare backdrop or a blank window.
/// </summary>
internal static class SceneShot
{
    /// <param name="play">Builds a host and plays it to the moment; runs on the window's thread.</param>
    public static void AssertFullPicture(RenderWindowFixture window, string moment, Func<HeadlessHost> play)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("scene.png");

        window.Run(() =>
        {
            Raylib_cs.Raylib.SetWindowSize(1280, 720);
            var host = play();
            using var renderer = new SceneRenderer(host.Runtime, window.Font, new DebugLog(window.Log));
            for (var i = 0; i < 3; i++)
            {
                host.Step();
                renderer.DrawFrame();
            }
            host.Step();
            renderer.DrawFrame(shot);
        });

        using var picture = new Picture(shot);
        Assert.True(picture.DistinctColours() > 300, $"{moment}: only {picture.DistinctColours()} colours");
        // Every picture of the game is outlined in plum: a frame of art has plenty of it, a bare backdrop none.
        var plum = Picture.Hex("#2E2A47");
        var outline = picture.CountInWorld(-8.8f, -4.9f, 8.8f, 4.9f, p => Picture.Near(p, plum, 24));
        Assert.True(outline > 3000, $"{moment}: only {outline} outline pixels");
    }
}
