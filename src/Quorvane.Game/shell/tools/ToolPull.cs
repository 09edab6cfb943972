using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Lets a child pull a tool straight off the side bar: a press on a button that is on, dragged
/// away from where it went down, hands that button's tool to the finger at once (a tap still
/// brings it out as before, through the same handler). While a tool is out in the view, its
/// button's picture is dimmed.
/// </summary>
public sealed class ToolPull : Behaviour
{
    /// <summary>How far the finger moves from its press on a button before the tool comes to it, in pixels: less is still a tap.</summary>
    public const float PullPx = 36f;

    /// <summary>How much of a button's picture shows while its tool is out.</summary>
    public const float DimmedOpacity = 0.45f;

    public Button[] buttons = [];

    /// <summary>Each button's picture and the tool picture on it, dimmed together.</summary>
    public Image[][] pictures = [];

    public GameObject[] tools = [];

    /// <summary>What a tap on the button does (sound, hint, the tool brought out); a pull does it too, then hands the tool over.</summary>
    public Action<int> onTap = _ => { };

    protected override void OnUpdate()
    {
        var pressed = Runtime.Pointer.Pressed;
        if (pressed is null) return;
        for (var i = 0; i < buttons.Length && i < tools.Length; i++)
        {
            var button = buttons[i];
            if (pressed != button.GameObject || !button.Interactable) continue;
            var data = Runtime.Pointer.Current;
            if (Vector2.Distance(data.Position, data.PressPosition) < PullPx) return;
            Pull(i, data);
            return;
        }
    }

    protected override void OnLateUpdate()
    {
        for (var i = 0; i < pictures.Length && i < tools.Length; i++)
        {
            var opacity = Layout.InView(tools[i].Transform.Position) ? DimmedOpacity : 1f;
            foreach (var picture in pictures[i]) picture.Color = picture.Color.WithAlpha(opacity);
        }
    }

    private void Pull(int index, PointerEventData data)
    {
        var tool = tools[index];
        onTap(index);
        Tweens.StopAll(tool);
        tool.Transform.Position = PointerFollow.PointFor(tool.Transform.Position, data, Camera);
        Runtime.Pointer.HandOver(tool);
    }
}
