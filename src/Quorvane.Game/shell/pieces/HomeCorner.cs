using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The small home button in the top right corner of every scene but the main menu, and the
/// panel it opens ("Go back to the menu?" with Yes and No). <see cref="ShellServices.Ensure"/>
/// adds it, so a scene gets it without asking.
/// </summary>
public static class HomeCorner
{
    public const string Name = "HomeCorner";
    public const string ButtonName = "HomeCornerButton";
    public const string PanelName = "BackToMenuPanel";
    public const string YesButton = "BackToMenuYesButton";
    public const string NoButton = "BackToMenuNoButton";
    public const string Question = "Go back to the menu?";
    public const string Reassurance = "This level starts again from the beginning next time.";

    /// <summary>The button's centre: top right, clear of the edges by more than a fingertip.</summary>
    public static readonly Vector2 ButtonPx = new(1842f, 78f);

    private const float QuestionFontPx = 64f;
    // Low enough that the focus ring round a button stays clear of the words above it.
    private const float ButtonsYPx = 150f;

    /// <summary>
    /// Over the level and its guide and completion cards (their veils would shut the way home),
    /// under the question it opens and the loading panel.
    /// </summary>
    public const int ButtonOrder = Layers.Exit - 40;

    public static BackToMenu Build(Scene scene)
    {
        var back = new BackToMenu();
        var holder = scene.AddEmpty(Name);
        scene.AddButton(ButtonName, ShellArt.ButtonHomeCorner, back.Toggle, holder).AtPx(ButtonPx.X, ButtonPx.Y).Order(ButtonOrder);

        var (root, card) = Panels.Framed(scene, PanelName, "", small: true);
        root.Transform.SetParent(holder.Transform);
        scene.AddText(PanelName + "Title", Question, QuestionFontPx, card).LocalPx(0f, Panels.SmallHeaderPx).Above();
        scene.AddImage(PanelName + "House", ShellArt.ButtonHome, card).LocalPx(0f, -72f).Scaled(0.7f).Above();
        scene.AddText(PanelName + "Words", Reassurance, Theme.FontPx.Small, card, new Vector2(760f, 60f)).LocalPx(0f, 18f).Above();
        scene.AddButton(YesButton, ShellArt.ButtonYes, back.Leave, card).LocalPx(-180f, ButtonsYPx + 20f).Above();
        scene.AddButton(NoButton, ShellArt.ButtonNo, back.Stay, card).LocalPx(180f, ButtonsYPx + 20f).Above();
        root.Order(Layers.Exit).Modal().Hidden();

        back.panel = root;
        holder.With(back);
        return back;
    }
}
