using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Colour picker and board switcher of the drawing scenes: a press on one of the eight colour
/// buttons sets the marker colour (at the settings' transparency), a press on a board's
/// "CloseBtn" closes that board and tells the listeners, and the board and sub-level buttons
/// open their panels through the two open operations.
/// </summary>
public class ClickRaycast : DrawingSettings
{
    private static readonly string[] ColourButtons =
        ["redBtn", "greenBtn", "blueBtn", "magentaBtn", "orangeBtn", "pinkBtn", "skyblueBtn", "yellowBtn"];

    public Color[] colors = [];
    public GameObject[] panels = [];
    public GameObject[] level2Panel = [];

    /// <summary>Raised each time a board is closed.</summary>
    public event Action? OnCompletePanelAction;

    protected override void OnUpdate()
    {
        if (Input.PointerPressed) ClickSelect();
    }

    public void ClickSelect()
    {
        var world = Camera.ScreenToWorld(Input.PointerPosition);
        var hit = Runtime.Physics.HitTest(new Vector2(world.X, world.Y));
        if (hit is null) return;
        SoundManager.instance.PlayEffect(0);
        var name = hit.GameObject.Name;
        var colour = Array.IndexOf(ColourButtons, name);
        if (colour >= 0)
        {
            colors[colour] = colors[colour].WithAlpha(Transparency);
            SetMarkerColor(colors[colour]);
        }
        else if (name == "CloseBtn")
        {
            hit.Transform.Parent!.GameObject.SetActive(false);
            OnCompletePanelAction?.Invoke();
        }
        else
        {
            Log.Write("Error!");
        }
    }

    public void OnClick_PanelBtn(int index)
    {
        SoundManager.instance.PlayEffect(0);
        panels[index].SetActive(true);
    }

    public void OnClick_LevelPanel2(int index)
    {
        SoundManager.instance.PlayEffect(0);
        level2Panel[index].SetActive(true);
    }
}
