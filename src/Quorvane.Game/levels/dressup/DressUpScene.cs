/*
 * Builds the changing room in one pass of Build: manager, pupils, choice panel with its tabs,
 * portrait buttons, then the hint and its demonstrations. Buttons only call the manager, whose
 * events reach the pupil on screen through its PlayerHandler. Plain indices tie the parts
 * together, so the arrays for pupils, tabs, panels and choices must keep the same order here, in
 * DressUpLayout and in DressUpHint. The objects are made first and handed to the manager and the
 * hint afterwards, because both work on these same instances.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using L = Quorvane.Levels.Dressup.DressUpLayout;

namespace Quorvane.Levels.Dressup;

/// <summary>
/// Level 5, the changing room: two pupils to dress, picked with the portrait buttons on the
/// right; the panel on the left has a shirts tab and a shoes tab with big picture buttons.
/// </summary>
public sealed class DressUpScene : ISceneBuilder
{
    public const int Index = 6;
    public const int Level = 5;

    public const string ManagerName = "GameManager8";
    public const string ShirtsPanelName = "ShirtsPanel";
    public const string ShoesPanelName = "ShoesPanel";
    /// <summary>
    /// In the order of leftPanelList and of the hint's panels: 0 is shirts, 1 is shoes.
    /// </summary>
    public static readonly string[] TabNames = ["ShirtsTab", "ShoesTab"];

    public static string PupilButtonOf(int pupil) => L.Pupils[pupil] + "Button";
    /// <summary>
    /// Pupil 1 with index 2 gives "LeoShirt2Button". Shoe buttons carry no pupil in their name,
    /// since both pupils share one set.
    /// </summary>
    public static string ShirtButtonOf(int pupil, int index) => $"{L.Pupils[pupil]}Shirt{index}Button";
    public static string ShoeButtonOf(int index) => $"Shoes{index}Button";
    public static string ShirtsOf(int pupil) => L.Pupils[pupil] + "Shirts";

    private const string Art = "levels/dressup/art/";

    public int BuildIndex => Index;
    public string Name => "Dress-up";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        // Made first, so a pupil shown when the scene opens finds it and listens to its choices.
        var manager = new GameManager8();
        scene.AddEmpty(ManagerName).With(manager);

        scene.AddSprite("ChangingRoom", Art + "changing_room_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        var pupils = new GameObject[L.Pupils.Length];
        for (var p = 0; p < pupils.Length; p++) pupils[p] = AddPupil(scene, p);
        var sparkle = Bursts.Sparkle(scene, "DressSparkle").AtPx(L.Pupil);

        var panel = scene.AddImage("ChoicePanel", Art + "choice_panel.svg", takesTaps: true).AtPx(L.ChoicePanel);
        var shirts = scene.AddEmpty(ShirtsPanelName, panel).Local(0f, 0f);
        var shirtsOf = new GameObject[L.Pupils.Length];
        var shirtButtons = new GameObject[L.Pupils.Length][];
        for (var p = 0; p < pupils.Length; p++)
        {
            shirtsOf[p] = scene.AddEmpty(ShirtsOf(p), shirts).Local(0f, 0f);
            shirtButtons[p] = new GameObject[L.Choices];
            for (var i = 0; i < L.Choices; i++)
            {
                // A for loop has a single variable that its lambdas would share: without this
                // copy, a later tap would pass 3, one past the end of the pupil's three shirts.
                var index = i;
                shirtButtons[p][i] = AddChoice(scene, shirtsOf[p], ShirtButtonOf(p, i), $"{L.Pupils[p].ToLowerInvariant()}_shirt_{i}.svg", i, () => manager.OnClick_Shirt(index));
            }
        }
        var shoes = scene.AddEmpty(ShoesPanelName, panel).Local(0f, 0f);
        var shoeButtons = new GameObject[L.Choices];
        // The pupil's shoe pictures are a wide pair for the feet; a button shows the pair one behind the other, so it fills the button.
        for (var i = 0; i < L.Choices; i++)
        {
            var index = i;
            // The index also decides progress: 0 sets the manager's first shoe flag, 1 and 2 both
            // set the second.
            shoeButtons[i] = AddChoice(scene, shoes, ShoeButtonOf(i), $"shoes_{i}_pair.svg", i, () => manager.OnClick_Shoe(index));
        }
        string[] tabArt = ["tab_shirts.svg", "tab_shoes.svg"];
        var tabs = new GameObject[2];
        for (var t = 0; t < 2; t++)
        {
            var tab = t;
            tabs[t] = scene.AddButton(TabNames[t], Art + tabArt[t], () => manager.OnClick_LeftPanel(tab), panel).LocalPx(L.TabXPx[t], L.TabYPx).Above();
        }
        panel.Order(Layers.Interface);

        // Must follow the order of L.Pupils, or a portrait would bring up the other pupil.
        string[] portraits = ["portrait_mia.svg", "portrait_leo.svg"];
        var pupilButtons = new GameObject[pupils.Length];
        for (var p = 0; p < pupils.Length; p++)
        {
            var pupil = p;
            pupilButtons[p] = scene.AddButton(PupilButtonOf(p), Art + portraits[p], () => manager.OnClick_Player(pupil)).AtPx(L.PupilButtons[p]).Order(Layers.Interface);
        }

        var hand = HintHand.Build(scene);
        var frame = LevelFrame.Build(scene, Level, manager.LoadScene);

        // The manager indexes these lists with the numbers the buttons pass, so playersList
        // follows the portraits and leftPanelList the tabs.
        manager.playersList = pupils;
        manager.leftPanelList = [shirts, shoes];
        manager.playerOneShirts = shirtsOf[0];
        manager.playerTwoShirts = shirtsOf[1];
        manager.actionCompleteParticles = sparkle.Require<ParticleBurst>();
        manager.completeParticles = frame.ConfettiBurst;
        manager.completePanel = frame.CompletionPanel;
        manager.loadingPanel = frame.LoadingPanel;

        // The room opens on the first pupil with the shirts showing, so every choice dresses someone.
        pupils[1].Hidden();
        // Shirt buttons belong to one pupil, so the visible group has to match the visible pupil;
        // OnClick_Player keeps the two in step afterwards.
        shirtsOf[1].Hidden();
        shoes.Hidden();

        var hint = new DressUpHint
        {
            hand = hand,
            pupils = pupils,
            tabs = tabs,
            panels = [shirts, shoes],
            shirtButtons = shirtButtons,
            shoeButtons = shoeButtons,
            pupilButtons = pupilButtons,
            dressers = [.. pupils.Select(p => p.Require<PlayerHandler>())],
        };
        scene.AddEmpty("DressUpHint").With(hint);
        // Comes after the hint is filled, because Build reads its first dresser and its hand at
        // once.
        DressUpShowMe.Build(scene, hint);
    }

    /// <summary>A pupil: the body picture with a vest and socks on, which the shirt and shoe choices replace.</summary>
    private static GameObject AddPupil(Scene scene, int p)
    {
        var name = L.Pupils[p];
        var prefix = Art + name.ToLowerInvariant();
        var pupil = scene.AddImage(name, prefix + "_body.svg").AtPx(L.Pupil).Scaled(L.PupilScale).Order(Layers.Props);
        // Shirt and shoes are children of the body, so they hide and scale with it. Vest and socks
        // are in neither choice list, which is how the hint tells an undressed pupil.
        var shirt = scene.AddImage(name + "Shirt", Art + "vest.svg", pupil).LocalPx(0f, L.ShirtDownPx).Above();
        var shoes = scene.AddImage(name + "Shoes", Art + "socks.svg", pupil).LocalPx(0f, L.ShoesDownPx).Above();
        return pupil.With(new PlayerHandler
        {
            playerShirt = shirt.Require<Image>(),
            playerShirtList = [.. Enumerable.Range(0, L.Choices).Select(i => SpriteLibrary.Get($"{prefix}_shirt_{i}.svg"))],
            playerShoe = shoes.Require<Image>(),
            playerShoeList = [.. Enumerable.Range(0, L.Choices).Select(i => SpriteLibrary.Get($"{Art}shoes_{i}.svg"))],
        });
    }

    /// <summary>
    /// The row picks the height from ChoiceRowsPx, so it must be 0 to 2. Rows lie 210 px apart and
    /// an icon fits a 170 px square, which leaves at least 40 px between icons.
    /// </summary>
    private static GameObject AddChoice(Scene scene, GameObject panel, string name, string art, int row, Action onClick)
    {
        var button = scene.AddButton(name, Art + "choice_button.svg", onClick, panel).LocalPx(0f, L.ChoiceRowsPx[row]).Above(2);
        scene.AddImage(name + "Icon", Art + art, button).Local(0f, 0.05f).Above().FitInside(new Vector2(L.ChoiceIconPx, L.ChoiceIconPx), enlarge: true);
        return button;
    }
}
