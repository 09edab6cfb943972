using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;

namespace Quorvane.Shell;

/// <summary>
/// The room of the shared tool chain (the classroom and the lab), built once for both: the
/// five spots the tools clean and the dustbin with its sparkles (<see cref="AddMess"/>), then
/// the hint markers, the three tools waiting out of sight behind the side bar's edge, the side
/// bar with the level's button handler, and the next-step hint (<see cref="AddTools"/>). The
/// level builds its own things around them and wires its manager with what comes back.
/// </summary>
public static class ToolChainStage
{
    public const string BinName = "Dustbin";
    public const string SideBarName = "LeftSideBar";
    public const string SideBarPosName = "LeftSideBarPos";
    public const string ToolsHomeName = "ToolsHome";
    public const string ToolsPointName = "ToolsPoint";
    public static readonly string[] ToolButtonNames = ["ToolButtonBrush", "ToolButtonTissue", "ToolButtonCleaner"];
    public static readonly string[] ToolNames = ["DragBrush", "DragTissue", "DragCleaner"];

    /// <summary>The spots, in the order the tools' hint markers name them: the brush's two, the tissue's two, the cleaner's spill.</summary>
    public static readonly string[] SpotNames = ["Splash", "pots", "Dust", "Dust-1", "Water"];

    /// <summary>The spots each tool cleans, by its button.</summary>
    public static readonly string[][] SpotsOfTool = [["Splash", "pots"], ["Dust", "Dust-1"], ["Water"]];

    // The side bar rests just off the left edge until it slides in; finished tools glide back
    // behind its edge, and the tools wait there apart at the start, so they do not touch.
    private static readonly Vector2 SideBarOut = new(-220f, 560f);
    private static readonly Vector2 SideBarIn = new(170f, 560f);
    private static readonly float[] ToolButtonRowsPx = [-270f, 0f, 270f];
    private static readonly Vector2 ToolsHome = new(-160f, 540f);
    private static readonly Vector2[] ToolsWaiting = [new(-160f, 250f), new(-160f, 470f), new(-160f, 690f)];

    // The tools draw over everything lying in the room.
    private const int ToolOrder = Layers.Tools + 20;

    /// <summary>
    /// The level's pictures: the bin, the five spots (in <see cref="SpotNames"/> order) and the
    /// three tools (in <see cref="ToolNames"/> order, each also on its button), and the bin's
    /// sparkle (null: the shell's).
    /// </summary>
    public sealed record Look(string Bin, string[] Spots, string[] Tools, string? BinSparkle = null);

    /// <summary>Where the level's own things stand, in reference pixels: the bin, its open mouth, the five spots, where a fetched tool lands.</summary>
    public sealed record Places(Vector2 Bin, Vector2 BinMouth, Vector2[] Spots, Vector2 ToolsPoint);

    /// <summary>The spots by name, the bin's sparkles and the bin itself.</summary>
    public sealed record Mess(IReadOnlyDictionary<string, GameObject> Spots, ParticleBurst BinSparkles, GameObject Bin);

    /// <summary>
    /// The tool stage as built: the tools in button order, the bar, its resting marker, where
    /// finished tools go and where fetched ones land, the hint markers the manager and the bar
    /// share (the bin's mouth, then each spot's, then the level's own), and the bar's handler.
    /// </summary>
    public sealed record Tools<TTool, TPanel>(TTool[] Handlers, ToolSideBar.Parts Bar, GameObject BarRest, Transform Home,
        Transform Point, GameObject[] Hints, TPanel Panel) where TPanel : ToolBarHandler;

    /// <summary>What the child clears up and carries: the things the next-step hint leads to besides the tool buttons.</summary>
    public sealed record Chores(GameObject[] Rubbish, IDragToTarget[] Placeables);

