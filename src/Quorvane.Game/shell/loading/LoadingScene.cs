using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The shared scene-change sequence: show the leaving scene's loading panel with a tap, wait
/// three seconds, load the scene by build index. The first one created in a run stays for the
/// whole run; later copies remove themselves.
/// </summary>
public class LoadingScene : Behaviour
{
    public static LoadingScene instance
    {
        get => SharedInstances.Get<LoadingScene>()!;
        set => SharedInstances.Set(value);
    }

    internal const float LoadDelaySeconds = 3f;

    protected override void OnCreated()
    {
        if (instance is null)
        {
            instance = this;
            // The first loading panel of a run may lead to a scene not built yet: its pictures are known by name.
            Shell.ScenePictureList.DeclareTo(Scenes);
        }
        else if (instance != this)
        {
            GameObject.Destroy();
        }
        GameObject.KeepAcrossScenes();
    }

    /// <summary>
    /// The loading routine; the caller starts it on its own object, so it ends with that object.
    /// A scene that is not in this build is refused at once, before the panel opens, so the
    /// player is never left on a loading screen that leads nowhere.
    /// </summary>
    public IEnumerator<Wait> LoadAsyncScene(int index, GameObject loadingPanel)
    {
        if (!Scenes.Exists(index))
        {
            SoundManager.instance.PlayEffect(0);
            Log.Write($"LoadingScene: scene {index} is not in this build yet; staying on scene {Scenes.ActiveBuildIndex}");
            yield break;
        }
        loadingPanel.SetActive(true);
        SoundManager.instance.PlayEffect(0);
        // The window makes the next scene's pictures while the panel shows.
        Scenes.Prepare(index);
        yield return Wait.ForSeconds(LoadDelaySeconds);
        Scenes.LoadScene(index);
    }
}
