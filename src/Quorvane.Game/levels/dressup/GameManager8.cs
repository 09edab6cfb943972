using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Runs the dress-up level: pupil buttons pick who is shown, tabs switch between the shirt and
/// shoe panels, and each choice dresses the shown pupil. Four choices finish it: a shirt and
/// shoes of index 0 and a shirt and shoes of any other index, tracked as stored flags that are
/// cleared each time the scene starts.
/// </summary>
public class GameManager8 : Behaviour
{
    internal const string Shirt1Key = "shirt1";
    internal const string Shirt2Key = "shirt2";
    internal const string Shoe1Key = "shoe1";
    internal const string Shoe2Key = "shoe2";
    internal const int Done = 2;

    public GameObject[] playersList = [];
    public GameObject[] leftPanelList = [];
    public GameObject playerOneShirts = null!;
    public GameObject playerTwoShirts = null!;
    public ParticleBurst actionCompleteParticles = null!;
    public ParticleBurst completeParticles = null!;
    public GameObject completePanel = null!;
    public GameObject loadingPanel = null!;

    public event Action<int>? OnPlayerShirtSelected;
    public event Action<int>? OnPlayerShoeSelected;

    public bool isDone;

    protected override void OnSceneStart()
    {
        Prefs.DeleteKey(Shoe1Key);
        Prefs.DeleteKey(Shoe2Key);
        Prefs.DeleteKey(Shirt1Key);
        Prefs.DeleteKey(Shirt2Key);
    }

    protected override void OnUpdate()
    {
        var shoe1 = Prefs.GetInt(Shoe1Key, 0);
        var shoe2 = Prefs.GetInt(Shoe2Key, 0);
        var shirt1 = Prefs.GetInt(Shirt1Key, 0);
        var shirt2 = Prefs.GetInt(Shirt2Key, 0);
        if (shoe1 == Done && shoe2 == Done && shirt1 == Done && shirt2 == Done && !isDone)
        {
            isDone = true;
            StartRoutine(WaitForComplete());
        }
    }

    public void OnClick_Player(int index)
    {
        SoundManager.instance.PlayEffect(0);
        foreach (var player in playersList) player.SetActive(false);
        playersList[index].SetActive(true);
        playerOneShirts.SetActive(index == 0);
        playerTwoShirts.SetActive(index != 0);
    }

    public void OnClick_LeftPanel(int index)
    {
        SoundManager.instance.PlayEffect(0);
        foreach (var panel in leftPanelList) panel.SetActive(false);
        leftPanelList[index].SetActive(true);
    }

    public void OnClick_Shirt(int index)
    {
        SoundManager.instance.PlayEffect(0);
        actionCompleteParticles.Play();
        OnPlayerShirtSelected?.Invoke(index);
        Prefs.SetInt(index == 0 ? Shirt1Key : Shirt2Key, Done);
    }

    public void OnClick_Shoe(int index)
    {
        SoundManager.instance.PlayEffect(0);
        actionCompleteParticles.Play();
        OnPlayerShoeSelected?.Invoke(index);
        Prefs.SetInt(index == 0 ? Shoe1Key : Shoe2Key, Done);
    }

    /// <summary>The completion routine: particles and the fanfare after 2 s, the panel 1 s later.</summary>
    public IEnumerator<Wait> WaitForComplete() => LevelFrame.Completion(completePanel, completeParticles, before: 2f, after: 1f);

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));
}
