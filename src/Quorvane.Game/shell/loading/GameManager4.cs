using Quorvane;
using Quorvane.Engine;

/// <summary>Manager of a scene whose only job is to offer buttons that open other scenes.</summary>
public class GameManager4 : Behaviour
{
    public GameObject loadingPanel = null!;

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));
}
