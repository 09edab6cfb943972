using System.Numerics;
using Quorvane.Engine;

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

    /// <summary>Broadcasts the tool's working spot once it has arrived there.</summary>
    public IEnumerator<Wait> GetPosition(int index)
    {
        yield return Wait.ForSeconds(ArriveSeconds);
        objectPosition = washList[index].Transform.LocalPosition;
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
    public IEnumerator<Wait> WaitForComplete()
    {
        yield return Wait.ForSeconds(2f);
        completeParticles.SetActive(true);
        SoundManager.instance.PlayEffect(5);
        yield return Wait.ForSeconds(1f);
        completePanel.SetActive(true);
    }

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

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
