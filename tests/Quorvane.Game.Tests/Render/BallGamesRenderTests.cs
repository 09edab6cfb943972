/*
 * Plays each ball game to a named moment on a headless host and hands that to the shared picture
 * check, which works with the window fixture. The moment's name is the theory's data, the label
 * given to the check and the key that selects the setup steps.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Levels.BallGames;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;

namespace Quorvane.Game.Tests.Render;

/// <summary>The two ball-game scenes drawn through the real backend at the start and in the middle of play.</summary>
[Collection(RenderCollection.Name)]
public sealed class BallGamesRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["net start", "net aiming", "football start", "football pitch"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Each_moment_draws_a_full_picture(string moment) => SceneShot.AssertFullPicture(window, moment, () => Play(moment));

    private static HeadlessHost Play(string moment)
    {
        HeadlessHost host;
        switch (moment)
        {
            case "net start":
                host = BallGamesHost.Start(NetThrowScene.Index);
                break;
            case "net aiming":
                host = BallGamesHost.Start(NetThrowScene.Index).MendNet();
                // The pull is given relative to the ball's current position, down and to the left,
                // after the net is mended.
                host.PullTo(host.At(NetThrowScene.BallName) + new System.Numerics.Vector3(-1.3f, -1.2f, 0f));
                break;
            case "football start":
                host = BallGamesHost.Start(FootballScene.Index);
                host.Advance(1.2f);
                break;
            // Serves "football pitch" but also catches unknown names, so a new moment needs its
            // own case or it will show the cleared field.
            default:
                host = BallGamesHost.Start(FootballScene.Index).ClearField();
                break;
        }
        return host;
    }
}
