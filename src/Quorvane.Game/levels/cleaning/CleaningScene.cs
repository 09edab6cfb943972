using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using L = Quorvane.Levels.Cleaning.CleaningLayout;

namespace Quorvane.Levels.Cleaning;

/// <summary>
/// Level 1, the messy classroom: rubbish into the bin, brush off the stains, wipe the dust,
/// mop the spill, then put five things back in their places.
/// </summary>
public sealed class CleaningScene : ISceneBuilder
{
    public const int Index = 2;
    public const int Level = 1;

    public const string ManagerName = "GameManager";
    public const string SideBarName = "LeftSideBar";
    public const string SideBarPosName = "LeftSideBarPos";
    public const string ToolsHomeName = "ToolsHome";
    public static readonly string[] ToolButtonNames = ["ToolButtonBrush", "ToolButtonTissue", "ToolButtonCleaner"];
    public static readonly string[] ToolNames = ["DragBrush", "DragTissue", "DragCleaner"];
    public static readonly string[] RubbishNames = ["paper", "Biskit", "IceCream", "Chocolate"];
    public static readonly string[] SpotNames = ["Splash", "pots", "Dust", "Dust-1", "Water"];
    public static readonly string[] PlaceableNames = [.. L.Placeables.Select(p => p.Name)];

    /// <summary>The place an object belongs on, by the object's name.</summary>
    public static string PlaceOf(string placeable) => placeable + "Place";

    private const string Art = "levels/cleaning/art/";
    private const float GhostOpacity = 0.4f;

    // Rubbish is what the child picks up first: it draws over anything it lies beside.
    private const int RubbishOrder = Layers.Tools + 10;
    private const int FrontRowOrder = Layers.Tools + 5;

    public int BuildIndex => Index;
    public string Name => "Classroom cleaning";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var manager = new GameManager();
        var panel = new UIHandler();

        scene.AddSprite("Classroom", Art + "classroom_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        var places = AddPlaces(scene);
        AddFurniture(scene);
        var spots = AddSpots(scene);
        var bin = scene.AddSprite("Dustbin", Art + "dustbin.svg").AtPx(L.Dustbin).Order(Layers.Props);
        bin.With(new BoxCollider2D { Size = Layout.Size(200f, 220f), Offset = new Vector2(0f, -Layout.Units(20f)), IsTrigger = true });
        var dustbinParticles = Bursts.Sparkle(scene, "DustbinSparkles").AtPx(L.Dustbin.X, L.Dustbin.Y - 150f);
        dustbinParticles.Require<ParticleBurst>().Sprite = SpriteLibrary.Get(Art + "sparkle_clean.svg");

        var rubbish = AddRubbish(scene);
        var placeables = AddPlaceables(scene, places);
        var hand = HintHand.Build(scene);
        var hints = AddHints(scene, spots);

        var toolsHome = scene.AddMarker(ToolsHomeName, L.ToolsHome);
        var toolsPoint = scene.AddMarker("ToolsPoint", L.ToolsPoint);
        var tools = AddTools(scene, hand, hints);
        var bar = ToolSideBar.Build(scene, SideBarName, ShellArt.SidePanel, ShellArt.ToolButton,
        [
            new(ToolButtonNames[0], Art + "brush.svg", L.ToolButtonRowsPx[0]),
            new(ToolButtonNames[1], Art + "tissue.svg", L.ToolButtonRowsPx[1]),
            new(ToolButtonNames[2], Art + "cleaner.svg", L.ToolButtonRowsPx[2]),
        ], L.SideBarOut, panel.OnClick_LeftPanelBtn, tools: [.. tools.Select(t => t.GameObject)]);
        bar.Root.With(panel);
        var sideBarPos = scene.AddMarker(SideBarPosName, L.SideBarIn);
        panel.dragableObjects = [tools[0].GameObject, tools[1].GameObject, tools[2].GameObject];
        panel.dragableObjectsPos = toolsPoint.Transform;
        panel.hand = hand;
        panel.handPos = hints.Panel;

        var frame = LevelFrame.Build(scene, Level, manager.LoadScene,
            new LevelFrame.Guide("Let's clean the classroom!", "Bin the rubbish, scrub, wipe and tidy up.", manager.OnClick_GuidPanel, Art + "guide_clean.svg"));

        manager.guidPanel = frame.GuidePanel!;
        manager.completePanel = frame.CompletionPanel;
        manager.leftSideBar = bar.Root;
        manager.leftSideBarPos = sideBarPos;
        manager.dragableObjects = panel.dragableObjects;
        manager.dragableObjectsPos = toolsPoint.Transform;
        manager.targetObjectLeft = toolsHome.Transform;
        manager.loadingPanel = frame.LoadingPanel;
        manager.completeParticles = frame.ConfettiBurst;
        manager.completeActionParticles = frame.Stars;
        manager.dustbinParticles = dustbinParticles.Require<ParticleBurst>();
        manager.leftPanelBtns = bar.Buttons;
        manager.hand = hand;
        manager.handPos = hints.Panel;
        manager.nextDragable = placeables;
        manager.dragHandlerBrush = tools[0];
        manager.dragHandlerTissue = tools[1];
        manager.dragHandlerCleaner = tools[2];
        scene.AddEmpty(ManagerName).With(manager);

        scene.AddEmpty("NextStepHint").With(new NextStepHint
        {
            hand = hand,
            sideBar = bar.Root,
            sideBarRest = sideBarPos,
            buttons = bar.Buttons,
            buttonMarks = bar.Marks,
            tools = tools,
            placeables = [.. placeables.Select(p => p.Require<DragableHnadler2>())],
            carry = rubbish,
            carryTo = hints.Panel[0],
        });
    }

