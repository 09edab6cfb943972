/*
 * Draws the cafeteria at two moments, with Play bringing a headless host to the one named by the
 * theory row and SceneShot.AssertFullPicture checking the picture.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Levels.Cafeteria;
using Quorvane.Levels.Cafeteria;

namespace Quorvane.Game.Tests.Render;

/// <summary>The cafeteria drawn through the real backend: the pupil ordering, and the oven baking.</summary>
[Collection(RenderCollection.Name)]
public sealed class CafeteriaRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["cafeteria start", "cafeteria oven"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void The_cafeteria_draws_a_full_picture(string moment) => SceneShot.AssertFullPicture(window, moment, () => Play(moment));

    private static HeadlessHost Play(string moment)
    {
        var host = CafeteriaHost.Start();
        if (moment == "cafeteria start")
        {
            host.Advance(1.5f);
        }
        else
        {
            // The pizza is made before the oven button is tapped, and two seconds later the
            // picture shows the oven at work.
            host.MakePizza();
            host.Tap(CafeteriaScene.OvenButtonName);
            host.Advance(2f);
        }
        return host;
    }
}
