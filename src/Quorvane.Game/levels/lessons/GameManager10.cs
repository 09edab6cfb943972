using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Runs the "find it" lesson: every tap on one of the hidden things removes it and its picture
/// in the strip and bursts particles where it was; once the last one is found the completion
/// routine shows the completion panel. Any order counts.
/// </summary>
public class GameManager10 : Behaviour
{
    public List<GameObject> clickButtonsList = [];
    public List<GameObject> scrollImagesList = [];
    public ParticleBurst particleEffect = null!;
    public ParticleBurst completeEffect = null!;
    public GameObject completePanel = null!;
    public GameObject loadingPanel = null!;
    public GameObject Hand = null!;
    public int count;

    /// <summary>Bound to button <paramref name="index"/>.</summary>
    public void OnClick_ButtonsList(int index)
    {
        Hand.SetActive(false);
        SoundManager.instance.PlayEffect(0);
        count++;
        clickButtonsList[index].SetActive(false);
        scrollImagesList[index].SetActive(false);
        // The pressed button is the selected object. Without one (a tap that did not come
        // through the pointer) there is nowhere to burst, but the tap still counts.
        if (Runtime.Pointer.Selected is { } selected)
        {
            particleEffect.Transform.Position = selected.Transform.Position;
            particleEffect.Play();
        }
        if (count >= clickButtonsList.Count) StartRoutine(Wait());
    }

    /// <summary>The completion routine: particles and the fanfare after 1 s, the panel 2 s later.</summary>
    public IEnumerator<Engine.Wait> Wait() => LevelFrame.Completion(completePanel, completeEffect, before: 1f, after: 2f);

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));
}
