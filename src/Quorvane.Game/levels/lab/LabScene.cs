using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using L = Quorvane.Levels.Lab.LabLayout;

namespace Quorvane.Levels.Lab;

/// <summary>
/// Level 2, the science lab: sweet wrappers into the dustbin, brush, tissue and cleaner on
/// their stains, then the candle experiment on the lab table: light the candle, pour the spirit,
/// set up the burner, put the glass over the candle and watch the liquid rise as the flame goes
/// out, while the reason is typed out.
/// </summary>
public sealed class LabScene : ISceneBuilder
{
    public const int Index = 3;
    public const int Level = 2;

    public const string ManagerName = "GameManager12";
    public const string SideBarName = ToolChainStage.SideBarName;
    public const string SideBarPosName = ToolChainStage.SideBarPosName;
    public const string ToolsHomeName = ToolChainStage.ToolsHomeName;
    public const string ToolsPointName = ToolChainStage.ToolsPointName;
    public const string TablePanelName = "TableTaskPanel";
    public const string TaskCompletePanelName = "TaskCompletePanel";
    public const string TaskMessageName = "TaskMessage";
    public const string ExperimentName = "Experiment";
    public const string ExperimentClip = "CandleGoesOut";
    public static readonly string[] ToolButtonNames = ToolChainStage.ToolButtonNames;
    public static readonly string[] ToolNames = ToolChainStage.ToolNames;
    public static readonly string[] WrapperNames = ["Biskit", "IceCream", "Chocolate"];
    public static readonly string[] StainNames = ToolChainStage.SpotNames;

    /// <summary>The experiment's pieces in the order they are used, and the target each goes to.</summary>
    public static readonly (string Piece, string Target)[] Experiment =
        [("Liter", "Candle"), ("Alcohal", "Plate"), ("Burner", "B_Target"), ("Glass", "G_Target")];

    private const string Art = "levels/lab/art/";

    // Small hands are not precise: most of each picture takes the touch.
    private const float Grip = 0.9f;

    // Draw steps inside the table panel, above its veil and card.
    private const int PictureStep = 3;
    private const int PlaceStep = 4;
    private const int TargetStep = 5;
    private const int PieceStep = 20;

    public int BuildIndex => Index;
    public string Name => "Science lab";

    private static readonly ToolChainStage.Look Look = new(Art + "dustbin.svg",
        [Art + "stain_splash.svg", Art + "stain_spots.svg", Art + "dust.svg", Art + "dust.svg", Art + "water_spill.svg"],
        [Art + "brush.svg", Art + "tissue.svg", Art + "spray.svg"]);

    private static readonly ToolChainStage.Places Places = new(L.Dustbin, L.BinMouth, [L.Splash, L.Pots, L.Dust, L.Dust1, L.Water], L.ToolsPoint);

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        scene.AddEmpty("TextWriter").With(new TextWriter());
        var manager = new GameManager12();

        scene.AddSprite("Lab", Art + "lab_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        var mess = ToolChainStage.AddMess(scene, Look, Places);
        var hand = HintHand.Build(scene);
        var wrappers = AddWrappers(scene, hand);
        var table = AddTablePanel(scene, hand);
        // The cleaner's last hint and the manager's first table hint are one place, the lighter:
        // both are asked for in the same frame when the puddle is gone.
        var stage = ToolChainStage.AddTools<DragHandler12, UIHandler12>(scene, Look, Places, mess, hand, new(wrappers, []),
            handPos => new DragHandler12 { hand = hand, handPos = handPos }, cleanerHints: [table.LighterHint], levelHints: [table.LighterHint], Grip);

        var frame = LevelFrame.Build(scene, Level, manager.LoadScene,
            new LevelFrame.Guide("Welcome to the science lab!", "Tidy the lab, then try the candle experiment.", manager.OnClick_GuidPanel, Art + "guide_lab.svg",
                [[Art + "wrapper_biscuit.svg", Art + "dustbin.svg"], [Art + "brush.svg", Art + "stain_splash.svg"], [Art + "lighter.svg", Art + "candle.svg"], [Art + "glass.svg"]]));
        var (explanation, message) = AddTaskCompletePanel(scene);
        explanation.With(new SideBySide
        {
            experimentCard = table.Root,
            aside = Layout.Offset(L.ExperimentAsideShiftPx),
            asideScale = L.ExperimentAsideScale,
        });

        manager.guidPanel = frame.GuidePanel!;
        manager.taskCompletePanel = explanation;
        manager.completePanel = frame.CompletionPanel;
        manager.loadingPanel = frame.LoadingPanel;
        manager.leftSideBar = stage.Bar.Root;
        manager.leftSideBarPos = stage.BarRest;
        manager.dragableObjects = stage.Panel.dragableObjects;
        manager.targetObjectLeft = stage.Home;
        manager.completeParticles = frame.ConfettiBurst;
        manager.completeActionParticles = frame.Stars;
        manager.dustbinParticles = mess.BinSparkles;
        manager.leftPanelBtns = stage.Bar.Buttons;
        manager.hand = hand;
        manager.handPos = stage.Hints;
        manager.tableTaskPanel = table.Root;
        manager.taskMessage = message;
        manager.dragHandlerBrush = stage.Handlers[0];
        manager.dragHandlerTissue = stage.Handlers[1];
        manager.dragHandlerCleaner = stage.Handlers[2];
        manager.dragHandlerGlass = table.Glass;
        scene.AddEmpty(ManagerName).With(manager);
        LabShowMe.Build(scene, new ToolChainShowMe.Chain(manager, stage.Bar, stage.BarRest, stage.Handlers[0], mess.Spots["Splash"],
            wrappers, stage.Hints[0], mess.Spots.Values, Art + "dustbin.svg", Art + "stain_splash.svg"),
            hand, new LabShowMe.Table(table.Root, table.Pieces, table.Targets, table.Glass), Art + "guide_lab.svg", L.ExperimentDotsPx);
    }

