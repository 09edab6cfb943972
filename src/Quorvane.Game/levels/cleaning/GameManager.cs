using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Runs the classroom-cleaning level: guide panel, rubbish into the bin, brush, tissue,
/// cleaner, then five objects back in their places, and the completion panel. Each finished
/// stage plays its particles at once and moves the chain on after a short wait.
/// </summary>
public class GameManager : Behaviour
{
    private const float StageWait = 2f;
    private const float SlideSeconds = 1f;
    private const int RubbishPieces = 4;
    private const int PlaceableObjects = 5;

    // Just past the left edge of the view. A far-off point would let the ease's backswing
    // (a tenth of the distance) fling the panel across the whole room before it leaves.
    private static readonly Vector3 SideBarAway = new(-12f, 0f, 0f);

    public static GameManager? instance
    {
        get => SharedInstances.Get<GameManager>();
        set => SharedInstances.Set(value);
    }

    public int taskCount;
    public int raperCount;
    public bool isBrushDone;
    public bool isTissueDone;
    public GameObject guidPanel = null!;
    public GameObject? taskCompletePanel;
    public GameObject completePanel = null!;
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

    public event Action? OnCompleteCurrentTask;
    public event Action? onPanelComplete;
    public event Action<int>? onCurrentTaskCount;

    public DragHandler dragHandlerBrush = null!;
    public DragHandler dragHandlerTissue = null!;
    public DragHandler dragHandlerCleaner = null!;
    public int count;

    // One pending glide home per tool: a tool reports while it is still held, so the glide
    // waits for the release, and later reports of the same tool only keep it armed.
    private readonly GlideHome[] _toolReturns = [new(), new(), new()];

    protected override void OnSceneStart()
    {
        completeActionParticles.SetActive(true);
        instance = this;
        guidPanel.SetActive(true);
        OnCompleteCurrentTask += TaskManager_CheckNextTask;
        onPanelComplete += Instance_onPanelComplete;
        dragHandlerBrush.OnCompleteBrushTask += OnCompleteBrushTask;
        dragHandlerTissue.OnCompleteTissueTask += OnCompleteTissueTask;
        dragHandlerCleaner.OnCompleteWaterTask += OnCompleteWaterTask;
    }

    public void OnClick_GuidPanel()
    {
        onPanelComplete?.Invoke();
        SoundManager.instance.PlayEffect(0);
    }

    public void OnDragAssets(IDestrucable destrucable)
    {
        raperCount++;
        destrucable.Destroy();
        dustbinParticles.Play();
        if (destrucable.GetCount(raperCount) >= RubbishPieces) OnRaperActionComplete();
    }

    public void OnCounting(ICountable countable)
    {
        count++;
        PlayActionParticles();
        if (count >= PlaceableObjects) StartRoutine(WaitForParticles());
    }

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

    /// <summary>The brush reports at every drag event once its spots are clean; only the first report moves the chain.</summary>
    public void OnCompleteBrushTask()
    {
        var first = !isBrushDone;
        if (first)
        {
            isBrushDone = true;
            SoundManager.instance.PlayEffect(5);
        }
        ReturnToolAfterRelease(0, dragHandlerBrush);
        if (first) OnCompleteCurrentTask?.Invoke();
    }

    public void OnCompleteTissueTask()
    {
        var first = !isTissueDone;
        if (first)
        {
            isTissueDone = true;
            SoundManager.instance.PlayEffect(5);
        }
        ReturnToolAfterRelease(1, dragHandlerTissue);
        if (first) OnCompleteCurrentTask?.Invoke();
    }

    /// <summary>The cleaner reports once; the five objects wake at once, not after the stage's wait.</summary>
    public void OnCompleteWaterTask()
    {
        SoundManager.instance.PlayEffect(5);
        ReturnToolAfterRelease(2, dragHandlerCleaner);
        OnCompleteCurrentTask?.Invoke();
        foreach (var placeable in nextDragable)
        {
            placeable.Require<DragableHnadler2>().Enabled = true;
            placeable.Require<ObjectsScalePingPong>().Enabled = true;
        }
    }

    public void OnRaperActionComplete()
    {
        SoundManager.instance.PlayEffect(5);
        OnCompleteCurrentTask?.Invoke();
    }

    public void Instance_onPanelComplete()
    {
        taskCount = 1;
        guidPanel.SetActive(false);
        OnCompleteCurrentTask?.Invoke();
    }

    public void TaskManager_CheckNextTask()
    {
        onCurrentTaskCount?.Invoke(taskCount);
        StartRoutine(WaitForNextTask());
    }

    /// <summary>Particles at once; then, after the stage's wait, the next stage as a fixed value.</summary>
    public IEnumerator<Wait> WaitForNextTask()
    {
        PlayActionParticles();
        switch (taskCount)
        {
            case 1:
                taskCount = 2;
                break;
            case 2:
                yield return Wait.ForSeconds(StageWait);
                taskCount = 3;
                Tweens.Move(leftSideBar, leftSideBarPos.Transform, SlideSeconds, Ease.InOutBack);
                break;
            case 3:
                yield return Wait.ForSeconds(StageWait);
                taskCount = 4;
                leftPanelBtns[0].Interactable = false;
                leftPanelBtns[1].Interactable = true;
                break;
            case 4:
                yield return Wait.ForSeconds(StageWait);
                taskCount = 5;
                leftPanelBtns[1].Interactable = false;
                leftPanelBtns[2].Interactable = true;
                break;
            case 5:
                yield return Wait.ForSeconds(StageWait);
                taskCount = 6;
                leftPanelBtns[2].Interactable = false;
                Tweens.Move(leftSideBar, SideBarAway, SlideSeconds, Ease.InOutBack);
                break;
        }
    }

    public IEnumerator<Wait> WaitForParticles()
    {
        completeParticles.Play();
        SoundManager.instance.PlayEffect(5);
        yield return Wait.ForSeconds(StageWait);
        completePanel.SetActive(true);
    }

    private void PlayActionParticles()
    {
        completeActionParticles.SetActive(true);
        completeActionParticles.Require<ParticleBurst>().Play();
    }

    /// <summary>Glides the tool back to its place on the left as soon as the player lets it go.</summary>
    private void ReturnToolAfterRelease(int tool, DragHandler handler) =>
        _toolReturns[tool].AfterRelease(this, handler, targetObjectLeft, SlideSeconds);
}
