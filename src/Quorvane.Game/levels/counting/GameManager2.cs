using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Manager of the counting and matching scenes: counts the drops, matches and found spots
/// that the handlers report, moves the shown sub-level button on when a sub-level is done,
/// and ends the level on its completion panel.
/// </summary>
public class GameManager2 : Behaviour
{
    private const int CountingBuildIndex = 4;

    public GameObject[] panelBtn = [];
    public GameObject[] level2Panels = [];
    public GameObject[] rightDragObjectsPanel = [];
    public GameObject completePanel = null!;
    public GameObject loadingPanel = null!;
    public ParticleBurst completeParticles = null!;

    /// <summary>The colour picker whose closed boards this manager counts; every scene with this manager sets one.</summary>
    public ClickRaycast clickRaycast = null!;

    private int count;
    private int matchPairCount;
    private int spotCount1;
    private int spotCount2;

    public static GameManager2? instance
    {
        get => SharedInstances.Get<GameManager2>();
        set => SharedInstances.Set(value);
    }

    protected override void OnSceneStart()
    {
        instance = this;
        clickRaycast.OnCompletePanelAction += OnPanelClosed;
    }

    /// <summary>One object dropped on its target: new groups after the 4th and 7th, the end after the 10th.</summary>
    public void OnCounting(ICountable countable)
    {
        var before = count;
        count++;
        switch (before)
        {
            case 3: rightDragObjectsPanel[1].SetActive(true); break;
            case 6: rightDragObjectsPanel[2].SetActive(true); break;
            case 9: StartRoutine(WaitForComplete()); break;
        }
    }

    public void OnCountingMatchPair(ICountable countable)
    {
        matchPairCount++;
        if (matchPairCount < 8) return;
        CloseSubLevel(0, "compeleted matching pair...");
    }

    public void OnCountingSpot(ICountable countable)
    {
        spotCount1++;
        if (spotCount1 < 5) return;
        CloseSubLevel(1, "compeleted spot matching...");
    }

    public void OnCountingSpot2(ICountable countable)
    {
        spotCount2++;
        if (spotCount2 < 10) return;
        CloseSubLevel(2, "compeleted spot matching2...");
    }

    public void OnHitPots(IHitable hitable) => hitable.ShowSpot();

    /// <summary>
    /// One drawing board closed: the shown board button moves on one step per close, and the
    /// fourth close ends the level. <see cref="count"/> stays 3 after that, so closing again
    /// would end it again; the scenes hide the last button so that cannot happen.
    /// </summary>
    private void OnPanelClosed()
    {
        switch (count)
        {
            case 0:
            case 1:
            case 2:
                var shown = count;
                count = shown + 1;
                panelBtn[shown].SetActive(false);
                panelBtn[shown + 1].SetActive(true);
                break;
            case 3:
                panelBtn[3].SetActive(false);
                StartRoutine(WaitForComplete());
                break;
        }
    }

    /// <summary>
    /// The completion routine: particles and the fanfare after 1 s, the panel 2 s later; in the
    /// games room the last game's panel closes just before it. (A second fanfare request at
    /// the same moment would be dropped while the first sounds, so one is made.)
    /// </summary>
    public IEnumerator<Wait> WaitForComplete() =>
        LevelFrame.Completion(completePanel, completeParticles, before: 1f, after: 2f, beforePanel: HideLastGame);

    private void HideLastGame()
    {
        if (Scenes.ActiveBuildIndex == CountingBuildIndex) level2Panels[3].SetActive(false);
    }

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

    /// <summary>Hides a finished sub-level and its button and shows the next button.</summary>
    private void CloseSubLevel(int subLevel, string logLine)
    {
        level2Panels[subLevel].SetActive(false);
        SoundManager.instance.PlayEffect(5);
        Log.Write(logLine);
        panelBtn[subLevel].SetActive(false);
        panelBtn[subLevel + 1].SetActive(true);
    }
}