    /// <summary>
    /// Dashed "put it here" outlines where the five things belong, each with a faint picture of
    /// its own thing inside so a child can tell which goes where; each takes its object on touch.
    /// </summary>
    private static Dictionary<string, GameObject> AddPlaces(Scene scene)
    {
        var places = new Dictionary<string, GameObject>();
        foreach (var thing in L.Placeables)
        {
            // The outline is drawn a little larger than its object; the object is taken once it reaches the middle half.
            var size = SpriteLibrary.Get(Art + thing.Art).PixelSize;
            var place = scene.AddSprite(PlaceOf(thing.Name), Art + "place_marker.svg").AtPx(thing.Place)
                .SizePx(size.X + 24f, size.Y + 24f).Order(Layers.Backdrop)
                .With(new BoxCollider2D { Size = Layout.Size(size.X * 0.5f, size.Y * 0.5f), IsTrigger = true });
            // Drawn before the thing itself, which covers it exactly once it is put in its place.
            scene.AddSprite(PlaceOf(thing.Name) + "Ghost", Art + thing.Art, place).Local(0f, 0f)
                .Tint(Color.White.WithAlpha(GhostOpacity)).Order(Layers.Backdrop);
            places[thing.Name] = place;
        }
        return places;
    }

    private static void AddFurniture(Scene scene)
    {
        scene.AddSprite("PupilDesk", Art + "pupil_desk.svg").AtPx(L.PupilDesk).Order(Layers.Scenery);
        scene.AddSprite("TeacherDesk", Art + "teacher_desk.svg").AtPx(L.TeacherDesk).Order(Layers.Scenery);
        scene.AddSprite("pen1", Art + "pen_holder.svg").AtPx(L.PenHolder).Order(Layers.Props)
            .With(new BoxCollider2D { Size = Layout.Size(110f, 150f), IsTrigger = true });
        scene.AddDraggable("pen", Art + "pen.svg", L.Pen, Layers.Props + 10).With(new DragHandler());
    }

