/*
 * Checks that the music room, the celebration and the playground draw a full picture. Play loads
 * the scene for the named moment and lets it run, and SceneShot.AssertFullPicture draws and judges
 * the result.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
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
    public void Each_scene_draws_a_full_picture(string moment) => SceneShot.AssertFullPicture(window, moment, () => Play(moment));

    private static HeadlessHost Play(string moment)
    {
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
                // Opens the book through the fifth hub button, so reordering HubButtons would
                // change which picture is tested. The step before it gives the scene a frame to
                // start in.
                host.Tap(MusicRoomScene.HubButtons[4]);
                host.Advance(1f);
                break;
            case "celebration":
                host.Load(CelebrationScene.Index);
                host.Advance(1f);
                break;
            // Plays "playground", and would also catch a moment that lacks its own case.
            default:
                host.Load(PlaygroundScene.Index);
                host.Advance(1f);
                break;
        }
        return host;
    }
}
