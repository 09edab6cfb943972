using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// The way home from every scene but the main menu: the home button in the top corner and the
/// Escape key open a panel that asks "Go back to the menu?". Yes leaves for the menu through
/// the scene's loading panel (the level's state is not kept); No closes the panel and play
/// goes on. While the panel is up it holds all input, so nothing under it reacts to the
/// answer. Once the scene is on its way out (any loading panel shown), it asks nothing.
/// Where nothing is under way that could be lost (the level selection, the celebration, the
/// playground), the scene turns <see cref="askFirst"/> off and the button and Escape go
/// home at once.
/// </summary>
public class BackToMenu : Behaviour
{
    public const int MenuIndex = 0;

    /// <summary>The question panel (veil and card), hidden until asked.</summary>
    public GameObject panel = null!;

    /// <summary>The scene's loading panel; looked up when the panel's Yes is first needed if the scene data leaves it empty.</summary>
    public GameObject? loadingPanel;

    /// <summary>True: ask "Go back to the menu?" first; false: go home at once.</summary>
    public bool askFirst = true;

    private bool _leaving;

    public bool IsOpen => panel.ActiveSelf;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) Toggle();
    }

    protected override void OnHidden() => Release();

    protected override void OnRemoved() => Release();

    /// <summary>The home button and Escape: open the question, or close it if it is up.</summary>
    public void Toggle()
    {
        if (!panel.ActiveSelf && IsLeaving()) return;
        SoundManager.instance.PlayEffect(0);
        if (!askFirst) Leave();
        else if (panel.ActiveSelf) Close();
        else Open();
    }

    /// <summary>No: back to play.</summary>
    public void Stay()
    {
        SoundManager.instance.PlayEffect(0);
        Close();
    }

    /// <summary>Yes: to the menu through the loading panel.</summary>
    public void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        Close();
        StartRoutine(LoadingScene.instance.LoadAsyncScene(MenuIndex, LoadingPanelOfScene()));
    }

    /// <summary>Makes the scene's way home go home at once, without the question.</summary>
    public static void GoHomeAtOnce(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent<BackToMenu>() is { } back) back.askFirst = false;
        }
    }

    private void Open()
    {
        panel.SetActive(true);
        Runtime.InputOwner = GameObject;
    }

    private void Close()
    {
        panel.SetActive(false);
        Release();
    }

    private void Release()
    {
        if (Runtime.InputOwner == GameObject) Runtime.InputOwner = null;
    }

    private bool IsLeaving() => _leaving || (loadingPanel ?? FindLoadingPanel()) is { ActiveSelf: true };

    private GameObject LoadingPanelOfScene()
    {
        loadingPanel ??= FindLoadingPanel();
        if (loadingPanel is null)
        {
            // A scene built without one still leaves the same way, behind a panel of its own.
            loadingPanel = LoadingPanel.Build(GameObject.Scene!);
        }
        return loadingPanel;
    }

    private GameObject? FindLoadingPanel()
    {
        if (GameObject.Scene is not { } scene) return null;
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent<LoadingHandler>() is not null && !root.IsRemoved) return root;
        }
        return null;
    }
}
