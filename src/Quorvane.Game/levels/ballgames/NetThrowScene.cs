using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;
using L = Quorvane.Levels.BallGames.NetThrowLayout;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Level 10, the sports hall: first mend the torn basketball net in close-up (glue the five
/// tears, fit the bottom piece), then throw the ball along the dotted path into the mended
/// net five times.
/// </summary>
public sealed class NetThrowScene : ISceneBuilder
{
    public const int Index = 11;
    public const int Level = 10;

    public const string BallName = "Ball";
    public const string BallHomeName = "BallHome";
    public const string GoalName = "Goal";
    public const string NetName = "MendedNet";
    public const string ArrowName = "NetDragImage";
    public static readonly string[] GluePointNames = ["GluePoint1", "GluePoint2", "GluePoint3", "GluePoint4", "GluePoint5"];
    public static readonly string[] IconNames = ["BallIcon1", "BallIcon2", "BallIcon3", "BallIcon4", "BallIcon5"];

    /// <summary>Launch speed per world unit of pull, both ways.</summary>
    public const float ShootingPower = 7f;
    public const int PathDots = 22;

    private const string Art = "levels/ballgames/art/";
    private const int HallProps = Layers.Props;
    private const int BallOrder = Layers.Tools;
    private const int DotOrder = Layers.Tools + 20;
    private const int HelpOrder = Layers.Tools + 30;
    private const int PanelOrder = Layers.Interface;

    public int BuildIndex => Index;
    public string Name => "Net repair and throw";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var goal = new UIHandler13();

        scene.AddSprite("Hall", Art + "hall_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        AddArena(scene);
        AddObstacles(scene);
        var netSprite = AddHoop(scene);
        var icons = AddIcons(scene);
        scene.AddSprite("StartSpot", Art + "start_spot.svg").AtPx(L.StartSpot).Order(Layers.Scenery);
        var ball = AddBall(scene);
        AddDots(scene);
        AddHelpGesture(scene);
        var home = scene.AddEmpty(BallHomeName).AtPx(L.Ball);
        scene.AddEmpty("BallReturn").With(new PlayerBallHandler { ballPosition = home.Transform, ball = ball });

        var (glue, bottom) = AddRepairPanel(scene, netSprite);
        var hand = HintHand.Build(scene);
        scene.AddEmpty("NetHint").With(new NetHint
        {
            hand = hand,
            glue = glue,
            bottom = bottom,
            gluePoints = [.. GluePointNames.Select(n => scene.Runtime.FindAnywhere(n)!)],
            target = scene.Runtime.FindAnywhere(DragHandler13.TargetName)!,
        });

        var frame = LevelFrame.Build(scene, Level, goal.LoadScene);
        frame.Confetti.AtPx(L.Goal.X - 200f, L.Goal.Y);
        goal.completeParticles = frame.ConfettiBurst;
        goal.completePanel = frame.CompletionPanel;
        goal.loadingPanel = frame.LoadingPanel;
        goal.balls = icons;
        goal.count = 0;
        var goalObject = scene.AddEmpty(GoalName).AtPx(L.Goal)
            .With(new BoxCollider2D { Size = Layout.Size(L.GoalSizePx), IsTrigger = true })
            .With(goal);
        var keys = ball.Require<ThrowByKeys>();
        keys.thrower = ball.Require<trajectoryScript>();
        keys.goal = goalObject;
        NetThrowShowMe.Build(scene, new(hand, glue.GameObject, [.. GluePointNames.Select(n => scene.Runtime.FindAnywhere(n)!)],
            bottom.GameObject, scene.Runtime.FindAnywhere(DragHandler13.TargetName)!, ball, goalObject, scene.Runtime.FindAnywhere(trajectoryScript.HelpGestureName)!));
    }

    /// <summary>
    /// Floor, walls and ceiling close the hall just inside the view, and a block fills the
    /// corner over the backboard, so a ball thrown however hard comes to rest whole in sight
    /// and never under the home button.
    /// </summary>
    private static void AddArena(Scene scene)
    {
        const float thick = 400f;
        void Wall(string name, float leftPx, float topPx, float rightPx, float bottomPx) =>
            scene.AddEmpty(name).AtPx((leftPx + rightPx) / 2f, (topPx + bottomPx) / 2f)
                .With(new BoxCollider2D { Size = Layout.Size(rightPx - leftPx, bottomPx - topPx) });
        var inset = L.WallInsetPx;
        Wall("Floor", -thick, L.FloorTopPx, Camera.ReferenceWidth + thick, L.FloorTopPx + thick);
        Wall("WallLeft", -thick, -thick, inset, Camera.ReferenceHeight + thick);
        Wall("WallRight", L.RightWallPx, -thick, Camera.ReferenceWidth + thick, Camera.ReferenceHeight + thick);
        Wall("Ceiling", -thick, -thick, Camera.ReferenceWidth + thick, inset);
        Wall("BackboardCorner", L.CornerTopLeftPx.X, -thick, L.RightWallPx, L.CornerTopLeftPx.Y);
    }

    private static void AddObstacles(Scene scene)
    {
        scene.AddSprite("VaultingBox", Art + "vaulting_box.svg").AtPx(L.VaultingBox).Order(HallProps)
            .With(new BoxCollider2D { Size = Layout.Size(L.VaultingBoxSizePx), Offset = Layout.Offset(0f, 10f).XY() });
        scene.AddSprite("Banner", Art + "banner.svg").AtPx(L.Banner).Order(HallProps)
            .With(new BoxCollider2D { Size = Layout.Size(L.BannerSizePx), Offset = Layout.Offset(0f, 15f).XY() });
    }

    /// <summary>
    /// The hoop on its pole: the backboard is solid, the rim is not (seen edge-on, a ball that
    /// reaches it drops in behind its front), the torn net hangs under the rim and the mended
    /// one waits hidden over it. A ball that hits the board falls into the net.
    /// </summary>
    private static SpriteRenderer AddHoop(Scene scene)
    {
        scene.AddSprite("TornNet", Art + "net_torn.svg").AtPx(L.Net).Order(HallProps);
        var mended = scene.AddSprite(NetName, Art + "net_mended.svg").AtPx(L.Net).Order(HallProps + 1);
        mended.Require<SpriteRenderer>().Visible = false;
        // The rim and board are drawn over the ball so it drops in behind the rim's front.
        scene.AddSprite("Hoop", Art + "hoop.svg").AtPx(L.Hoop).Order(BallOrder + 5);
        scene.AddEmpty("Backboard").AtPx(L.Backboard)
            .With(new BoxCollider2D { Size = Layout.Size(L.BackboardSizePx) });
        return mended.Require<SpriteRenderer>();
    }

    private static GameObject[] AddIcons(Scene scene)
    {
        var board = scene.AddSprite("BallIconBoard", Art + "icon_board.svg").AtPx(L.IconBoard).Order(HallProps);
        var icons = new GameObject[IconNames.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = scene.AddSprite(IconNames[i], Art + "basketball.svg", board)
                .LocalPx((i - 2) * L.IconSpacingPx, 0f).Scaled(0.8f).Above();
        }
        return icons;
    }

    /// <summary>The ball: tag "Player", a dynamic body that slides to rest (no spin), the throw, and its ring-shaped click area riding on it.</summary>
    private static GameObject AddBall(Scene scene)
    {
        var ball = scene.AddSprite(BallName, Art + "basketball.svg").AtPx(L.Ball).Order(BallOrder).Tagged(MaskScriptChildren.BallTag)
            .With(new CircleCollider2D { Radius = Layout.Units(45f) })
            .With(new Rigidbody2D { FreezeRotation = true, Mass = 0.6f })
            .With(new trajectoryScript
            {
                numberOfDots = PathDots,
                dotSeparation = 3.5f,
                dotShift = 3f,
                initialDotSize = 1f,
                idleTime = 7f,
                shootingPowerX = ShootingPower,
                shootingPowerY = ShootingPower,
                usingHelpGesture = true,
            })
            .With(new EventTrigger())
            .With(new ThrowByKeys());
        // Drawn above the ball, so the hit test finds the ring and not the ball under it.
        scene.AddSprite(trajectoryScript.ClickAreaName, Art + "click_ring.svg", ball).Local(0f, 0f).Order(BallOrder + 1)
            .With(new CircleCollider2D { Radius = Layout.Units(110f), IsTrigger = true })
            .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.12f, 0.12f, 0f), pingPongTime = 0.8f })
            // Lifted by a tap, the ball's hold follows the pointer, which aims until the next tap throws.
            .With(new CarryPlaces { scrubs = true });
        return ball;
    }

    /// <summary>The 40 dots of the path, shrinking along it, each feeling the solid things it lies in.</summary>
    private static void AddDots(Scene scene)
    {
        var group = scene.AddEmpty(trajectoryScript.DotsGroupName).With(new MaskScript());
        for (var i = 0; i < trajectoryScript.DotCount; i++)
        {
            scene.AddSprite(trajectoryScript.DotName(i), Art + "dot.svg", group).AtPx(L.Ball)
                .Scaled(MathF.Max(0.5f, 1.15f - i * 0.025f)).Order(DotOrder)
                .With(new CircleCollider2D { Radius = Layout.Units(12f), IsTrigger = true })
                .With(new MaskScriptChildren());
        }
    }

    private static readonly Vector2 HelpFingerOnRimPx = new(30f, 30f);

    /// <summary>A hand that shows the pull-back-and-let-go while the ball has lain untouched for a while.</summary>
    private static void AddHelpGesture(Scene scene)
    {
        var gesture = scene.AddEmpty(trajectoryScript.HelpGestureName).AtPx(L.Ball);
        // Over the ball and its path, under the repair panel it must not show through.
        var art = scene.AddSprite("HelpHand", ShellArt.HintHand, gesture).Order(HelpOrder);
        var size = art.Require<SpriteRenderer>().Size * Layout.PixelsPerUnit;
        // The fingertip rests on the ball's lower right rim, so the hand hangs beside the ball, not over it.
        var atBall = Layout.Offset(size / 2f - HintHand.FingertipPx + HelpFingerOnRimPx);
        var pulled = atBall + new Vector3(-1.3f, -1.2f, 0f);
        art.Transform.LocalPosition = atBall;
        var animator = new Animator();
        animator.AddClip(AnimationClip.Create("Idle", 0.1f).Visible("HelpHand", 0f, false));
        animator.AddClip(AnimationClip.Create("Show", 1.8f).Loop()
            .Visible("HelpHand", 0f, true)
            .Position("HelpHand", 0f, atBall).Position("HelpHand", 0.3f, atBall)
            .Position("HelpHand", 1.1f, pulled).Position("HelpHand", 1.4f, pulled)
            .Position("HelpHand", 1.5f, atBall).Position("HelpHand", 1.8f, atBall)
            .Scale("HelpHand", 0f, Vector3.One).Scale("HelpHand", 0.3f, new Vector3(0.9f, 0.9f, 1f))
            .Scale("HelpHand", 1.4f, new Vector3(0.9f, 0.9f, 1f)).Scale("HelpHand", 1.5f, Vector3.One));
        animator.DefaultClip = "Idle";
        animator.AddTransition(Animator.AnyClip, "Show", AnimatorCondition.Bool(trajectoryScript.InactiveParameter, true));
        animator.AddTransition(Animator.AnyClip, "Idle", AnimatorCondition.Bool(trajectoryScript.InactiveParameter, false));
        gesture.With(animator);
    }

    /// <summary>
    /// The close-up of the torn net over the hall: five faint rings on the tears, the glue tube,
    /// the bottom piece (unseen until the glue is done) and the place it fits.
    /// </summary>
    private static (DragHandler13 Glue, DragHandler13 Bottom) AddRepairPanel(Scene scene, SpriteRenderer netSprite)
    {
        var panel = scene.AddImage(DragHandler13.PanelName, Art + "net_closeup.svg", takesTaps: true).AtPx(960f, 540f);
        var gluePoints = new GameObject[GluePointNames.Length];
        for (var i = 0; i < GluePointNames.Length; i++)
        {
            var at = L.GluePoints[i];
            scene.AddSprite(GluePointNames[i] + "Ring", Art + "glue_ring.svg", panel).AtPx(at).Above()
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.15f, 0.15f, 0f), pingPongTime = 0.7f });
            var point = scene.AddSprite(GluePointNames[i], Art + "glue_blob.svg", panel).AtPx(at).Above(2).Tagged(DragHandler13.GluePointTag)
                .With(new CircleCollider2D { Radius = Layout.Units(48f), IsTrigger = true });
            point.Require<SpriteRenderer>().Visible = false;
            gluePoints[i] = point;
        }

        // A faint picture of the missing piece shows where it goes.
        scene.AddSprite("BottomGhost", Art + "net_bottom.svg", panel).AtPx(L.BottomTarget).Above()
            .Tint(Color.White.WithAlpha(0.3f));
        var target = scene.AddSprite(DragHandler13.TargetName, Art + "net_bottom.svg", panel).AtPx(L.BottomTarget).Above(3)
            .With(new BoxCollider2D { Size = Layout.Size(260f, 90f), IsTrigger = true });
        target.Require<SpriteRenderer>().Visible = false;

        var arrow = scene.AddImage(ArrowName, Art + "drag_arrow.svg", panel).AtPx(L.DragArrow).Above(3);
        var arrowImage = arrow.Require<Image>();
        arrowImage.Enabled = false;

        var bottomHandler = new DragHandler13 { netDragImage = arrowImage, netSprite = netSprite };
        var bottom = scene.AddSprite(DragHandler13.BottomName, Art + "net_bottom.svg", panel).AtPx(L.BottomPiece).Above(4)
            .With(new BoxCollider2D { Size = Layout.Size(440f, 150f), IsTrigger = true })
            // It takes drags once it shows (the glue's fifth tear brings it out).
            .With(new EventTrigger { Enabled = false })
            .With(new CarryPlaces { places = [target] })
            .With(bottomHandler)
            .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.06f, 0.06f, 0f), pingPongTime = 0.7f });
        bottom.Require<SpriteRenderer>().Visible = false;

        var glueHandler = new DragHandler13 { netDragImage = arrowImage, netSprite = netSprite };
        scene.AddImage(DragHandler13.GlueName, Art + "glue_tube.svg", panel, takesTaps: true).AtPx(L.GlueTube).Above(5)
            .With(new BoxCollider2D { Size = Layout.Size(150f, 290f), IsTrigger = true })
            .With(new EventTrigger())
            .With(new CarryPlaces { places = gluePoints, scrubs = true })
            .With(new MainAction())
            .With(glueHandler);
        scene.AddShadowedText("RepairTitle", "Mend the net!", Theme.FontPx.Heading, Theme.Coral, panel).AtPx(L.RepairTitle);
        // The title in pictures: the glue onto the rings on the tears, the bottom piece onto the net, a whole net.
        PictureStrip.Build(scene, "RepairTitleStrip", panel, [[Art + "glue_tube.svg", Art + "glue_ring.svg"], [Art + "net_bottom.svg", Art + "net_mended.svg"]], 88f)
            .AtPx(L.RepairStrip);
        panel.Order(PanelOrder);
        return (glueHandler, bottomHandler);
    }
}
