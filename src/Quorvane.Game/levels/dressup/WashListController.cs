using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Runs the washing level: soap, shower and tissue in that order. Each wash button brings its
/// tool to its working spot and, once it has arrived, tells every tool where that spot is; each
/// finished tool leaves and the next button opens; the tissue's end completes the level.
/// </summary>
public class WashListController : Behaviour
{
    internal const string SudTag = "sud";
    private const int Shower = 1;
    private const float ArriveSeconds = 1.3f;

    public List<Button> currentSelectedBtn = [];
    public List<GameObject> washList = [];
    public List<GameObject> washTargetList = [];
    public GameObject loadingPanel = null!;
    public GameObject completePanel = null!;
    public GameObject effectsParticles = null!;
    public GameObject completeParticles = null!;

    public event Action<Vector3, int>? OnObjectSelected;

    private DragHandler9 soapDragHandler = null!;
    private DragHandler9 showerDragHandler = null!;
    private DragHandler9 tissueDragHandler = null!;

    public Vector3 objectPosition;

    private readonly List<GameObject> _suds = [];

    protected override void OnSceneStart()
    {
        soapDragHandler.OnCompleteSoapAction += OnTaskComplete;
        showerDragHandler.OnCompleteShowerAction += OnTaskComplete;
        tissueDragHandler.OnCompletetissueAction += OnTaskTissue;
    }

    /// <summary>The scene's wiring of the three tools whose endings this controller listens to.</summary>
    internal void UseTools(DragHandler9 soap, DragHandler9 shower, DragHandler9 tissue)
    {
        soapDragHandler = soap;
        showerDragHandler = shower;
        tissueDragHandler = tissue;
    }

    public void WashBtn_Onclick(int index)
    {
        SoundManager.instance.PlayEffect(0);
        Tweens.Move(washList[index], washTargetList[index].Transform.Position, 1f, Ease.Linear);
        StartRoutine(GetPosition(index));
        if (index == Shower) ReadySudsForShower();
    }

    /// <summary>Broadcasts where the tool is once it has arrived at its working spot (or wherever the finger has taken it by then).</summary>
    public IEnumerator<Wait> GetPosition(int index)
    {
        yield return Wait.ForSeconds(ArriveSeconds);
        var tool = washList[index].Transform;
        objectPosition = tool.LocalPosition;
        // A tool held over the side bar or the home button just then would drift home under it, out of
        // a finger's reach, so its working spot stands in for that place.
        if (UnderPanel(tool))
        {
            var spot = washTargetList[index].Transform.Position;
            objectPosition = tool.Parent is { } parent ? parent.InverseTransformPoint(spot) : spot;
        }
        OnObjectSelected?.Invoke(objectPosition, index);
    }

    public void OnTaskComplete(int count)
    {
        effectsParticles.SetActive(true);
        currentSelectedBtn[count].Interactable = false;
        if (count <= 2 && count + 1 < currentSelectedBtn.Count) currentSelectedBtn[count + 1].Interactable = true;
        Log.Write(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        washList[count].SetActive(false);
    }

    public void OnTaskTissue(int count)
    {
        Log.Write(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        effectsParticles.SetActive(true);
        washList[count].SetActive(false);
        StartRoutine(WaitForComplete());
    }

    /// <summary>The completion routine: particles and the fanfare after 2 s, the panel 1 s later.</summary>
    public IEnumerator<Wait> WaitForComplete() =>
        LevelFrame.Completion(completePanel, completeParticles.Require<ParticleBurst>(), before: 2f, after: 1f);

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

    private bool UnderPanel(Transform tool) =>
        Runtime.Pointer.Pick(tool.Position) is { } top && top != tool.GameObject && top.GetComponent<Graphic>() is { RaycastTarget: true };

    // The foam the soap left shows and waits for the shower: its suds become washable again.
    // Suds already washed away (picture off) stay out, so a second tap cannot make them count twice.
    private void ReadySudsForShower()
    {
        Runtime.FindAllWithTag(SudTag, _suds);
        foreach (var sud in _suds)
        {
            if (sud.GetComponent<SpriteRenderer>() is { Enabled: true } && sud.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        }
    }
}