    /// <summary>Exactly three wrappers, none near the bin: the third one binned ends the task.</summary>
    private static GameObject[] AddWrappers(Scene scene, GameObject hand)
    {
        GameObject Wrapper(string name, string art, Vector2 at, float tilt)
        {
            return scene.AddDraggable(name, Art + art, at, Layers.Tools + 10, Grip).Rotated(tilt)
                .With(new DragHandler12 { hand = hand })
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.3f, 0.3f, 0f), pingPongTime = 0.5f });
        }
        return
        [
            Wrapper("Biskit", "wrapper_biscuit.svg", L.Biscuit, -8f),
            Wrapper("IceCream", "wrapper_icecream.svg", L.IceCream, 80f),
            Wrapper("Chocolate", "wrapper_chocolate.svg", L.Chocolate, 6f),
        ];
    }

    /// <summary>The table panel as built: its root, the glass's handler, the lighter's hint, the pieces in the order used and each one's target.</summary>
    private sealed record Table(GameObject Root, DragHandler12 Glass, GameObject LighterHint, GameObject[] Pieces, GameObject[] Targets);

    /// <summary>
    /// The table panel, hidden until the puddle is gone: a close-up of the lab table with the
    /// plate and candle in the middle, the burner's place beside them, and the four pieces
    /// waiting on the table and the wall shelf, only the lighter showing at first.
    /// </summary>
    private static Table AddTablePanel(Scene scene, GameObject hand)
    {
        var (root, card) = Panels.Framed(scene, TablePanelName, "The candle experiment", xPx: L.TableCard.X, yPx: L.TableCard.Y);
        card.Scaled(L.TableCardScale);
        // The title is set a size smaller to leave room in its band for its picture: the glass over the candle.
        card.Transform.Find(TablePanelName + "Title")!.GameObject.Require<Text>().FontSize = Layout.Units(L.TableTitleFontPx);
        scene.AddImage("TableTitlePicture", Art + "guide_lab.svg", card).LocalPx(L.TableTitlePicturePx).FitInside(L.TableTitlePictureBoxPx).Above(2);
        scene.AddSprite("TableCloseup", Art + "table_closeup.svg", root).AtPx(L.TablePicture).Order(PictureStep);

        var experiment = scene.AddEmpty(ExperimentName, root).At(0f, 0f);
        var plate = Target(scene, "Plate", "plate.svg", experiment, L.Plate, Layout.Size(330f, 80f));
        scene.AddSprite("PlateLiquid", Art + "plate_liquid.svg", plate).LocalPx(0f, 4f).Tint(Color.White.WithAlpha(0f)).Order(TargetStep + 1);
        scene.AddSprite("CandleStick", Art + "candle.svg", experiment).AtPx(L.CandleStick).Order(TargetStep + 2);
        var candle = Target(scene, "Candle", "flame_a.svg", experiment, L.Flame, Layout.Size(170f, 210f), TargetStep + 3);
        candle.Require<SpriteRenderer>().Visible = false;
        candle.With(new Animator().AddClip(AnimationClip.Create("Flicker", 0.3f).Loop()
            .SwapSprite(0f, SpriteLibrary.Get(Art + "flame_a.svg"))
            .SwapSprite(0.15f, SpriteLibrary.Get(Art + "flame_b.svg"))));
        var water = scene.AddSprite("GlassWater", Art + "glass_water.svg", experiment).AtPx(L.GlassOver.X, L.GlassRimYPx).Order(TargetStep + 4).Hidden();
        scene.AddSprite("Smoke", Art + "smoke.svg", experiment).AtPx(L.SmokeFrom).Order(TargetStep + 5).Hidden();
        var glassTarget = Target(scene, "G_Target", "glass.svg", experiment, L.GlassOver, Layout.Size(150f, 190f), TargetStep + 6);
        glassTarget.Require<SpriteRenderer>().Visible = false;
        experiment.With(new Animator { Enabled = false }.AddClip(CandleGoesOut(water)));

        var burnerTarget = Target(scene, "B_Target", "burner.svg", root, L.BurnerPlace, Layout.Size(150f, 150f));
        burnerTarget.Require<SpriteRenderer>().Visible = false;
        var burnerFlame = scene.AddSprite("BurnerFlame", Art + "burner_flame.svg", burnerTarget)
            .LocalPx(L.BurnerFlameOffsetPx).Order(TargetStep + 1);
        burnerFlame.Require<SpriteRenderer>().Visible = false;

        var lighter = Piece(scene, root, "Liter", "lighter.svg", L.Lighter, hand, shown: true);
        var bottle = Piece(scene, root, "Alcohal", "spirit_bottle.svg", L.Bottle, hand);
        var stream = scene.AddSprite("PourStream", Art + "pour_stream.svg", bottle.GameObject)
            .LocalPx(L.StreamOffsetPx).Rotated(-L.PourTiltDegrees).Order(PieceStep - 1).Hidden();
        bottle.GameObject.With(new Animator { Enabled = false }.AddClip(Pour(stream.Name)));
        var burner = Piece(scene, root, "Burner", "burner.svg", L.Burner, hand);
        burner.GameObject.With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.12f, 0.12f, 0f), pingPongTime = 0.4f, Enabled = false });
        var glass = Piece(scene, root, "Glass", "glass.svg", L.Glass, hand);

        // Each piece's hint points beside the next piece, so the hand never hides it; the first,
        // at the lighter, is the manager's.
        var lighterHint = scene.AddMarker("LighterHint", HintHand.Beside(lighter.GameObject));
        var glassHint = scene.AddMarker("GlassHint", HintHand.Beside(glass.GameObject));
        lighter.handPos = [scene.AddMarker("AlcohalHint", HintHand.Beside(bottle.GameObject))];
        bottle.handPos = [scene.AddMarker("BurnerHint", HintHand.Beside(burner.GameObject))];
        burner.handPos = [glassHint];
        glass.handPos = [glassHint];

        DropPlaceFor(scene, root, "CandlePlace", "drop_ring.svg", lighter, L.Flame, new Vector2(150f, 150f));
        DropPlaceFor(scene, root, "PlatePlace", "drop_place.svg", bottle, L.Plate, new Vector2(390f, 140f));
        DropPlaceFor(scene, root, "BurnerPlace", "drop_place.svg", burner, L.BurnerPlace, new Vector2(200f, 230f));
        DropPlaceFor(scene, root, "GlassPlace", "drop_place.svg", glass, L.GlassOver, new Vector2(220f, 270f));

        root.Order(Layers.Interface + 20).Hidden();
        return new Table(root, glass, lighterHint, [lighter.GameObject, bottle.GameObject, burner.GameObject, glass.GameObject],
            [candle, plate, burnerTarget, glassTarget]);
    }

    /// <summary>
    /// The experiment itself, once the glass is over the candle: the liquid rises inside the
    /// glass as the plate empties, the flame dwindles and goes out, and a curl of smoke drifts up.
    /// </summary>
    private static AnimationClip CandleGoesOut(GameObject water)
    {
        var rim = Layout.Screen(L.GlassOver.X, L.GlassRimYPx);
        var height = Layout.Units(L.GlassWaterHeightPx);
        const float low = 0.08f;
        const float risen = 3f;
        return AnimationClip.Create(ExperimentClip, 4f)
            .Active(water.Name, 0f, true)
            .Position(water.Name, 0f, rim + new Vector3(0f, height * low / 2f, 0f))
            .Position(water.Name, 0.6f, rim + new Vector3(0f, height * low / 2f, 0f))
            .Position(water.Name, risen, rim + new Vector3(0f, height / 2f, 0f))
            .Scale(water.Name, 0f, new Vector3(1f, low, 1f))
            .Scale(water.Name, 0.6f, new Vector3(1f, low, 1f))
            .Scale(water.Name, risen, Vector3.One)
            .Tint("Plate/PlateLiquid", 0.6f, Color.White)
            .Tint("Plate/PlateLiquid", risen, Color.White.WithAlpha(0.35f))
            .Scale("Candle", 0f, Vector3.One)
            .Scale("Candle", 1.6f, Vector3.One)
            .Scale("Candle", 2.8f, new Vector3(0.25f, 0.25f, 1f))
            .Tint("Candle", 0f, Color.White)
            .Tint("Candle", 1.6f, Color.White)
            .Tint("Candle", 2.8f, Color.White.WithAlpha(0f))
            .Visible("Candle", 0f, true)
            .Visible("Candle", 2.9f, false)
            .Active("Smoke", 0f, false)
            .Active("Smoke", 2.8f, true)
            .Position("Smoke", 2.8f, Layout.Screen(L.SmokeFrom))
            .Position("Smoke", 4f, Layout.Screen(L.SmokeTo))
            .Tint("Smoke", 2.8f, Color.White)
            .Tint("Smoke", 4f, Color.White.WithAlpha(0f));
    }

    /// <summary>The bottle tips over the plate, a stream runs out for a while, and it stands up again.</summary>
    private static AnimationClip Pour(string stream) =>
        AnimationClip.Create("Pour", 2.8f)
            .Rotation(0f, 0f)
            .Rotation(0.4f, L.PourTiltDegrees)
            .Rotation(2.4f, L.PourTiltDegrees)
            .Rotation(2.8f, 0f)
            .Active(stream, 0f, false)
            .Active(stream, 0.45f, true)
            .Active(stream, 2.3f, false);

    /// <summary>A place an experiment piece is dropped on: a picture with a trigger collider.</summary>
    private static GameObject Target(Scene scene, string name, string art, GameObject parent, Vector2 atPx, Vector2 size, int step = TargetStep) =>
        scene.AddSprite(name, Art + art, parent).AtPx(atPx).Order(step)
            .With(new BoxCollider2D { Size = size, IsTrigger = true });

    /// <summary>An experiment piece on the table: a UI picture (off until the step before it is done), a generous grip, its handler.</summary>
    private static DragHandler12 Piece(Scene scene, GameObject root, string name, string art, Vector2 atPx, GameObject hand, bool shown = false)
    {
        var handler = new DragHandler12 { hand = hand };
        var go = scene.AddImage(name, Art + art, root, takesTaps: true).AtPx(atPx).Order(PieceStep);
        go.Require<Image>().Enabled = shown;
        go.With(new BoxCollider2D { Size = go.Require<Image>().RectSize * Grip, IsTrigger = true })
            .With(new EventTrigger())
            .With(handler);
        return handler;
    }

    private static void DropPlaceFor(Scene scene, GameObject root, string name, string art, DragHandler12 piece, Vector2 atPx, Vector2 sizePx) =>
        scene.AddSprite(name, Art + art, root).AtPx(atPx).SizePx(sizePx.X, sizePx.Y).Order(PlaceStep)
            .With(new DropPlace { piece = piece.GameObject });

    /// <summary>
    /// The card the explanation is typed on, hidden until the glass is placed; returns it and
    /// its text. It stands beside the experiment's card (which makes room for it) with no veil,
    /// so the child still sees the liquid rise and the flame go out while the reason is typed.
    /// </summary>
    private static (GameObject Panel, Text Message) AddTaskCompletePanel(Scene scene)
    {
        var (root, card) = Panels.Framed(scene, TaskCompletePanelName, "What happened?", small: true, xPx: L.MessageCard.X, yPx: L.MessageCard.Y);
        root.Transform.GetChild(0).GameObject.Hidden();
        var text = scene.AddText(TaskMessageName, "", L.MessageFontPx, card, L.MessageBoxPx).LocalPx(L.MessageBoxAtPx.X, L.MessageBoxAtPx.Y).Above(2);
        var message = text.Require<Text>();
        message.Alignment = TextAlign.Left;
        // The same reason told in pictures, under the typed words.
        ExplanationStrip.Build(scene, root, L.WhyStripPx);
        return (root.Order(Layers.Panel).Hidden(), message);
    }
}
