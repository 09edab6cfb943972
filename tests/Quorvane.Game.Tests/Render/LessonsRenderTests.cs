using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Levels.Lessons;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.Lessons;

namespace Quorvane.Game.Tests.Render;

/// <summary>The two lesson levels drawn through the real backend at their start and in the middle of play.</summary>
[Collection(RenderCollection.Name)]
public sealed class LessonsRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["find it start", "find it half found", "messages start", "messages second turn"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Each_lesson_draws_a_full_picture(string moment)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("lesson.png");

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
            case "find it start":
                host.Load(FindItScene.Index);
                host.Advance(0.5f);
                break;
            case "find it half found":
                host.Load(FindItScene.Index);
                host.Step();
                foreach (var thing in FindItLayout.Things.Take(3)) host.Tap(thing.Name);
                break;
            case "messages start":
                host.Load(MessagesScene.Index);
                host.Advance(3f);
                break;
            default:
                host.Load(MessagesScene.Index);
                host.AnswerWhenAsked(0);
                host.Advance(3f);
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
