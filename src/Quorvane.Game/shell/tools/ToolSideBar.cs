using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The side bar a level hands its tools out from: a panel picture that takes taps, one round
/// button per tool with the tool's picture on it (only the first on at the start), each
/// button breathing gently while it can be tapped, and beside each a marker where the hint
/// hand's fingertip touches it. Every bar hands its tools over: a press on a button that is on
/// and dragged away hands its tool to the finger at once, and a button dims while its tool is
/// out (<see cref="ToolPull"/>). The level adds its own handler to the returned root and slides
/// the root in and out.
/// <code>
/// var bar = ToolSideBar.Build(scene, "LeftSideBar", ShellArt.SidePanel, ShellArt.ToolButton,
///     [new("ToolButtonBrush", Art + "brush.svg", -270f), ...], new(-220f, 560f), panel.OnClick_LeftPanelBtn, [brush, tissue, cleaner]);
/// </code>
/// </summary>
public static class ToolSideBar
{
    /// <summary>One button of the bar: its object's name, the tool picture on it, its row in pixels from the bar's centre (down positive).</summary>
    public sealed record Slot(string ButtonName, string IconArt, float RowPx);

    /// <summary>The built bar: its root, its buttons and, by the same index, where the hint hand touches each.</summary>
    public sealed record Parts(GameObject Root, Button[] Buttons, GameObject[] Marks);

    /// <summary>The largest side of a tool's picture on its button, in pixels.</summary>
    public const float IconPx = 150f;

    /// <summary>How far right of a button's centre the hint hand's fingertip touches it: the hand hangs out over the room, not over the picture.</summary>
    public const float HintDxPx = 70f;

    /// <param name="onTap">Called with the button's index when a button that is on is tapped.</param>
    /// <param name="tools">The tool each button hands out, one for each slot, by index.</param>
    /// <param name="firstOn">The index of the one button that is on at the start; -1 for none.</param>
    public static Parts Build(Scene scene, string name, string panelArt, string buttonArt, IReadOnlyList<Slot> slots,
        Vector2 atPx, Action<int> onTap, IReadOnlyList<GameObject> tools, int firstOn = 0, float hintDxPx = HintDxPx)
    {
        ArgumentNullException.ThrowIfNull(tools);
        if (tools.Count != slots.Count) throw new ArgumentException($"side bar {name}: {slots.Count} buttons but {tools.Count} tools", nameof(tools));
        var bar = scene.AddImage(name, panelArt, takesTaps: true).AtPx(atPx);
        var buttons = new Button[slots.Count];
        var marks = new GameObject[slots.Count];
        var pictures = new Image[slots.Count][];
        for (var i = 0; i < slots.Count; i++)
        {
            var index = i;
            var slot = slots[i];
            var button = scene.AddButton(slot.ButtonName, buttonArt, () => onTap(index), bar).LocalPx(0f, slot.RowPx).Above();
            var icon = scene.AddImage(slot.ButtonName + "Icon", slot.IconArt, button).Local(0f, 0.05f).Above()
                .FitInside(new Vector2(IconPx, IconPx), enlarge: true);
            pictures[i] = [button.Require<Image>(), icon.Require<Image>()];
            buttons[i] = button.Require<Button>();
            buttons[i].Interactable = i == firstOn;
            button.With(new ToolButtonPulse());
            // On the bar, not the button, so the button's breathing does not move the hand.
            marks[i] = scene.AddEmpty(slot.ButtonName + "Hint", bar).LocalPx(hintDxPx, slot.RowPx);
        }
        bar.With(new ToolPull { buttons = buttons, pictures = pictures, tools = [.. tools], onTap = onTap });
        bar.Order(Layers.Interface);
        return new Parts(bar, buttons, marks);
    }
}
