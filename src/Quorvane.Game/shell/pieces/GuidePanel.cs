using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The card that opens a level: a title, a picture of what to do, one short line with a strip
/// of small pictures under it that tells the same steps without words, and a big round start
/// button. Shown when the scene starts; the level manager hides it when its button
/// (<see cref="StartButton"/>) is tapped.
/// </summary>
public static class GuidePanel
{
    public const string Name = "GuidePanel";
    public const string StartButton = "GuideStartButton";
    public const string StripName = "GuideStrip";

    // A title longer than this is set a size smaller so it stays inside the card's header band.
    private const int LongTitle = 24;
    private const float LongTitleFontPx = 64f;

    // Four steps of two pictures each fit the card at this size.
    private const float StripPicturePx = 80f;

    /// <param name="art">The picture on the card, for example the level's own guide art.</param>
    /// <param name="onStart">What the start button calls, usually the manager's guide-panel handler.</param>
    /// <param name="strip">The line's steps as pictures (see <see cref="PictureStrip"/>); null for none.</param>
    public static GameObject Build(Scene scene, string title, string message, Action onStart, string art = ShellArt.GuideCardArt,
        IReadOnlyList<string[]>? strip = null)
    {
        var (root, card) = Panels.Framed(scene, Name, title);
        if (title.Length > LongTitle && card.Transform.Find(Name + "Title") is { } heading)
        {
            heading.GameObject.Require<Text>().FontSize = Layout.Units(LongTitleFontPx);
        }
        var withStrip = strip is { Count: > 0 };
        // Level art comes in its own size: shrink it to the card's picture area, never enlarge it.
        scene.AddImage("GuideArt", art, card).LocalPx(0f, withStrip ? -110f : -40f).FitInside(withStrip ? new Vector2(600f, 260f) : new Vector2(640f, 380f));
        if (message.Length > 0)
        {
            scene.AddText("GuideMessage", message, Theme.FontPx.Body, card, new Vector2(1100f, withStrip ? 110f : 70f)).LocalPx(0f, withStrip ? 78f : 190f);
        }
        if (withStrip) PictureStrip.Build(scene, StripName, card, strip!, StripPicturePx).LocalPx(0f, 192f);
        scene.AddButton(StartButton, ShellArt.ButtonPlay, onStart, card).LocalPx(0f, 330f).Scaled(withStrip ? 0.5f : 0.55f);
        return root.Order(Layers.Panel).Modal();
    }
}
