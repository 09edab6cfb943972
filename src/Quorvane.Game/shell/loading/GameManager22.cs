using Quorvane.Engine;

namespace Quorvane;

/// <summary>Manager of a scene whose only job is to offer buttons that open other scenes.</summary>
public class GameManager22 : Behaviour
{
    public GameObject loadingPanel = null!;

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));
}
