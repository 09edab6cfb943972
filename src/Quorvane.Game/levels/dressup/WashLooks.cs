using Quorvane.Engine;

namespace Quorvane.Levels.Dressup;

/// <summary>
/// What the child sees the wash do to the pupil: the mud fades as the shower rinses the foam
/// away, water drops stand on the clean pupil until the towel has dried them, and each
/// finished tool bursts its stars.
/// </summary>
public sealed class WashLooks : Behaviour
{
    public SpriteRenderer mud = null!;
    public SpriteRenderer drops = null!;
    public DragHandler9 shower = null!;
    public DragHandler9 tissue = null!;
    public DragHandler9 soap = null!;
    public ParticleBurst taskStars = null!;

    protected override void OnSceneStart()
    {
        drops.Enabled = false;
        soap.OnCompleteSoapAction += _ => CallLater(taskStars.Play, 0.05f);
        shower.OnCompleteShowerAction += _ => CallLater(taskStars.Play, 0.05f);
        tissue.OnCompletetissueAction += _ => CallLater(taskStars.Play, 0.05f);
    }

    protected override void OnUpdate()
    {
        var rinsed = shower.isShowerDone ? 1f : shower.countSoap / (float)DragHandler9.ShowerSuds;
        mud.Color = mud.Color.WithAlpha(1f - rinsed);
        drops.Enabled = shower.isShowerDone && !tissue.isTissueDone;
        drops.Color = drops.Color.WithAlpha(1f - tissue.countTissue / (float)DragHandler9.TissueSteps);
    }
}
