using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;
using L = Quorvane.Levels.BallGames.FootballLayout;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Level 11, the football field: a truck brings three clods of soil, the tray carries them
/// into the three holes, the bare patches are smoothed until they fade to grass, a roller
/// crosses, and the goal, the goalkeeper, the ball and the arrow appear; five goals past the
/// keeper finish the level.
/// </summary>
public sealed class FootballScene : ISceneBuilder
{
    public const int Index = 12;
    public const int Level = 11;

    public const string ManagerName = "GameManager14";
    public const string FootballName = "Football";
    public const string GoalName = "Goal";
    public const string ArrowName = "Arrow";
    public const string RollerName = "Roller";
    public const string DigName = "dig";
    public static readonly string[] MudNames = ["Mud1", "Mud2", "Mud3"];
    public static readonly string[] HoleNames = ["Hole1", "Hole2", "Hole3"];
    public static readonly string[] PatchNames = ["HolePatch1", "HolePatch2", "HolePatch3"];
    public static readonly string[] AimMarkNames = ["AimMark1", "AimMark2"];
    public static readonly string[] IconNames = ["FootballIcon1", "FootballIcon2", "FootballIcon3", "FootballIcon4", "FootballIcon5"];

    /// <summary>
    /// Light enough that a kick aimed at a top corner outruns even the quickest dive: 150 N
    /// for one physics step gives 5 units a second per unit from the ball to the release point.
    /// </summary>
    public const float FootballMass = 0.6f;

    private const string Art = "levels/ballgames/art/";

    // The clearing stage draws in the few orders the tray's own order (4) sits among: patches
    // and holes 1, the truck 1 (made later, so over them), the tray 2, the clods 3 (over the
    // tray that carries them), the done tray 4, the roller 5. The pitch draws above from Props.
    private const int PatchOrder = 1;
    private const int TrayOrder = 2;
    private const int MudOrder = 3;
    private const int RollerOrder = 5;
    private const int GoalOrder = Layers.Props;
    private const int KeeperOrder = Layers.Props + 10;
    private const int ArrowOrder = Layers.Props + 15;
    private const int BallOrder = Layers.Props + 20;

    public int BuildIndex => Index;
    public string Name => "Football field";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var manager = new GameManager14();
        var goalHandler = new GoalHandler();

        var background = scene.AddSprite(BallHandler.BackgroundName, Art + "field_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        AddArena(scene);
        var (dig, patches) = AddHoles(scene);
        var car = AddCar(scene);
        var (tray, trayHandler) = AddTray(scene, patches);
        var roller = scene.AddSprite(RollerName, Art + "roller.svg").AtPx(L.RollerStart).Order(RollerOrder)
            .With(new RollerFlattens { holes = [.. HoleNames.Select(n => scene.Runtime.FindAnywhere(n)!)], drumOffset = Layout.Units(50f) });
        var rollerEnd = scene.AddEmpty("RollerEnd").AtPx(L.RollerEnd);
        var away = scene.AddEmpty("RightPos").AtPx(L.Away);
        var carStop = scene.AddEmpty("CarStop").AtPx(L.CarStop);

        var (props, football, arrow, icons) = AddPitch(scene, background, goalHandler);

        manager.football = football;
        manager.arrow = arrow;
        manager.digObj = [roller, rollerEnd];
        manager.carObj = [car, carStop];
        manager.listOfProps = props;
        manager.tray = tray;
        manager.dig = dig;
        manager.rightPos = away.Transform;
        manager.dragHandler = trayHandler;
        scene.AddEmpty(ManagerName).With(manager);

        var hand = HintHand.Build(scene);
        var aim = scene.AddEmpty("AimHint").AtPx(L.Corners[0]);
        var holes = HoleNames.Select(n => scene.Runtime.FindAnywhere(n)!).ToArray();
        scene.AddEmpty("FieldHint").With(new FieldHint
        {
            hand = hand,
            manager = manager,
            tray = trayHandler,
            car = car,
            holes = holes,
            aim = aim,
        });
        var kickKeys = manager.football.Require<KickByKeys>();
        kickKeys.manager = manager;
        kickKeys.aim = aim;
        FootballShowMe.Build(scene, new(hand, manager, trayHandler, car, carStop, holes, aim));

        var frame = LevelFrame.Build(scene, Level, goalHandler.LoadScene, starsName: "GoalStars");
        frame.Stars.AtPx(L.Goal);
        goalHandler.goalParticles = frame.StarsBurst;
        goalHandler.countBalls = icons;
        goalHandler.completePanel = frame.CompletionPanel;
        goalHandler.loadingPanel = frame.LoadingPanel;
    }

