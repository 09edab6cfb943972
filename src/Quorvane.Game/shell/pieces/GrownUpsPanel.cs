using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The grown-ups' check: a small card over everything but the loading panel, with a round
/// hold button inside a ring of <see cref="RingSegments"/> pieces that light one after another
/// while the button is held, a line that tells the grown-up what to do, a close button, and
/// in place of all that, when no browser opened, a calm line saying so with an OK button. Buttons that leave the game call
/// <see cref="GrownUpsCheck.Ask"/> with what they did before.
/// </summary>
public static class GrownUpsPanel
{
    public const string Name = "GrownUpsCheck";
    public const string PanelName = "GrownUpsPanel";
    public const string HoldButtonName = "GrownUpsHoldButton";
    public const string CloseButtonName = "GrownUpsCloseButton";
    public const string OkButtonName = "GrownUpsOkButton";
    public const string MessageName = "GrownUpsMessage";
    public const string NoBrowserName = "GrownUpsNoBrowser";
    public const string TitleName = PanelName + "Title";
    public const string Title = "Grown-ups: press and hold";
    public const int RingSegments = 20;

    // On the small card (900 × 520), from its centre: the ring on the left, the words on the right.
    // The title's box runs from inside the card's left border to just short of the close button,
    // and its letters are sized to fit that box on one line.
    private static readonly Vector2 TitlePx = new(-35f, Panels.SmallHeaderPx);
    private static readonly Vector2 TitleBoxPx = new(760f, 80f);
    private static readonly Vector2 RingPx = new(-225f, 62f);
    private static readonly Vector2 MessagePx = new(165f, 30f);
    private static readonly Vector2 MessageBoxPx = new(470f, 230f);
    private static readonly Vector2 NoBrowserPx = new(0f, -10f);
    private static readonly Vector2 NoBrowserBoxPx = new(700f, 180f);
    private static readonly Vector2 OkPx = new(0f, 160f);
    private static readonly Vector2 ClosePx = new(408f, -222f);
    private const float CloseScale = 0.55f;
    private const float OkScale = 0.75f;
    private const float TitleFontPx = 46f;

    /// <summary>Above the exit panel and every other panel; only the loading panel covers it.</summary>
    public const int Order = Layers.Exit + 40;

    public static GrownUpsCheck Build(Scene scene)
    {
        var check = new GrownUpsCheck();
        var holder = scene.AddEmpty(Name);
        var (root, card) = Panels.Framed(scene, PanelName, "", small: true);
        root.Transform.SetParent(holder.Transform);
        scene.AddText(TitleName, Title, TitleFontPx, card, TitleBoxPx).LocalPx(TitlePx.X, TitlePx.Y).Above();

        var ask = scene.AddEmpty("GrownUpsAsk", card);
        var ring = scene.AddImage("GrownUpsRing", ShellArt.HoldRingTrack, ask).LocalPx(RingPx.X, RingPx.Y).Above();
        var segments = new Image[RingSegments];
        for (var i = 0; i < RingSegments; i++)
        {
            // Clockwise from the top, as a clock's hand goes.
            segments[i] = scene.AddImage($"GrownUpsRingPiece{i:00}", ShellArt.HoldRingPiece, ring).Local(0f, 0f)
                .Rotated(-360f / RingSegments * i).Above().Require<Image>();
        }
        var hold = scene.AddButton(HoldButtonName, ShellArt.ButtonHold, parent: ring).Local(0f, 0f).Above(2).With(new HoldButton());

        var message = scene.AddText(MessageName, GrownUpsCheck.AskText, Theme.FontPx.Small, ask, MessageBoxPx).LocalPx(MessagePx.X, MessagePx.Y).Above();

        var noBrowser = scene.AddEmpty(NoBrowserName, card);
        scene.AddText(NoBrowserName + "Text", GrownUpsCheck.NoBrowserText, Theme.FontPx.Body, noBrowser, NoBrowserBoxPx).LocalPx(NoBrowserPx.X, NoBrowserPx.Y).Above();
        scene.AddButton(OkButtonName, ShellArt.ButtonYes, check.Close, noBrowser).LocalPx(OkPx.X, OkPx.Y).Scaled(OkScale).Above();
        scene.AddButton(CloseButtonName, ShellArt.ButtonClose, check.Close, card).LocalPx(ClosePx.X, ClosePx.Y).Scaled(CloseScale).Above(2);

        check.panel = root;
        check.holdButton = hold.Require<HoldButton>();
        check.ringSegments = segments;
        check.message = message.Require<Text>();
        check.askGroup = ask;
        check.noBrowserGroup = noBrowser.Hidden();
        root.Order(Order).Hidden();
        holder.With(check);
        return check;
    }
}
