using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Runs the classroom-cleaning level: guide panel, rubbish into the bin, brush, tissue,
/// cleaner, then five objects back in their places, and the completion panel. The chain up to
/// the cleaner is the shared tool chain; the five objects are this level's last stage.
/// </summary>
public class GameManager : ToolChainManager
{
    private const int RubbishPieces = 4;
    private const int PlaceableObjects = 5;

    public GameManager() : base(RubbishPieces) { }

    public static GameManager? instance
    {
        get => SharedInstances.Get<GameManager>();
        set => SharedInstances.Set(value);
    }

    public GameObject leftSideBar = null!;
    public GameObject leftSideBarPos = null!;
    public GameObject[] dragableObjects = [];
    public Transform? dragableObjectsPos;
    public Transform targetObjectLeft = null!;
    public GameObject loadingPanel = null!;
    public ParticleBurst completeParticles = null!;
    public GameObject completeActionParticles = null!;
    public ParticleBurst dustbinParticles = null!;
    public Button[] leftPanelBtns = [];
    public GameObject? hand;
    public GameObject[] handPos = [];
    public GameObject[] nextDragable = [];

    public override event Action? OnCompleteCurrentTask;
    public override event Action? onPanelComplete;
    public override event Action<int>? onCurrentTaskCount;

    public DragHandler dragHandlerBrush = null!;
    public DragHandler dragHandlerTissue = null!;
    public DragHandler dragHandlerCleaner = null!;
    public int count;

    protected override ToolChainParts Chain => new(leftSideBar, leftSideBarPos, leftPanelBtns, targetObjectLeft, completeActionParticles,
        dustbinParticles, completeParticles, loadingPanel, dragHandlerBrush, dragHandlerTissue, dragHandlerCleaner);

    protected override void BecomeShared() => instance = this;

    public void OnClick_GuidPanel()
    {
        onPanelComplete?.Invoke();
        SoundManager.instance.PlayEffect(0);
    }

    protected override void ListenToTools()
    {
        dragHandlerBrush.OnCompleteBrushTask += OnCompleteBrushTask;
        dragHandlerTissue.OnCompleteTissueTask += OnCompleteTissueTask;
        dragHandlerCleaner.OnCompleteWaterTask += OnCompleteWaterTask;
    }

    /// <summary>The cleaner reports once; the five objects wake at once, not after the stage's wait.</summary>
    public void OnCompleteWaterTask()
    {
        CleanerDone();
        OnCompleteCurrentTask?.Invoke();
        foreach (var placeable in nextDragable)
        {
            placeable.Require<DragableHnadler2>().Enabled = true;
            placeable.Require<ObjectsScalePingPong>().Enabled = true;
        }
    }

    public void OnCounting(ICountable countable)
    {
        count++;
        PlayActionParticles();
        if (count >= PlaceableObjects) StartRoutine(WaitForParticles());
    }

    protected override void CompleteCurrentTask() => OnCompleteCurrentTask?.Invoke();

    protected override void CurrentTaskCount(int stage) => onCurrentTaskCount?.Invoke(stage);
}
