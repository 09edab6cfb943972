using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The card that opens a level: a title, a picture of what to do, one short line, and a big
/// round start button. Shown when the scene starts; the level manager hides it when its
/// button (<see cref="StartButton"/>) is tapped.
/// </summary>
public static class GuidePanel
{
    public const string Name = "GuidePanel";
    public const string StartButton = "GuideStartButton";

    /// <param name="art">The picture on the card, for example the level's own guide art.</param>
    /// <param name="onStart">What the start button calls, usually the manager's guide-panel handler.</param>
    public static GameObject Build(Scene scene, string title, string message, Action onStart, string art = ShellArt.GuideCardArt)
    {
        var (root, card) = Panels.Framed(scene, Name, title);
        // Level art comes in its own size: shrink it to the card's picture area, never enlarge it.
        scene.AddImage("GuideArt", art, card).LocalPx(0f, -40f).FitInside(new Vector2(640f, 380f));
        if (message.Length > 0)
        {
            scene.AddText("GuideMessage", message, Theme.FontPx.Body, card, new Vector2(1040f, 70f)).LocalPx(0f, 190f);
        }
        scene.AddButton(StartButton, ShellArt.ButtonPlay, onStart, card).LocalPx(0f, 330f).Scaled(0.55f);
        return root.Order(Layers.Panel).Modal();
    }
}
