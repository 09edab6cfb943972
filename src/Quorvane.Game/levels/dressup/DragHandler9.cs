using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// One wash tool, chosen by its object's name: the "Soap" reveals suds where it passes, the
/// "Shower" washes them away, the "Tissue" rubs the pupil dry ("Background"). Each counts its
/// work and raises its own event once at its threshold. After its first drag a tool drifts
/// back toward its home, the working spot the controller last broadcast.
/// </summary>
public class DragHandler9 : Behaviour
{
    internal const string SoapName = "Soap";
    internal const string ShowerName = "Shower";
    internal const string TissueName = "Tissue";
    internal const string BackgroundName = "Background";

    internal const int SoapSuds = 20;
    internal const int ShowerSuds = 23;
    internal const int TissueSteps = 200;

    private const float DriftRate = 2f;
    private static readonly Vector3 ShowerOffset = new(-0.1f, -0.1f, 0f);

    public event Action<int>? OnCompleteSoapAction;
    public event Action<int>? OnCompleteShowerAction;
    public event Action<int>? OnCompletetissueAction;

    public ParticleBurst waterParticles = null!;
    public WashListController? washListController;
    public Vector3 StartPos;
    public bool isDrag;
    public Vector3 rayPoint;
    public bool isDone;
    public bool isShowerDone;
    public bool isTissueDone;
    public int count;
    public int countSoap;
    public int countTissue;

    protected override void OnSceneStart()
    {
        GameObject.Require<EventTrigger>().Add(PointerEventKind.Drag, OnDragDelegate);
        washListController = Runtime.FindFirst<WashListController>();
        washListController!.OnObjectSelected += WashListController_OnObjectSelected;
    }

    /// <summary>The controller's broadcast: every tool takes the selected tool's spot as its home.</summary>
    public void WashListController_OnObjectSelected(Vector3 obj, int index)
    {
        StartPos = obj;
        if (index == 1) waterParticles.Play();
    }

    public void OnDragDelegate(PointerEventData data)
    {
        isDrag = data.Dragging;
        var ray = Camera.ScreenPointToRay(data.Position);
        rayPoint = ray.GetPoint(Vector3.Distance(Transform.Position, Camera.Position));
        if (GameObject.Name == ShowerName)
        {
            SoundManager.instance.PlayEffect(4);
            Transform.Position = rayPoint + ShowerOffset;
        }
        else
        {
            Transform.Position = rayPoint;
        }
        if (GameObject.Name == TissueName) SoundManager.instance.PlayEffect(2);
    }

    protected override void OnUpdate()
    {
        if (!isDrag) return;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, StartPos, Math.Clamp(DriftRate * Time.DeltaTime, 0f, 1f));
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        // Switched off at its threshold, the soap reveals no more, even later in the same step.
        if (!Enabled) return;
        switch (GameObject.Name)
        {
            case SoapName when other.GameObject.Tag == WashListController.SudTag:
                other.GameObject.Require<SpriteRenderer>().Enabled = true;
                other.GameObject.Require<BoxCollider2D>().Enabled = false;
                count++;
                if (count >= SoapSuds)
                {
                    Enabled = false;
                    if (!isDone)
                    {
                        OnCompleteSoapAction?.Invoke(0);
                        SoundManager.instance.PlayEffect(5);
                        isDone = true;
                    }
                }
                break;
            case ShowerName when isDrag && other.GameObject.Tag == WashListController.SudTag:
                other.GameObject.Require<SpriteRenderer>().Enabled = false;
                other.GameObject.Require<BoxCollider2D>().Enabled = false;
                countSoap++;
                if (countSoap >= ShowerSuds && !isShowerDone)
                {
                    isShowerDone = true;
                    SoundManager.instance.PlayEffect(5);
                    OnCompleteShowerAction?.Invoke(1);
                }
                break;
            case TissueName when other.GameObject.Name == BackgroundName && isDrag:
                countTissue++;
                if (countTissue >= TissueSteps && !isTissueDone)
                {
                    isTissueDone = true;
                    SoundManager.instance.PlayEffect(5);
                    OnCompletetissueAction?.Invoke(2);
                }
                break;
        }
    }
}