    /// <summary>The five spots, each a fading picture with a trigger the tools feel, and the dustbin that takes the rubbish.</summary>
    public static Mess AddMess(Scene scene, Look look, Places places)
    {
        var spots = new Dictionary<string, GameObject>();
        for (var i = 0; i < SpotNames.Length; i++)
        {
            spots[SpotNames[i]] = scene.AddSpot(SpotNames[i], look.Spots[i], places.Spots[i], scrubbed: true);
        }
        var bin = scene.AddSprite(BinName, look.Bin).AtPx(places.Bin).Order(Layers.Props);
        bin.With(new BoxCollider2D { Size = Layout.Size(200f, 220f), Offset = new Vector2(0f, -Layout.Units(20f)), IsTrigger = true });
        var sparkles = Bursts.Sparkle(scene, "DustbinSparkles").AtPx(places.Bin.X, places.Bin.Y - 150f).Require<ParticleBurst>();
        if (look.BinSparkle is { } art) sparkles.Sprite = SpriteLibrary.Get(art);
        return new Mess(spots, sparkles, bin);
    }

    /// <param name="tool">Makes a tool's handler from its own two hint markers (the cleaner's are <paramref name="cleanerHints"/>).</param>
    /// <param name="levelHints">Hint markers of the level's own that follow the shared ones.</param>
    /// <param name="grip">How much of each tool's picture takes the touch.</param>
    public static Tools<TTool, TPanel> AddTools<TTool, TPanel>(Scene scene, Look look, Places places, Mess mess, GameObject hand,
        Chores chores, Func<GameObject[], TTool> tool, GameObject[] cleanerHints, GameObject[] levelHints, float grip = LevelKit.DefaultGrip)
        where TTool : MainDragHandler, IToolTask
        where TPanel : ToolBarHandler, new()
    {
        // The fingertip touches each spot near its edge, so the hand lies beside it, not over it.
        GameObject Marker(string name, string spot) => scene.AddMarker(name, HintHand.Beside(mess.Spots[spot]));
        GameObject[] hints =
        [
            scene.AddMarker("HandPos0", places.BinMouth),
            .. SpotNames.Select((spot, i) => Marker($"HandPos{i + 1}", spot)),
            .. levelHints,
        ];
        GameObject[][] toolHints =
        [
            [Marker("BrushHint0", "Splash"), Marker("BrushHint1", "pots")],
            [Marker("TissueHint0", "Dust"), Marker("TissueHint1", "Dust-1")],
            cleanerHints,
        ];

        var home = scene.AddMarker(ToolsHomeName, ToolsHome).Transform;
        var point = scene.AddMarker(ToolsPointName, places.ToolsPoint).Transform;
        var tools = new TTool[ToolNames.Length];
        for (var i = 0; i < tools.Length; i++)
        {
            tools[i] = tool(toolHints[i]);
            scene.AddDraggable(ToolNames[i], look.Tools[i], ToolsWaiting[i], ToolOrder, grip).With(tools[i]);
        }
        var toolObjects = tools.Select(t => t.GameObject).ToArray();
        // Carried by keys, rubbish has one place to go: the ring goes straight to the bin.
        foreach (var rubbish in chores.Rubbish) rubbish.With(new CarryPlaces { places = [mess.Bin] });

        var panel = new TPanel { dragableObjects = toolObjects, dragableObjectsPos = point, hand = hand, handPos = hints };
        var slots = ToolButtonNames.Select((button, i) => new ToolSideBar.Slot(button, look.Tools[i], ToolButtonRowsPx[i])).ToArray();
        var bar = ToolSideBar.Build(scene, SideBarName, ShellArt.SidePanel, ShellArt.ToolButton, slots, SideBarOut, panel.OnClick_LeftPanelBtn, toolObjects);
        bar.Root.With(panel);
        var rest = scene.AddMarker(SideBarPosName, SideBarIn);

        scene.AddEmpty("NextStepHint").With(new NextStepHint
        {
            hand = hand,
            sideBar = bar.Root,
            sideBarRest = rest,
            buttons = bar.Buttons,
            buttonMarks = bar.Marks,
            tools = [.. tools],
            placeables = chores.Placeables,
            carry = chores.Rubbish,
            carryTo = hints[0],
        });
        return new Tools<TTool, TPanel>(tools, bar, rest, home, point, hints, panel);
    }
}
