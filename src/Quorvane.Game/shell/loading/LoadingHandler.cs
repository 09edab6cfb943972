using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Fills the loading panel's progress bar: nothing for 1.4 s after the panel shows, then
/// 1/<see cref="timeAmt"/> per second. It shows elapsed time, not real progress. The bar is
/// the image on child 0 of child 2 of the panel.
/// </summary>
public class LoadingHandler : Behaviour
{
    public Image? progressFillImage;
    public float timeAmt = 2f;
    public float time;

    /// <summary>How long after a call is scheduled it runs: the bar stays empty this long.</summary>
    internal const float StillSeconds = 1.4f;

    private Action? _loading;

    protected override void OnShown()
    {
        time = 0f;
        progressFillImage = Transform.GetChild(2).GetChild(0).GameObject.GetComponent<Image>();
    }

    // One delayed call per frame, never merged: after the first 1.4 s one lands in every frame.
    protected override void OnUpdate() => CallLater(_loading ??= Loading, StillSeconds);

    public void Loading()
    {
        if (time >= timeAmt) return;
        time += Time.DeltaTime;
        progressFillImage!.FillAmount = time / timeAmt;
    }
}