    /// <summary>
    /// The near edge of the field ("Bottom", where a ball that missed lands) and walls at the
    /// sides and above, so a kicked ball always comes back to the bottom.
    /// </summary>
    private static void AddArena(Scene scene)
    {
        void Wall(string name, float xPx, float yPx, float wPx, float hPx) =>
            scene.AddEmpty(name).AtPx(xPx, yPx).With(new BoxCollider2D { Size = Layout.Size(wPx, hPx) });
        Wall(BallHandler.BottomName, 960f, L.BottomTopPx + 100f, 2600f, 200f);
        Wall("WallLeft", -100f, 540f, 200f, 1600f);
        Wall("WallRight", 2020f, 540f, 200f, 1600f);
        Wall("Ceiling", 960f, -100f, 2600f, 200f);
    }

    /// <summary>The three holes (tag "dig") in the group "dig", each with its bare patch, the picture that fades.</summary>
    private static (GameObject Dig, SpriteRenderer[] Patches) AddHoles(Scene scene)
    {
        var dig = scene.AddEmpty(DigName);
        var patches = new SpriteRenderer[HoleNames.Length];
        var shift = L.HolePointShiftPx;
        for (var i = 0; i < HoleNames.Length; i++)
        {
            var at = L.Patches[i];
            var hole = scene.AddEmpty(HoleNames[i], dig).AtPx(at.X - shift, at.Y + shift).Tagged(DragHandler14.HoleTag)
                .With(new BoxCollider2D { Size = Layout.Size(190f, 110f), Offset = Layout.Offset(shift, -shift).XY(), IsTrigger = true });
            var patch = scene.AddSprite(PatchNames[i], Art + "hole.svg", hole).LocalPx(shift, -shift).Order(PatchOrder);
            patches[i] = patch.Require<SpriteRenderer>();
        }
        return (dig, patches);
    }

    /// <summary>The truck ("Car"): its wheels and driver are in its own picture, so its only children are the clods.</summary>
    private static GameObject AddCar(Scene scene)
    {
        var car = scene.AddSprite(DragHandler14.CarName, Art + "truck.svg").AtPx(L.CarStart).Order(PatchOrder);
        for (var i = 0; i < MudNames.Length; i++)
        {
            var offset = L.MudInBedPx[i];
            scene.AddSprite(MudNames[i], Art + "soil_clod.svg", car).LocalPx(offset).Order(MudOrder).Tagged(DragHandler14.MudTag)
                .With(new BoxCollider2D { Size = Layout.Size(100f, 80f), IsTrigger = true });
        }
        return car;
    }

    /// <summary>The tray: its first child marks where a carried clod sits on the scoop; the whole scoop feels what it touches.</summary>
    private static (GameObject Tray, DragHandler14 Handler) AddTray(Scene scene, SpriteRenderer[] patches)
    {
        var handler = new DragHandler14 { sprite = patches };
        var tray = scene.AddSprite(DragHandler14.TrayName, Art + "tray.svg").AtPx(L.Tray).Order(TrayOrder)
            .With(new BoxCollider2D { Size = Layout.Size(200f, 160f), Offset = Layout.Offset(L.TrayAnchorPx).XY(), IsTrigger = true })
            .With(new EventTrigger())
            .With(handler)
            .With(new CarryPlaces { places = [.. ClodPlaces(scene), .. patches.Select(p => p.GameObject)], scrubs = true })
            .With(new MainAction());
        scene.AddEmpty("TrayAnchor", tray).LocalPx(L.TrayAnchorPx);
        return (tray, handler);
    }