    /// <summary>The five dirty spots, each a fading picture with a trigger the tools feel.</summary>
    private static Dictionary<string, GameObject> AddSpots(Scene scene)
    {
        var spots = new Dictionary<string, GameObject>();
        void Spot(string name, string art, Vector2 at) => spots[name] = scene.AddSpot(name, Art + art, at, scrubbed: true);
        Spot("Splash", "stain_splash.svg", L.Splash);
        Spot("pots", "stain_pots.svg", L.Pots);
        Spot("Dust", "dust.svg", L.Dust);
        Spot("Dust-1", "dust.svg", L.Dust1);
        Spot("Water", "water_spill.svg", L.Water);
        return spots;
    }

    private static GameObject[] AddRubbish(Scene scene)
    {
        GameObject Rubbish(string name, string art, Vector2 at, float tilt) =>
            scene.AddDraggable(name, Art + art, at, RubbishOrder).Rotated(tilt)
                .With(new DragHandler())
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.4f, 0.4f, 0f) });
        return
        [
            Rubbish("paper", "paper.svg", L.Paper, -8f),
            Rubbish("Biskit", "biscuit.svg", L.Biscuit, 12f),
            Rubbish("IceCream", "icecream.svg", L.IceCream, -12f),
            Rubbish("Chocolate", "chocolate.svg", L.Chocolate, 6f),
        ];
    }

    /// <summary>The five things lying about; they wake (drag and pulse) once the floor is clean.</summary>
    private static GameObject[] AddPlaceables(Scene scene, Dictionary<string, GameObject> places)
    {
        var placeables = new GameObject[L.Placeables.Length];
        for (var i = 0; i < placeables.Length; i++)
        {
            var thing = L.Placeables[i];
            var order = thing.InFront ? FrontRowOrder : Layers.Tools;
            // The big tidy-up objects take less of their picture, so they never overlap at the start.
            placeables[i] = scene.AddDraggable(thing.Name, Art + thing.Art, thing.Lying, order, grip: 0.75f)
                .Rotated(thing.TiltDegrees)
                .With(new DragableHnadler2 { targetObject = places[thing.Name], Enabled = false })
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.4f, 0.4f, 0f), Enabled = false });
        }
        return placeables;
    }

    /// <summary>Hint markers: the panel's six and each two-spot tool's own two.</summary>
    private sealed record Hints(GameObject[] Panel, GameObject[] Brush, GameObject[] Tissue);

    private static Hints AddHints(Scene scene, Dictionary<string, GameObject> spots)
    {
        // The fingertip touches each spot near its edge, so the hand lies beside it, not over it.
        GameObject Marker(string name, string spot) => scene.AddMarker(name, HintHand.Beside(spots[spot]));
        var panel = new[]
        {
            scene.AddMarker("HandPos0", L.BinMouth),
            Marker("HandPos1", "Splash"),
            Marker("HandPos2", "pots"),
            Marker("HandPos3", "Dust"),
            Marker("HandPos4", "Dust-1"),
            Marker("HandPos5", "Water"),
        };
        var brush = new[] { Marker("BrushHint0", "Splash"), Marker("BrushHint1", "pots") };
        var tissue = new[] { Marker("TissueHint0", "Dust"), Marker("TissueHint1", "Dust-1") };
        return new Hints(panel, brush, tissue);
    }

    /// <summary>Brush, tissue and cleaner, waiting out of sight behind the panel's edge.</summary>
    private static DragHandler[] AddTools(Scene scene, GameObject hand, Hints hints)
    {
        DragHandler Tool(int tool, string art, GameObject[] handPos)
        {
            var handler = new DragHandler { hand = hand, handPos = handPos };
            scene.AddDraggable(ToolNames[tool], Art + art, L.ToolsWaiting[tool], Layers.Tools + 20).With(handler);
            return handler;
        }
        return
        [
            Tool(0, "brush.svg", hints.Brush),
            Tool(1, "tissue.svg", hints.Tissue),
            Tool(2, "cleaner.svg", []),
        ];
    }
}
