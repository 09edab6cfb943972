/*
 * Assembles the washing level: Build makes the pupil, suds, tools, side bar and level frame, then
 * hands them to the controller, WashLooks, the hint and the show-me, which run the play. One index
 * ties a tool's name, button, picture, waiting place and resting spot together: 0 soap, 1 shower,
 * 2 tissue. Build goes from parts to wiring, since handlers, bar and frame must exist before they
 * are passed on. The walkthrough finds buttons and tools by the names published here.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using L = Quorvane.Levels.Dressup.WashingLayout;

namespace Quorvane.Levels.Dressup;

/// <summary>
/// Level 6, washing up: a muddy pupil at the basin. The soap foams the face, the shower rinses
/// the foam and the mud away, the towel dries the drops; each tool comes from its button on the
/// side bar in turn.
/// </summary>
public sealed class WashingScene : ISceneBuilder
{
    public const int Index = 7;
    public const int Level = 6;

    public const string ControllerName = "WashListController";
    public const string SideBarName = "WashBar";
    public const string ToolsName = "WashTools";
    /// <summary>
    /// Same order as ButtonNames, ToolArt, L.Waiting and L.Spots; reordering one alone would give a
    /// button another tool's picture or place.
    /// </summary>
    public static readonly string[] ToolNames = [DragHandler9.SoapName, DragHandler9.ShowerName, DragHandler9.TissueName];
    public static readonly string[] ButtonNames = ["SoapButton", "ShowerButton", "TissueButton"];
    public static string SudName(int i) => $"Sud{i}";
    public static string SpotOf(string tool) => tool + "Spot";

    private const string Art = "levels/dressup/art/";
    private static readonly string[] ToolArt = ["soap.svg", "shower.svg", "towel.svg"];

    public int BuildIndex => Index;
    public string Name => "Washing";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        // Created before everything it steers because the bar and the frame take its methods as
        // callbacks; its lists and panels are filled in further down.
        var controller = new WashListController();
        scene.AddEmpty(ControllerName).With(controller);

        scene.AddSprite("Bathroom", Art + "bathroom_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        var pupil = scene.AddSprite(DragHandler9.BackgroundName, Art + "wash_pupil.svg").AtPx(L.Pupil).Order(Layers.Scenery);
        // The trigger covers the middle 80% of the picture's width and height, so a tool over the
        // outer edge does not yet touch the pupil.
        pupil.With(new BoxCollider2D { Size = pupil.Require<SpriteRenderer>().Size * 0.8f, IsTrigger = true });
        var mud = scene.AddSprite("Mud", Art + "mud.svg", pupil).Local(0f, 0f).Above();
        // Child of the pupil like the mud, but one step higher, so the drops draw over it.
        var drops = scene.AddSprite("Drops", Art + "drops.svg", pupil).Local(0f, 0f).Above(2);
        // The count equals the divisor WashLooks uses to fade the mud, so keep the two tied. Sud
        // 7, for example, is column 1, row 1, and lands at (935, 384).
        for (var i = 0; i < L.SudCount; i++)
        {
            var sud = scene.AddSpot(SudName(i), Art + "sud.svg", L.Sud(i), Layers.Scenery + 10, size: 0.7f).Tagged(WashListController.SudTag);
            // Unseen until the soap foams it; the tools feel it through the spot's box trigger.
            sud.Require<SpriteRenderer>().Enabled = false;
        }
        scene.AddSprite("Basin", Art + "basin.svg").AtPx(L.Basin).Order(Layers.Props);

        var tools = scene.AddEmpty(ToolsName);
        var water = Bursts.Sparkle(scene, "ShowerWater");
        var handlers = new DragHandler9[ToolNames.Length];
        var spots = new List<GameObject>();
        for (var t = 0; t < ToolNames.Length; t++)
        {
            handlers[t] = new DragHandler9();
            // Steps of ten in the draw order put each later tool above the earlier ones where they
            // overlap.
            var tool = scene.AddDraggable(ToolNames[t], Art + ToolArt[t], L.Waiting[t], Layers.Tools + 10 * t, grip: 0.9f, parent: tools)
                .With(handlers[t]);
            spots.Add(scene.AddMarker(SpotOf(ToolNames[t]), L.Spots[t]));
            if (t == 1)
            {
                // Parented to the shower, so the spray follows it; the offset set next is
                // therefore measured from the shower.
                water.Transform.SetParent(tool.Transform, keepWorld: false);
                water.LocalPx(-30f, 30f);
                tool.With(new ShowerSpray { water = water.Require<ParticleBurst>(), shower = handlers[t] });
            }
        }
        var waterBurst = water.Require<ParticleBurst>();
        waterBurst.Sprite = SpriteLibrary.Get(Art + "droplet.svg");
        waterBurst.Direction = -90f;
        waterBurst.Spread = 40f;
        waterBurst.Speed = 5f;
        waterBurst.Gravity = -9f;
        waterBurst.Count = 14;
        waterBurst.StartSize = 0.28f;
        waterBurst.EndSize = 0.18f;
        waterBurst.Spin = 0f;
        waterBurst.Palette = [Color.White];
        // One burst is shared by the three handlers, though it hangs on the shower.
        foreach (var h in handlers) h.waterParticles = waterBurst;

        // Runs after the tool loop, because a handler has its GameObject only once attached. The
        // literal 3 must match the length of the tool arrays.
        var bar = ToolSideBar.Build(scene, SideBarName, Art + "wash_panel.svg", Art + "wash_button.svg",
            [.. Enumerable.Range(0, 3).Select(i => new ToolSideBar.Slot(ButtonNames[i], Art + ToolArt[i], L.ButtonRowsPx[i]))],
            L.SideBar, controller.WashBtn_Onclick, tools: [.. handlers.Select(h => h.GameObject)]);

        var hand = HintHand.Build(scene);
        var frame = LevelFrame.Build(scene, Level, controller.LoadScene);
        // Set before both are hidden, so that showing them later is what starts their bursts.
        frame.StarsBurst.PlayOnShown = true;
        frame.ConfettiBurst.PlayOnShown = true;
        frame.Stars.Hidden();
        frame.Confetti.Hidden();

        controller.currentSelectedBtn = [.. bar.Buttons];
        // Kept in tool order: WashingShowMe looks tools up here by the same index as the buttons.
        controller.washList = [.. handlers.Select(h => h.GameObject)];
        controller.washTargetList = spots;
        controller.loadingPanel = frame.LoadingPanel;
        controller.completePanel = frame.CompletionPanel;
        controller.effectsParticles = frame.Stars;
        controller.completeParticles = frame.Confetti;
        controller.UseTools(handlers[0], handlers[1], handlers[2]);

        scene.AddEmpty("WashLooks").With(new WashLooks
        {
            mud = mud.Require<SpriteRenderer>(),
            drops = drops.Require<SpriteRenderer>(),
            soap = handlers[0],
            shower = handlers[1],
            tissue = handlers[2],
            taskStars = frame.StarsBurst,
        });
        var hint = new WashHint
        {
            hand = hand,
            controller = controller,
            buttonMarks = bar.Marks,
            waiting = [.. L.Waiting.Select(p => Layout.Screen(p))],
            background = pupil,
        };
        scene.AddEmpty("WashHint").With(hint);
        // Comes last, as it reads the hint's hand at once and its controller on each check. The
        // ghost tools rub at the suds' centre, 70 pixels above the pupil's own.
        WashingShowMe.Build(scene, hint, bar.Buttons, Layout.Screen(L.SudsCentre));
    }
}
