/*
 * Checks that the two lesson levels draw a full picture at their start and partway through.
 * SceneShot.AssertFullPicture calls Play on the window's thread, then draws the returned host and
 * judges the picture.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Levels.Lessons;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lessons;

namespace Quorvane.Game.Tests.Render;

/// <summary>The two lesson levels drawn through the real backend at their start and in the middle of play.</summary>
[Collection(RenderCollection.Name)]
public sealed class LessonsRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["find it start", "find it half found", "messages start", "messages second turn"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Each_lesson_draws_a_full_picture(string moment) => SceneShot.AssertFullPicture(window, moment, () => Play(moment));

    private static HeadlessHost Play(string moment)
    {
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
                // Taps the first three things in the layout's order, by object name, so the
                // picture depends on that order.
                foreach (var thing in FindItLayout.Things.Take(3)) host.Tap(thing.Name);
                break;
            case "messages start":
                host.Load(MessagesScene.Index);
                host.Advance(3f);
                break;
            // Plays "messages second turn": gives answer 0 once the scene asks, then lets three
            // seconds pass so the drawing falls after that answer.
            default:
                host.Load(MessagesScene.Index);
                host.AnswerWhenAsked(0);
                host.Advance(3f);
                break;
        }
        return host;
    }
}