    /// <summary>
    /// Where the clods lie in the parked truck's bed, for the keys to take the tray to: fixed
    /// places of their own, since a clod rides away on the tray once scooped (and the truck's
    /// only children are its clods).
    /// </summary>
    private static GameObject[] ClodPlaces(Scene scene) =>
        [.. L.MudInBedPx.Select((offset, i) => scene.AddEmpty($"ClodPlace{i + 1}").AtPx(L.CarStop + offset))];

    /// <summary>The pitch that appears once the field is clear: all of it hidden until then, in the order it is shown.</summary>
    private static (GameObject[] Props, GameObject Football, GameObject Arrow, GameObject[] Icons) AddPitch(Scene scene, GameObject background, GoalHandler goalHandler)
    {
        var flags = L.Flags.Select((at, i) => scene.AddSprite($"CornerFlag{i + 1}", Art + "corner_flag.svg").AtPx(at).Order(GoalOrder)).ToArray();

        var goal = scene.AddSprite(GoalName, Art + "goal.svg").AtPx(L.Goal).Order(GoalOrder)
            .With(new BoxCollider2D
            {
                Size = Layout.Size(L.GoalBoxPx),
                Offset = (Layout.Screen(L.GoalBoxCentre) - Layout.Screen(L.Goal)).XY(),
                Enabled = false,
            })
            .With(goalHandler);
        // The two top corners to aim at, marked on the goal; a tap there kicks there.
        for (var i = 0; i < L.Corners.Length; i++)
        {
            scene.AddSprite(AimMarkNames[i], Art + "aim_mark.svg", goal).AtPx(L.Corners[i]).Above(2)
                .With(new CircleCollider2D { Radius = Layout.Units(L.AimMarkRadiusPx), IsTrigger = true })
                .With(new KeyTarget());
        }

        var keeper = scene.AddSprite(BallHandler.KeeperName, Art + "keeper_ready.svg").AtPx(L.Keeper).Order(KeeperOrder)
            .With(new BoxCollider2D { Size = Layout.Size(L.KeeperBoxPx) })
            .With(new PlayerFootballHandler
            {
                playerOpen = SpriteLibrary.Get(Art + "keeper_ready.svg"),
                playerClose = SpriteLibrary.Get(Art + "keeper_catch.svg"),
            });
        var catchPoint = scene.AddEmpty("BallPos", keeper).LocalPx(L.KeeperCatchPx);

        var spot = scene.AddSprite("KickSpot", Art + "kick_spot.svg").AtPx(L.KickSpot).Order(GoalOrder);
        var arrow = scene.AddSprite(ArrowName, Art + "arrow.svg").AtPx(L.Ball).Order(ArrowOrder);
        var football = scene.AddSprite(FootballName, Art + "football.svg", background).AtPx(L.Ball).Order(BallOrder)
            .Tagged(GoalHandler.BallTag)
            .With(new CircleCollider2D { Radius = Layout.Units(L.BallRadiusPx) })
            .With(new Rigidbody2D { BodyType = BodyType.Static, FreezeRotation = true, Mass = FootballMass })
            .With(new BallHandler { ballPos = catchPoint.Transform })
            .With(new BetterJump())
            .With(new EventTrigger())
            // Lifted by a tap, the ball's hold follows the pointer, which aims until the next tap kicks.
            .With(new CarryPlaces { scrubs = true })
            .With(new KickByKeys());

        var board = scene.AddSprite("FootballIconBoard", Art + "icon_board.svg").AtPx(L.IconBoard).Order(GoalOrder);
        var icons = new GameObject[IconNames.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = scene.AddSprite(IconNames[i], Art + "football.svg", board).LocalPx((i - 2) * L.IconSpacingPx, 0f).Above();
        }

        GameObject[] props = [.. flags, goal, keeper, spot, arrow, football, board];
        foreach (var prop in props) prop.Hidden();
        return (props, football, arrow, icons);
    }
}
