using Quorvane.Engine;

namespace Quorvane.Levels.Dressup;

/// <summary>Keeps water falling from the shower head while the child moves the shower about.</summary>
public sealed class ShowerSpray : Behaviour
{
    private const float Every = 0.25f;

    public ParticleBurst water = null!;
    public DragHandler9 shower = null!;

    private float _next;

    protected override void OnSceneStart() => GameObject.Require<EventTrigger>().Add(PointerEventKind.Drag, _ => Spray());

    private void Spray()
    {
        if (!shower.isDrag || Time.Time < _next) return;
        _next = Time.Time + Every;
        water.Play();
    }
}
