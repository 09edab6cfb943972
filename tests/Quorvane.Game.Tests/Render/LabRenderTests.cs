/*
 * Checks that the science lab draws a full picture at its start and during the candle experiment.
 * Play runs as a callback from SceneShot.AssertFullPicture, which draws the host it returns.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Levels.Lab;
using Quorvane.Game.Tests.Support;

namespace Quorvane.Game.Tests.Render;

/// <summary>The science lab drawn through the real backend at its start and during the candle experiment.</summary>
[Collection(RenderCollection.Name)]
public sealed class LabRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments => ["lab start", "lab experiment"];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void The_lab_draws_a_full_picture(string moment) => SceneShot.AssertFullPicture(window, moment, () => Play(moment));

    private static HeadlessHost Play(string moment)
    {
        var host = LabHost.Start();
        if (moment == "lab start")
        {
            host.Advance(0.5f);
        }
        else
        {
            host.ToExperiment();
            // Each carry is followed by time for the lab to respond before the next object moves,
            // so the order and the waits belong together.
            host.CarryTo("Liter", "Candle", 0.5f).Advance(1.1f);
            host.CarryTo("Alcohal", "Plate", 0.5f).Advance(2.5f);
            host.CarryTo("Burner", "B_Target", 0.5f).Advance(0.6f);
            host.CarryTo("Glass", "G_Target", 0.5f).Advance(0.5f);
        }
        return host;
    }
}
