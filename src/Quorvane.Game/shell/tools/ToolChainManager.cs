using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// The chain a level with a tool side bar runs (the classroom and the lab): the guide card,
/// rubbish into the bin, then brush, tissue and cleaner fetched from the side bar one after
/// another, then the level's own last stage. Each finished stage plays the action particles at
/// once and moves the chain on after <see cref="StageWait"/> to a fixed stage value, so reports
/// that come twice end in the same state. A level's manager derives from it with the rest of
/// its own field list (both lists begin with the seven fields here, in this order), names the
/// scene objects the chain works on in <see cref="Chain"/>, and adds its last stage.
/// </summary>
public abstract class ToolChainManager : Behaviour
{
    /// <summary>The wait between a finished stage and the next one.</summary>
    protected const float StageWait = 2f;

    /// <summary>How long the side bar and a finished tool take to slide.</summary>
    protected const float SlideSeconds = 1f;

    // Just past the left edge of the view. A far-off point would let the ease's backswing
    // (a tenth of the distance) fling the side bar across the whole room before it leaves.
    private static readonly Vector3 SideBarAway = new(-12f, 0f, 0f);

    public int taskCount;
    public int raperCount;
    public bool isBrushDone;
    public bool isTissueDone;
    public GameObject guidPanel = null!;
    public GameObject? taskCompletePanel;
    public GameObject completePanel = null!;

    private readonly int _rubbishToBin;

    // One pending glide home per tool: a tool reports while it is still held, so the glide
    // waits for the release, and later reports of the same tool only keep it armed.
    private readonly GlideHome[] _toolReturns = [new(), new(), new()];

    /// <param name="rubbishToBin">How many pieces in the bin finish the rubbish stage.</param>
    protected ToolChainManager(int rubbishToBin) => _rubbishToBin = rubbishToBin;

    public abstract event Action? OnCompleteCurrentTask;
    public abstract event Action? onPanelComplete;
    public abstract event Action<int>? onCurrentTaskCount;

    /// <summary>The scene objects of the level's own fields that the chain works on, as they are set now.</summary>
    protected abstract ToolChainParts Chain { get; }

    /// <summary>Makes this manager its class's single shared instance.</summary>
    protected abstract void BecomeShared();

    /// <summary>Subscribes the tool reports to the tools' completion events.</summary>
    protected abstract void ListenToTools();

    /// <summary>Raises <see cref="OnCompleteCurrentTask"/>.</summary>
    protected abstract void CompleteCurrentTask();

    /// <summary>Raises <see cref="onCurrentTaskCount"/>.</summary>
    protected abstract void CurrentTaskCount(int stage);

    protected override void OnSceneStart()
    {
        Chain.ActionParticles.SetActive(true);
        BecomeShared();
        guidPanel.SetActive(true);
        OnCompleteCurrentTask += TaskManager_CheckNextTask;
        onPanelComplete += Instance_onPanelComplete;
        ListenToTools();
    }

    /// <summary>A piece of rubbish touched the bin: it goes, the bin sparkles, and the last piece finishes the stage.</summary>
    public void OnDragAssets(IDestrucable destrucable)
    {
        raperCount++;
        destrucable.Destroy();
        Chain.BinParticles.Play();
        if (destrucable.GetCount(raperCount) >= _rubbishToBin) OnRaperActionComplete();
    }

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, Chain.LoadingPanel));

    public void Instance_onPanelComplete()
    {
        taskCount = 1;
        guidPanel.SetActive(false);
        CompleteCurrentTask();
    }

    public void TaskManager_CheckNextTask()
    {
        CurrentTaskCount(taskCount);
        StartRoutine(WaitForNextTask());
    }

    public void OnRaperActionComplete()
    {
        SoundManager.instance.PlayEffect(5);
        CompleteCurrentTask();
    }

    /// <summary>The brush reports at every drag event once its spots are clean; only the first report moves the chain.</summary>
    public void OnCompleteBrushTask() => ToolReported(0, ref isBrushDone);

    public void OnCompleteTissueTask() => ToolReported(1, ref isTissueDone);

    /// <summary>Particles at once; then, after the stage's wait, the next stage as a fixed value.</summary>
    public IEnumerator<Wait> WaitForNextTask()
    {
        PlayActionParticles();
        var chain = Chain;
        switch (taskCount)
        {
            case 1:
                taskCount = 2;
                break;
            case 2:
                yield return Wait.ForSeconds(StageWait);
                taskCount = 3;
                Tweens.Move(chain.SideBar, chain.SideBarRest.Transform, SlideSeconds, Ease.InOutBack);
                break;
            case 3:
                yield return Wait.ForSeconds(StageWait);
                taskCount = 4;
                chain.Buttons[0].Interactable = false;
                chain.Buttons[1].Interactable = true;
                break;
            case 4:
                yield return Wait.ForSeconds(StageWait);
                taskCount = 5;
                chain.Buttons[1].Interactable = false;
                chain.Buttons[2].Interactable = true;
                break;
            case 5:
                yield return Wait.ForSeconds(StageWait);
                taskCount = 6;
                chain.Buttons[2].Interactable = false;
                Tweens.Move(chain.SideBar, SideBarAway, SlideSeconds, Ease.InOutBack);
                break;
        }
    }

    /// <summary>The end of the level: the completion particles and effect 5 at once, the completion panel after the stage's wait.</summary>
    public IEnumerator<Wait> WaitForParticles()
    {
        BeforeLevelComplete();
        return LevelFrame.Completion(completePanel, Chain.CompleteParticles, before: 0f, after: StageWait);
    }

    /// <summary>What the level does first when it is complete, before the particles.</summary>
    protected virtual void BeforeLevelComplete() { }

    /// <summary>The cleaner's task is done (it reports once): effect 5, and the cleaner glides home once it is let go.</summary>
    protected void CleanerDone()
    {
        SoundManager.instance.PlayEffect(5);
        ReturnToolAfterRelease(2);
    }

    /// <summary>Shows and plays the action particles of a finished step.</summary>
    protected void PlayActionParticles()
    {
        var particles = Chain.ActionParticles;
        particles.SetActive(true);
        particles.Require<ParticleBurst>().Play();
    }

    private void ToolReported(int tool, ref bool done)
    {
        var first = !done;
        if (first)
        {
            done = true;
            SoundManager.instance.PlayEffect(5);
        }
        ReturnToolAfterRelease(tool);
        if (first) CompleteCurrentTask();
    }

    /// <summary>Glides the tool back to its place beside the bar as soon as the player lets it go.</summary>
    private void ReturnToolAfterRelease(int tool)
    {
        var chain = Chain;
        _toolReturns[tool].AfterRelease(this, chain.Tool(tool), chain.ToolsHome, SlideSeconds);
    }
}

/// <summary>
/// The scene objects a tool chain works on, from its manager's own fields: the side bar, its
/// resting marker and its buttons, where finished tools go, the particles, the loading panel,
/// and the three tools in button order.
/// </summary>
public readonly record struct ToolChainParts(GameObject SideBar, GameObject SideBarRest, Button[] Buttons, Transform ToolsHome,
    GameObject ActionParticles, ParticleBurst BinParticles, ParticleBurst CompleteParticles, GameObject LoadingPanel,
    IToolTask Brush, IToolTask Tissue, IToolTask Cleaner)
{
    /// <summary>The tool by its button's index.</summary>
    public IToolTask Tool(int index) => index switch { 0 => Brush, 1 => Tissue, _ => Cleaner };
}
