using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>The card every panel sits on: a veil over the screen and a framed card with a title in its header band.</summary>
public static class Panels
{
    /// <summary>The big card, 1200 × 800 px; its header band is centred 316 px above the card's centre.</summary>
    public const float FrameHeaderPx = -316f;

    /// <summary>The small card, 900 × 520 px; its header band is centred 192 px above the card's centre.</summary>
    public const float SmallHeaderPx = -192f;

    /// <summary>The tag of a panel that stands between the child and the level (the guide card, the completion card, the way home): hints wait while one shows.</summary>
    public const string ModalTag = "ModalPanel";

    /// <summary>Marks a panel root as one the level waits behind while it shows.</summary>
    public static GameObject Modal(this GameObject root) => root.Tagged(ModalTag);

    /// <summary>True while a panel marked <see cref="Modal"/> is shown in the runtime's scenes.</summary>
    public static bool AnyModalShown(Runtime runtime) => runtime.FindWithTag(ModalTag) is not null;

    /// <summary>
    /// A hidden-able panel root with a veil (child 0) and a card (child 1) centred on the
    /// reference pixel (<paramref name="xPx"/>, <paramref name="yPx"/>). Returns the root and the card.
    /// </summary>
    public static (GameObject Root, GameObject Card) Framed(Scene scene, string name, string title, bool small = false, float xPx = 960f, float yPx = 540f)
    {
        var root = scene.AddEmpty(name);
        scene.AddDimmer(name + "Dimmer", root);
        var card = scene.AddImage(name + "Card", small ? ShellArt.PanelSmall : ShellArt.PanelFrame, root, takesTaps: true).AtPx(xPx, yPx);
        if (title.Length > 0)
        {
            scene.AddText(name + "Title", title, Theme.FontPx.Heading, card).LocalPx(0f, small ? SmallHeaderPx : FrameHeaderPx).Above();
        }
        return (root, card);
    }
}
