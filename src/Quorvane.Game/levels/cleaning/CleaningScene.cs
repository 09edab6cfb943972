using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;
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
    public static readonly string[] RubbishNames = ["paper", "Biskit", "IceCream", "Chocolate"];
    public static readonly string[] PlaceableNames = [.. L.Placeables.Select(p => p.Name)];

    // The tool chain's things, named as in the lab.
    public static readonly string[] SpotNames = ToolChainStage.SpotNames;
    public static readonly string[] ToolNames = ToolChainStage.ToolNames;
    public static readonly string[] ToolButtonNames = ToolChainStage.ToolButtonNames;
    public const string SideBarName = ToolChainStage.SideBarName;
    public const string SideBarPosName = ToolChainStage.SideBarPosName;
    public const string ToolsHomeName = ToolChainStage.ToolsHomeName;

    /// <summary>The place an object belongs on, by the object's name.</summary>
    public static string PlaceOf(string placeable) => placeable + "Place";

    private const string Art = "levels/cleaning/art/";
    private const float GhostOpacity = 0.4f;

    // Rubbish is what the child picks up first: it draws over anything it lies beside.
    private const int RubbishOrder = Layers.Tools + 10;
    private const int FrontRowOrder = Layers.Tools + 5;

    public int BuildIndex => Index;
    public string Name => "Classroom cleaning";

    private static readonly ToolChainStage.Look Look = new(Art + "dustbin.svg",
        [Art + "stain_splash.svg", Art + "stain_pots.svg", Art + "dust.svg", Art + "dust.svg", Art + "water_spill.svg"],
        [Art + "brush.svg", Art + "tissue.svg", Art + "cleaner.svg"], Art + "sparkle_clean.svg");

    private static readonly ToolChainStage.Places Places = new(L.Dustbin, L.BinMouth, [L.Splash, L.Pots, L.Dust, L.Dust1, L.Water], L.ToolsPoint);

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var manager = new GameManager();

        scene.AddSprite("Classroom", Art + "classroom_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        var places = AddPlaces(scene);
        AddFurniture(scene);
        var mess = ToolChainStage.AddMess(scene, Look, Places);
        var rubbish = AddRubbish(scene);
        var placeables = AddPlaceables(scene, places);
        var hand = HintHand.Build(scene);
        var chores = new ToolChainStage.Chores(rubbish, [.. placeables.Select(p => p.Require<DragableHnadler2>())]);
        var stage = ToolChainStage.AddTools<DragHandler, UIHandler>(scene, Look, Places, mess, hand, chores,
            handPos => new DragHandler { hand = hand, handPos = handPos }, cleanerHints: [], levelHints: []);

        var frame = LevelFrame.Build(scene, Level, manager.LoadScene,
            new LevelFrame.Guide("Let's clean the classroom!", "Bin the rubbish, scrub, wipe and tidy up.", manager.OnClick_GuidPanel, Art + "guide_clean.svg",
                [[Art + "paper.svg", Art + "dustbin.svg"], [Art + "brush.svg", Art + "stain_splash.svg"], [Art + "tissue.svg", Art + "dust.svg"], [Art + "books.svg", Art + "place_marker.svg"]]));

        manager.guidPanel = frame.GuidePanel!;
        manager.completePanel = frame.CompletionPanel;
        manager.leftSideBar = stage.Bar.Root;
        manager.leftSideBarPos = stage.BarRest;
        manager.dragableObjects = stage.Panel.dragableObjects;
        manager.dragableObjectsPos = stage.Point;
        manager.targetObjectLeft = stage.Home;
        manager.loadingPanel = frame.LoadingPanel;
        manager.completeParticles = frame.ConfettiBurst;
        manager.completeActionParticles = frame.Stars;
        manager.dustbinParticles = mess.BinSparkles;
        manager.leftPanelBtns = stage.Bar.Buttons;
        manager.hand = hand;
        manager.handPos = stage.Hints;
        manager.nextDragable = placeables;
        manager.dragHandlerBrush = stage.Handlers[0];
        manager.dragHandlerTissue = stage.Handlers[1];
        manager.dragHandlerCleaner = stage.Handlers[2];
        scene.AddEmpty(ManagerName).With(manager);
        CleaningShowMe.Build(scene, new ToolChainShowMe.Chain(manager, stage.Bar, stage.BarRest, stage.Handlers[0], mess.Spots["Splash"],
            rubbish, stage.Hints[0], mess.Spots.Values, Art + "dustbin.svg", Art + "stain_splash.svg"), hand, placeables, Art + "books.svg");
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
        var holder = scene.AddSprite("pen1", Art + "pen_holder.svg").AtPx(L.PenHolder).Order(Layers.Props)
            .With(new BoxCollider2D { Size = Layout.Size(110f, 150f), IsTrigger = true });
        scene.AddDraggable("pen", Art + "pen.svg", L.Pen, Layers.Props + 10).With(new DragHandler())
            .With(new CarryPlaces { places = [holder] });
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
                .With(new CarryPlaces { places = [places[thing.Name]] })
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.4f, 0.4f, 0f), Enabled = false });
        }
        return placeables;
    }
}
