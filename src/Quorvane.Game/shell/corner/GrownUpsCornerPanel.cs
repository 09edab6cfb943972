/*
 * Makes the objects of the settings card and wires them to a single GrownUpsCorner, which does the
 * work once the menu runs. Build creates that corner first, so that each button can be given one
 * of its methods as its handler. The row helpers then add the controls and hand back the images
 * and texts that have to change later, and Build stores these in the corner's fields before
 * attaching it to the holder. Nothing is read from the preferences here: bars, numbers and choices
 * get their real state when Open runs, after the check.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Builds the grown-ups' corner: its small gear button on the menu (bottom right, away from
/// Play), which opens the grown-ups' check, and the big card behind it, written for a grown-up
/// to read: a row each for the music and effects levels (minus, bar, plus, number), calmer
/// play (off / on) and the break reminder (off, 15, 30, 45 minutes), a line that says what
/// happened, and the buttons that open every level and start all levels again (after a
/// second question).
/// </summary>
public static class GrownUpsCornerPanel
{
    public const string ButtonName = "GrownUpsCornerButton";
    /// <summary>
    /// The holder carries the GrownUpsCorner behaviour; the object named by PanelName is only the
    /// card with its veil, which is shown and hidden.
    /// </summary>
    public const string HolderName = "GrownUpsCornerHolder";
    public const string PanelName = "GrownUpsCorner";
    public const string CloseButton = "GrownUpsCornerClose";
    public const string MusicDown = "MusicVolumeDown";
    public const string MusicUp = "MusicVolumeUp";
    public const string EffectsDown = "EffectsVolumeDown";
    public const string EffectsUp = "EffectsVolumeUp";
    public const string UnlockAllButton = "UnlockAllButton";
    public const string ResetButton = "ResetProgressButton";
    public const string ResetPanel = "ResetProgressPanel";
    public const string ResetYes = "ResetYesButton";
    public const string ResetNo = "ResetNoButton";
    public const string StatusName = "GrownUpsCornerStatus";
    public const string Title = "For grown-ups";

    public const string ButtonArt = "shell/art/button_grownups.svg";
    private const string MinusArt = "shell/art/button_minus.svg";
    private const string PlusArt = "shell/art/button_plus.svg";
    private const string BarLitArt = "shell/art/corner_bar_lit.svg";
    private const string BarEmptyArt = "shell/art/corner_bar_empty.svg";
    private const string ChoiceArt = "shell/art/choice_pill.svg";

    public static string CalmButton(int on) => on == 1 ? "CalmModeOnButton" : "CalmModeOffButton";

    /// <summary>
    /// Zero gets its own name because it means off; 15 gives "Break15Button".
    /// </summary>
    public static string BreakButton(int minutes) => minutes == 0 ? "BreakOffButton" : $"Break{minutes}Button";

    /// <summary>
    /// Two digits for the index: "Music" and 3 give "MusicPiece03".
    /// </summary>
    public static string BarPiece(string bar, int i) => $"{bar}Piece{i:00}";

    /// <summary>Bottom right of the menu, clear of Play, the teacher and the screen's edges.</summary>
    public static readonly Vector2 ButtonPx = new(1825f, 975f);
    private const float ButtonScale = 0.7f;

    /// <summary>Over the menu's panels, under the grown-ups' check (which opens it) and the loading panel.</summary>
    public const int Order = Layers.Exit + 10;
    /// <summary>
    /// 15 above the corner's own order, so the question covers the card that asked it.
    /// </summary>
    private const int ResetOrder = Layers.Exit + 25;
    private const float ResetTitleFontPx = 60f;

    // The big card, drawn a fifth larger so the words read well; places are on the card, from its centre.
    private const float CardScale = 1.2f;
    /// <summary>
    /// Music, effects, calm play and break, top to bottom and 94 apart; y grows downwards. Build
    /// picks rows by index, so a new row needs an entry here and room above the status line at 180.
    /// </summary>
    private static readonly float[] RowYPx = [-172f, -78f, 16f, 110f];
    private const float StatusYPx = 180f;
    private const float ActionsYPx = 268f;
    private const float LabelXPx = -400f;
    private static readonly Vector2 LabelBoxPx = new(330f, 70f);
    private const float LabelFontPx = 40f;
    private const float MinusXPx = -180f;
    private const float PlusXPx = 345f;
    private const float NumberXPx = 445f;
    private const float StepButtonScale = 0.45f;
    private const float BarStartXPx = -95f;
    /// <summary>
    /// Ten pieces 30 wide at this pitch leave gaps of 10 and end at x = 280, short of the plus
    /// button's centre at 345.
    /// </summary>
    private const float BarPitchPx = 40f;
    private static readonly Vector2 BarPiecePx = new(30f, 64f);
    private const float BarLowestPx = 26f;
    private const float ChoiceStartXPx = -145f;
    /// <summary>
    /// The four break choices land at x = -145, 55, 255 and 455; a fifth would stand at 655, beyond
    /// the close button's x of 530.
    /// </summary>
    private const float ChoicePitchPx = 200f;
    private const float ChoiceScale = 0.4f;
    private const float ChoiceFontPx = 80f;
    private const float ActionXPx = 250f;
    private const float ActionScale = 0.95f;
    private const float ActionFontPx = 40f;
    private static readonly Vector2 ClosePx = new(530f, -318f);
    private const float CloseScale = 0.55f;

    /// <summary>Adds the gear button and the corner to the menu; the gear asks <paramref name="check"/> first.</summary>
    public static GrownUpsCorner Build(Scene scene, GrownUpsCheck check)
    {
        // Needed before any button, since the handlers below are bound to this very instance. Its
        // fields stay unset until the end of Build, so none of its methods may run before then.
        var corner = new GrownUpsCorner();
        var holder = scene.AddEmpty(HolderName);
        var (root, card) = Panels.Framed(scene, PanelName, Title);
        root.Transform.SetParent(holder.Transform);
        // Only the card grows, not the root with its veil. Places on the card grow with it: the
        // close button's 530 becomes 636 from the centre.
        card.Scaled(CardScale);

        var music = AddVolumeRow(scene, card, "Music", RowYPx[0], MusicDown, MusicUp, corner.MusicVolumeDown, corner.MusicVolumeUp);
        var effects = AddVolumeRow(scene, card, "Effects", RowYPx[1], EffectsDown, EffectsUp, corner.EffectsVolumeDown, corner.EffectsVolumeUp);
        AddLabel(scene, card, "CalmLabel", "Calmer play", RowYPx[2]);
        // The corner marks choice i by comparing Allowed[i] with the stored value, so the images
        // must keep the order of Allowed. Building straight from that list guarantees it.
        corner.calmChoices = [.. GrownUpsSettings.CalmMode.Allowed.Select((on, i) =>
            AddChoice(scene, card, CalmButton(on), on == 1 ? "On" : "Off", i, RowYPx[2], () => corner.SetCalmMode(on)))];
        AddLabel(scene, card, "BreakLabel", "Break after", RowYPx[3]);
        corner.breakChoices = [.. GrownUpsSettings.BreakMinutes.Allowed.Select((minutes, i) =>
            AddChoice(scene, card, BreakButton(minutes), minutes == 0 ? "Off" : $"{minutes} min", i, RowYPx[3], () => corner.SetBreakMinutes(minutes)))];

        var status = scene.AddText(StatusName, "", Theme.FontPx.Small, card, new Vector2(1080f, 50f)).LocalPx(0f, StatusYPx).Above();
        scene.AddButton(UnlockAllButton, ShellArt.ButtonWide, corner.UnlockAll, card).LocalPx(-ActionXPx, ActionsYPx).Scaled(ActionScale).Above()
            .Label("Open every level", ActionFontPx);
        scene.AddButton(ResetButton, ShellArt.ButtonWide, corner.AskReset, card).LocalPx(ActionXPx, ActionsYPx).Scaled(ActionScale).Above()
            .Label("Start again", ActionFontPx);
        scene.AddButton(CloseButton, ShellArt.ButtonClose, corner.Close, card).LocalPx(ClosePx.X, ClosePx.Y).Scaled(CloseScale).Above(2);
        root.Order(Order).Hidden();

        var reset = BuildResetQuestion(scene, corner, holder);

        // Open touches the panels, bars, choices, art and status line, so all of them must be set
        // before the gear can lead there.
        corner.panel = root;
        corner.resetPanel = reset;
        (corner.musicBar, corner.musicNumber) = music;
        (corner.effectsBar, corner.effectsNumber) = effects;
        corner.chosenArt = ShellArt.Get(ShellArt.ButtonWideMint);
        corner.choiceArt = ShellArt.Get(ChoiceArt);
        corner.status = status.Require<Text>();
        // The corner sits on the holder, not on the hidden root, because Open makes its own object
        // the input owner and the holder is the parent of both the card and the reset question.
        holder.With(corner);

        // The gear is no child of the holder. It passes Open to the check as the action to run,
        // rather than calling it.
        scene.AddButton(ButtonName, ButtonArt, () => check.AskThen(corner.Open))
            .AtPx(ButtonPx.X, ButtonPx.Y).Scaled(ButtonScale).Order(Layers.Interface);
        return corner;
    }

    private static (Image[] Bar, Text Number) AddVolumeRow(Scene scene, GameObject card, string label, float y,
        string down, string up, Action onDown, Action onUp)
    {
        AddLabel(scene, card, label + "Label", label, y);
        scene.AddButton(down, MinusArt, onDown, card).LocalPx(MinusXPx, y).Scaled(StepButtonScale).Above();
        scene.AddButton(up, PlusArt, onUp, card).LocalPx(PlusXPx, y).Scaled(StepButtonScale).Above();
        // One piece for each step above silence: level 7 lights pieces 0 to 6, level 0 none and
        // level 10 all.
        var lit = new Image[GrownUpsSettings.VolumeSteps];
        for (var i = 0; i < lit.Length; i++)
        {
            // A staircase, lowest on the quiet side, standing on one line.
            var height = BarLowestPx + (BarPiecePx.Y - BarLowestPx) * i / (lit.Length - 1);
            var x = BarStartXPx + BarPitchPx * i;
            // Places are centres, so a shorter piece moves down by half of what it lacks. Piece 0
            // is 26 high and sits 19 below y, piece 9 is 64 high and sits at y; both end at y +
            // 32.
            var pieceY = y + (BarPiecePx.Y - height) / 2f;
            // The groove is never switched off, so it shows wherever the lit piece over it is
            // disabled.
            scene.AddImage($"{label}Groove{i:00}", BarEmptyArt, card).LocalPx(x, pieceY).SizePx(BarPiecePx.X, height).Above();
            lit[i] = scene.AddImage(BarPiece(label, i), BarLitArt, card).LocalPx(x, pieceY).SizePx(BarPiecePx.X, height).Above(2).Require<Image>();
        }
        var number = scene.AddText(label + "Number", "", Theme.FontPx.Number, card, new Vector2(110f, 70f)).LocalPx(NumberXPx, y).Above();
        return (lit, number.Require<Text>());
    }

    private static void AddLabel(Scene scene, GameObject card, string name, string words, float y) =>
        scene.AddText(name, words, LabelFontPx, card, LabelBoxPx).LocalPx(LabelXPx, y).Above();

    /// <summary>
    /// Every choice starts with the plain art; the returned image is the one whose sprite the
    /// corner swaps to mark the chosen value.
    /// </summary>
    private static Image AddChoice(Scene scene, GameObject card, string name, string words, int i, float y, Action choose) =>
        scene.AddButton(name, ChoiceArt, choose, card).LocalPx(ChoiceStartXPx + ChoicePitchPx * i, y).Scaled(ChoiceScale).Above()
            .Label(words, ChoiceFontPx).Require<Image>();

    private static GameObject BuildResetQuestion(Scene scene, GrownUpsCorner corner, GameObject holder)
    {
        // The frame gets an empty title, and the question is added below as a text of its own at a
        // smaller size.
        var (root, card) = Panels.Framed(scene, ResetPanel, "", small: true);
        root.Transform.SetParent(holder.Transform);
        scene.AddText(ResetPanel + "Title", GrownUpsCorner.ResetQuestion, ResetTitleFontPx, card).LocalPx(0f, Panels.SmallHeaderPx).Above();
        scene.AddText(ResetPanel + "Words", GrownUpsCorner.ResetExplained, Theme.FontPx.Body, card, new Vector2(760f, 150f)).LocalPx(0f, -28f).Above();
        scene.AddButton(ResetYes, ShellArt.ButtonYes, corner.ResetYes, card).LocalPx(-180f, 150f).Above();
        scene.AddButton(ResetNo, ShellArt.ButtonNo, corner.ResetNo, card).LocalPx(180f, 150f).Above();
        return root.Order(ResetOrder).Hidden();
    }
}
