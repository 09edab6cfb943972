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
        var bin = scene.AddSprite("Dustbin", Art + "dustbin.svg").AtPx(L.Dustbin.X, L.Dustbin.Y).Order(Layers.Props);
        bin.With(new BoxCollider2D { Size = Layout.Size(200f, 220f), Offset = new Vector2(0f, -Layout.Units(20f)), IsTrigger = true });
        var dustbinParticles = Bursts.Sparkle(scene, "DustbinSparkles").AtPx(L.Dustbin.X, L.Dustbin.Y - 150f);
        dustbinParticles.Require<ParticleBurst>().Sprite = SpriteLibrary.Get(Art + "sparkle_clean.svg");

        AddRubbish(scene);
        var placeables = AddPlaceables(scene, places);
        var hand = HintHand.Build(scene);
        var hints = AddHints(scene, spots);

        var toolsHome = scene.AddEmpty(ToolsHomeName).AtPx(L.ToolsHome.X, L.ToolsHome.Y);
        var toolsPoint = scene.AddEmpty("ToolsPoint").AtPx(L.ToolsPoint.X, L.ToolsPoint.Y);
        var tools = AddTools(scene, hand, hints);
        var (sideBar, buttons, buttonMarks) = AddSideBar(scene, panel);
        var sideBarPos = scene.AddEmpty(SideBarPosName).AtPx(L.SideBarIn.X, L.SideBarIn.Y);
        panel.dragableObjects = [tools[0].GameObject, tools[1].GameObject, tools[2].GameObject];
        panel.dragableObjectsPos = toolsPoint.Transform;
        panel.hand = hand;
        panel.handPos = hints.Panel;

        var actionParticles = Bursts.Stars(scene, "TaskStars").AtPx(960f, 420f);
        var completeParticles = Bursts.Confetti(scene, "LevelConfetti").AtPx(960f, 300f);
        var guide = GuidePanel.Build(scene, "Let's clean the classroom!", "Bin the rubbish, scrub, wipe and tidy up.",
            manager.OnClick_GuidPanel, Art + "guide_clean.svg");
        var complete = CompletionPanel.Build(scene, Level, manager.LoadScene);
        var loading = LoadingPanel.Build(scene);

        manager.guidPanel = guide;
        manager.completePanel = complete;
        manager.leftSideBar = sideBar;
        manager.leftSideBarPos = sideBarPos;
        manager.dragableObjects = panel.dragableObjects;
        manager.dragableObjectsPos = toolsPoint.Transform;
        manager.targetObjectLeft = toolsHome.Transform;
        manager.loadingPanel = loading;
        manager.completeParticles = completeParticles.Require<ParticleBurst>();
        manager.completeActionParticles = actionParticles;
        manager.dustbinParticles = dustbinParticles.Require<ParticleBurst>();
        manager.leftPanelBtns = buttons;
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
            sideBar = sideBar,
            sideBarRest = sideBarPos,
            buttons = buttons,
            buttonMarks = buttonMarks,
            tools = tools,
            placeables = [.. placeables.Select(p => p.Require<DragableHnadler2>())],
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
            var place = scene.AddSprite(PlaceOf(thing.Name), Art + "place_marker.svg").AtPx(thing.Place.X, thing.Place.Y)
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
        scene.AddSprite("PupilDesk", Art + "pupil_desk.svg").AtPx(L.PupilDesk.X, L.PupilDesk.Y).Order(Layers.Scenery);
        scene.AddSprite("TeacherDesk", Art + "teacher_desk.svg").AtPx(L.TeacherDesk.X, L.TeacherDesk.Y).Order(Layers.Scenery);
        scene.AddSprite("pen1", Art + "pen_holder.svg").AtPx(L.PenHolder.X, L.PenHolder.Y).Order(Layers.Props)
            .With(new BoxCollider2D { Size = Layout.Size(110f, 150f), IsTrigger = true });
        Draggable(scene, "pen", "pen.svg", L.Pen, Layers.Props + 10).With(new DragHandler());
    }

    /// <summary>The five dirty spots, each a fading picture with a trigger the tools feel.</summary>
    private static Dictionary<string, GameObject> AddSpots(Scene scene)
    {
        var spots = new Dictionary<string, GameObject>();
        void Spot(string name, string art, Vector2 at)
        {
            var spot = scene.AddSprite(name, Art + art).AtPx(at.X, at.Y).Order(Layers.Props);
            spot.With(new BoxCollider2D { Size = spot.Require<SpriteRenderer>().Size * 0.8f, IsTrigger = true });
            spots[name] = spot;
        }
        Spot("Splash", "stain_splash.svg", L.Splash);
        Spot("pots", "stain_pots.svg", L.Pots);
        Spot("Dust", "dust.svg", L.Dust);
        Spot("Dust-1", "dust.svg", L.Dust1);
        Spot("Water", "water_spill.svg", L.Water);
        return spots;
    }

    private static void AddRubbish(Scene scene)
    {
        void Rubbish(string name, string art, Vector2 at, float tilt)
        {
            Draggable(scene, name, art, at, RubbishOrder).Rotated(tilt)
                .With(new DragHandler())
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.4f, 0.4f, 0f) });
        }
        Rubbish("paper", "paper.svg", L.Paper, -8f);
        Rubbish("Biskit", "biscuit.svg", L.Biscuit, 12f);
        Rubbish("IceCream", "icecream.svg", L.IceCream, -12f);
        Rubbish("Chocolate", "chocolate.svg", L.Chocolate, 6f);
    }

    /// <summary>The five things lying about; they wake (drag and pulse) once the floor is clean.</summary>
    private static GameObject[] AddPlaceables(Scene scene, Dictionary<string, GameObject> places)
    {
        var placeables = new GameObject[L.Placeables.Length];
        for (var i = 0; i < placeables.Length; i++)
        {
            var thing = L.Placeables[i];
            var order = thing.InFront ? FrontRowOrder : Layers.Tools;
            placeables[i] = Draggable(scene, thing.Name, thing.Art, thing.Lying, order, grip: 0.75f)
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
        // The hand hangs down and right from its fingertip: point a little above each spot's
        // centre so the hand stays on screen, the floor spill most of all.
        GameObject Marker(string name, string spot, float upPx = 30f) =>
            scene.AddEmpty(name).At(spots[spot].Transform.Position + Layout.Offset(-10f, -upPx));
        var panel = new[]
        {
            scene.AddEmpty("HandPos0").AtPx(L.BinMouth.X, L.BinMouth.Y),
            Marker("HandPos1", "Splash"),
            Marker("HandPos2", "pots"),
            Marker("HandPos3", "Dust"),
            Marker("HandPos4", "Dust-1"),
            Marker("HandPos5", "Water", 70f),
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
            Draggable(scene, ToolNames[tool], art, L.ToolsWaiting[tool], Layers.Tools + 20).With(handler);
            return handler;
        }
        return
        [
            Tool(0, "brush.svg", hints.Brush),
            Tool(1, "tissue.svg", hints.Tissue),
            Tool(2, "cleaner.svg", []),
        ];
    }

    /// <summary>The side panel with its three tool buttons, only the brush's on at first, and where the hint hand points at each.</summary>
    private static (GameObject SideBar, Button[] Buttons, GameObject[] Marks) AddSideBar(Scene scene, UIHandler handler)
    {
        var bar = scene.AddImage(SideBarName, Art + "side_panel.svg", takesTaps: true).AtPx(L.SideBarOut.X, L.SideBarOut.Y);
        var icons = new[] { "brush.svg", "tissue.svg", "cleaner.svg" };
        var buttons = new Button[3];
        var marks = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            var button = scene.AddButton(ToolButtonNames[i], Art + "tool_button.svg", () => handler.OnClick_LeftPanelBtn(index), bar)
                .LocalPx(0f, L.ToolButtonRowsPx[i]).Above();
            var icon = scene.AddImage(ToolButtonNames[i] + "Icon", Art + icons[i], button).Local(0f, 0.05f).Above();
            var size = icon.Require<Image>().RectSize * Layout.PixelsPerUnit;
            icon.Scaled(150f / MathF.Max(size.X, size.Y));
            buttons[i] = button.Require<Button>();
            buttons[i].Interactable = i == 0;
            button.With(new ToolButtonPulse());
            // On the panel, not the button, so the button's breathing does not move the hand.
            marks[i] = scene.AddEmpty(ToolButtonNames[i] + "Hint", bar).LocalPx(L.ToolButtonHintPx, L.ToolButtonRowsPx[i]);
        }
        bar.With(handler);
        bar.Order(Layers.Interface);
        return (bar, buttons, marks);
    }

    /// <summary>An object the player can pick up: picture, trigger collider and the event trigger drags arrive through.</summary>
    /// <param name="grip">How much of the picture takes the touch; the big tidy-up objects take less so they never overlap at the start.</param>
    private static GameObject Draggable(Scene scene, string name, string art, Vector2 atPx, int order, float grip = 0.85f)
    {
        var go = scene.AddSprite(name, Art + art).AtPx(atPx.X, atPx.Y).Order(order);
        return go.With(new BoxCollider2D { Size = go.Require<SpriteRenderer>().Size * grip, IsTrigger = true })
            .With(new EventTrigger());
    }
}
