using Quorvane.Engine;

namespace Quorvane;

/// <summary>Hides its particle object 1.5 s after it first runs; only once, however often it is shown again.</summary>
public class HideParticles : Behaviour
{
    internal const float HideAfterSeconds = 1.5f;

    protected override void OnSceneStart() => CallLater(Wait, HideAfterSeconds);

    public void Wait() => GameObject.SetActive(false);
}
