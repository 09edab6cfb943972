using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Runs the science-lab level: the guide panel, three sweet wrappers into the dustbin, the
/// brush, tissue and cleaner each with its stains, then the candle experiment on the table
/// panel, its explanation typed out, and the completion panel. Each finished task plays its
/// particles at once and moves the chain on after a short wait.
/// </summary>
public class GameManager12 : Behaviour
{
    private const float StageWait = 2f;
    private const float SlideSeconds = 1f;
    private const int Wrappers = 3;
    private const float ExplanationDelay = 1f;
    private const float SecondsPerCharacter = 0.05f;

    /// <summary>Typed on the task-complete panel once the glass is over the candle.</summary>
    public const string Explanation =
        "The heat from the candle starts to create a vacuum inside the glass.The liquid forms and air tight seal around the edge and the camuum insides sucks the liquid into the glass.";

    // Just past the left edge of the view. A far-off point would let the ease's backswing
    // (a tenth of the distance) fling the side bar across the whole room before it leaves.
    private static readonly Vector3 SideBarAway = new(-12f, 0f, 0f);

    public static GameManager12? instance
    {
        get => SharedInstances.Get<GameManager12>();
        set => SharedInstances.Set(value);
    }

    public int taskCount;
    public int raperCount;
    public bool isBrushDone;
    public bool isTissueDone;
    public GameObject guidPanel = null!;
    public GameObject taskCompletePanel = null!;
    public GameObject completePanel = null!;
    public GameObject loadingPanel = null!;
    public GameObject leftSideBar = null!;
    public GameObject leftSideBarPos = null!;
    public GameObject[] dragableObjects = [];
    public Transform targetObjectLeft = null!;
    public ParticleBurst completeParticles = null!;
    public GameObject completeActionParticles = null!;
    public ParticleBurst dustbinParticles = null!;
    public Button[] leftPanelBtns = [];
    public GameObject hand = null!;
    public GameObject[] handPos = [];
    public GameObject tableTaskPanel = null!;
    public Text taskMessage = null!;

    public event Action? OnCompleteCurrentTask;
    public event Action? onPanelComplete;
    public event Action<int>? onCurrentTaskCount;

    public DragHandler12 dragHandlerBrush = null!;
    public DragHandler12 dragHandlerTissue = null!;
    public DragHandler12 dragHandlerCleaner = null!;
    public DragHandler12 dragHandlerGlass = null!;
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
        dragHandlerGlass.OnCompleteGlassTask += OnCompleteGlassTask;
    }

    public void OnClick_GuidPanel()
    {
        SoundManager.instance.PlayEffect(0);
        onPanelComplete?.Invoke();
    }

    public void OnDragAssets(IDestrucable destrucable)
    {
        raperCount++;
        destrucable.Destroy();
        dustbinParticles.Play();
        if (destrucable.GetCount(raperCount) >= Wrappers) OnRaperActionComplete();
    }

    public void OnCounting(ICountable countable)
    {
        count++;
        PlayActionParticles();
    }

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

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

    public void OnRaperActionComplete()
    {
        SoundManager.instance.PlayEffect(5);
        OnCompleteCurrentTask?.Invoke();
    }

    /// <summary>The brush reports at every drag event once its stains are gone; only the first report moves the chain.</summary>
    public void OnCompleteBrushTask()
    {
        var first = !isBrushDone;
        if (first)
        {
            isBrushDone = true;
            SoundManager.instance.PlayEffect(5);
        }
        _toolReturns[0].AfterRelease(this, dragHandlerBrush, targetObjectLeft, SlideSeconds);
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
        _toolReturns[1].AfterRelease(this, dragHandlerTissue, targetObjectLeft, SlideSeconds);
        if (first) OnCompleteCurrentTask?.Invoke();
    }

    /// <summary>The spill is gone: the table panel with the experiment opens at once and the hint hand heads for the lighter.</summary>
    public void OnCompleteWaterTask()
    {
        SoundManager.instance.PlayEffect(5);
        _toolReturns[2].AfterRelease(this, dragHandlerCleaner, targetObjectLeft, SlideSeconds);
        HintHand.Pointer(hand).PointAt(handPos[6], this, SlideSeconds, Ease.InOutBack);
        OnCompleteCurrentTask?.Invoke();
        tableTaskPanel.SetActive(true);
    }

    public void OnCompleteGlassTask()
    {
        SoundManager.instance.PlayEffect(5);
        StartRoutine(Wait());
    }

    public void OnCompleteMessage() => StartRoutine(WaitForParticles());

    /// <summary>Particles at once; then, after the task's wait, the next task as a fixed value.</summary>
    public IEnumerator<Engine.Wait> WaitForNextTask()
    {
        PlayActionParticles();
        switch (taskCount)
        {
            case 1:
                taskCount = 2;
                break;
            case 2:
                yield return Engine.Wait.ForSeconds(StageWait);
                taskCount = 3;
                Tweens.Move(leftSideBar, leftSideBarPos.Transform, SlideSeconds, Ease.InOutBack);
                break;
            case 3:
                yield return Engine.Wait.ForSeconds(StageWait);
                taskCount = 4;
                leftPanelBtns[0].Interactable = false;
                leftPanelBtns[1].Interactable = true;
                break;
            case 4:
                yield return Engine.Wait.ForSeconds(StageWait);
                taskCount = 5;
                leftPanelBtns[1].Interactable = false;
                leftPanelBtns[2].Interactable = true;
                break;
            case 5:
                yield return Engine.Wait.ForSeconds(StageWait);
                taskCount = 6;
                leftPanelBtns[2].Interactable = false;
                Tweens.Move(leftSideBar, SideBarAway, SlideSeconds, Ease.InOutBack);
                break;
        }
    }

    /// <summary>The explanation: a second after the glass is placed, its panel opens and the text is typed out.</summary>
    public IEnumerator<Engine.Wait> Wait()
    {
        yield return Engine.Wait.ForSeconds(ExplanationDelay);
        taskCompletePanel.SetActive(true);
        TextWriter.AddWriter_Static(taskMessage, Explanation, SecondsPerCharacter, true, true, OnCompleteMessage);
    }

    public IEnumerator<Engine.Wait> WaitForParticles()
    {
        taskCompletePanel.SetActive(false);
        completeParticles.Play();
        SoundManager.instance.PlayEffect(5);
        yield return Engine.Wait.ForSeconds(StageWait);
        completePanel.SetActive(true);
    }

    private void PlayActionParticles()
    {
        completeActionParticles.SetActive(true);
        completeActionParticles.Require<ParticleBurst>().Play();
    }
}
