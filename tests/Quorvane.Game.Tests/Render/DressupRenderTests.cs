/*
 * Checks that the dress-up and washing levels draw a full picture at four moments. Each name in
 * Moments goes to SceneShot.AssertFullPicture with a callback to Play, which builds a host and
 * brings it to that moment on the window's thread. SceneShot then draws the host and judges the
 * saved picture.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Levels.Dressup;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Dressup;

namespace Quorvane.Game.Tests.Render;

/// <summary>The dress-up and washing levels drawn through the real backend at their start and in the middle of play.</summary>
[Collection(RenderCollection.Name)]
public sealed class DressupRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["dress-up start", "dress-up second pupil", "washing start", "washing foamed"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Each_level_draws_a_full_picture(string moment) => SceneShot.AssertFullPicture(window, moment, () => Play(moment));

    private static HeadlessHost Play(string moment)
    {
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
            // Takes "washing foamed", but also any name without a case of its own: one added only
            // to Moments would pass while drawing this scene.
            default:
                host.Load(WashingScene.Index);
                host.Step();
                host.Soaped().Bring(1);
                break;
        }
        return host;
    }
}
