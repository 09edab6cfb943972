using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Levels.Lab;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Game.Tests.Support;

namespace Quorvane.Game.Tests.Render;

/// <summary>The science lab drawn through the real backend at its start and during the candle experiment.</summary>
[Collection(RenderCollection.Name)]
public sealed class LabRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["lab start", "lab experiment"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void The_lab_draws_a_full_picture(string moment)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("lab.png");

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
        var host = LabHost.Start();
        if (moment == "lab start")
        {
            host.Advance(0.5f);
        }
        else
        {
            host.ToExperiment();
            host.CarryTo("Liter", "Candle", 0.5f).Advance(1.1f);
            host.CarryTo("Alcohal", "Plate", 0.5f).Advance(2.5f);
            host.CarryTo("Burner", "B_Target", 0.5f).Advance(0.6f);
            host.CarryTo("Glass", "G_Target", 0.5f).Advance(0.5f);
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
