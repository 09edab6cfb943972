using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Runs the science-lab level: the guide panel, three sweet wrappers into the dustbin, the
/// brush, tissue and cleaner each with its stains (the shared tool chain), then this level's
/// last stage: the candle experiment on the table panel, its explanation typed out, and the
/// completion panel.
/// </summary>
public class GameManager12 : ToolChainManager
{
    private const int Wrappers = 3;
    private const float ExplanationDelay = 1f;
    private const float SecondsPerCharacter = 0.05f;

    /// <summary>Typed on the task-complete panel once the glass is over the candle.</summary>
    public const string Explanation =
        "The heat from the candle starts to create a vacuum inside the glass.The liquid forms and air tight seal around the edge and the camuum insides sucks the liquid into the glass.";

    public GameManager12() : base(Wrappers) { }

    public static GameManager12? instance
    {
        get => SharedInstances.Get<GameManager12>();
        set => SharedInstances.Set(value);
    }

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

    public override event Action? OnCompleteCurrentTask;
    public override event Action? onPanelComplete;
    public override event Action<int>? onCurrentTaskCount;

    public DragHandler12 dragHandlerBrush = null!;
    public DragHandler12 dragHandlerTissue = null!;
    public DragHandler12 dragHandlerCleaner = null!;
    public DragHandler12 dragHandlerGlass = null!;
    public int count;

    protected override ToolChainParts Chain => new(leftSideBar, leftSideBarPos, leftPanelBtns, targetObjectLeft, completeActionParticles,
        dustbinParticles, completeParticles, loadingPanel, dragHandlerBrush, dragHandlerTissue, dragHandlerCleaner);

    protected override void BecomeShared() => instance = this;

    public void OnClick_GuidPanel()
    {
        SoundManager.instance.PlayEffect(0);
        onPanelComplete?.Invoke();
    }

    protected override void ListenToTools()
    {
        dragHandlerBrush.OnCompleteBrushTask += OnCompleteBrushTask;
        dragHandlerTissue.OnCompleteTissueTask += OnCompleteTissueTask;
        dragHandlerCleaner.OnCompleteWaterTask += OnCompleteWaterTask;
        dragHandlerGlass.OnCompleteGlassTask += OnCompleteGlassTask;
    }

    /// <summary>Counted like the classroom's placed objects; nothing in the lab calls it.</summary>
    public void OnCounting(ICountable countable)
    {
        count++;
        PlayActionParticles();
    }

    /// <summary>The spill is gone: the table panel with the experiment opens at once and the hint hand heads for the lighter.</summary>
    public void OnCompleteWaterTask()
    {
        CleanerDone();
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

    /// <summary>The explanation: a second after the glass is placed, its panel opens and the text is typed out.</summary>
    public IEnumerator<Engine.Wait> Wait()
    {
        yield return Engine.Wait.ForSeconds(ExplanationDelay);
        taskCompletePanel!.SetActive(true);
        TextWriter.AddWriter_Static(taskMessage, Explanation, SecondsPerCharacter, true, true, OnCompleteMessage);
    }

    /// <summary>The explanation's card closes before the particles.</summary>
    protected override void BeforeLevelComplete() => taskCompletePanel!.SetActive(false);

    protected override void CompleteCurrentTask() => OnCompleteCurrentTask?.Invoke();

    protected override void CurrentTaskCount(int stage) => onCurrentTaskCount?.Invoke(stage);
}
