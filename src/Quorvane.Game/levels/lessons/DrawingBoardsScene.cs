using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;
using L = Quorvane.Levels.Lessons.DrawingBoardsLayout;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Level 9, the art corner: four pictures to colour in turn — a sun, a fish, a house and a
/// flower. A card on the wall opens its board on the easel; the crayons down the right choose
/// the colour; the round green tick on the board's corner says "done": it puts the board away
/// and brings the next card.
/// </summary>
public sealed class DrawingBoardsScene : ISceneBuilder
{
    public const int Index = 10;
    public const int Level = 9;

    public const string ManagerName = "GameManager2";
    public const string PickerName = "ClickRaycast";
    public const string CloseButtonName = "CloseBtn";
    public static readonly string[] Pictures = ["sun", "fish", "house", "flower"];
    public static readonly string[] CrayonNames = ["redBtn", "greenBtn", "blueBtn", "magentaBtn", "orangeBtn", "pinkBtn", "skyblueBtn", "yellowBtn"];
    private static readonly string[] CrayonArt = ["red", "green", "blue", "magenta", "orange", "pink", "skyblue", "yellow"];

    public static string ThumbnailName(int board) => $"BoardButton{board}";
    public static string BoardName(int board) => $"DrawingBoard{board}";

    /// <summary>The marker colours, one per crayon, in the crayons' order.</summary>
    public static readonly Color[] Colours =
    [
        Color.FromHex("#F0483E"), Color.FromHex("#3DBE5A"), Color.FromHex("#3F6FE0"), Color.FromHex("#D63AAF"),
        Color.FromHex("#FF8A2B"), Color.FromHex("#FF9CC8"), Color.FromHex("#5CCBF5"), Color.FromHex("#FFD93B"),
    ];

    /// <summary>A fat marker: easy to colour with, and the outline stays readable over it.</summary>
    private const float BrushPx = 44f;

    private const string Art = "levels/lessons/art/";

    // An open board covers the cards (which its veil keeps from taps); the tray stays above the veil.
    private const int BoardOrder = Layers.Interface;
    private const int TrayOrder = Layers.Interface + 20;

    public int BuildIndex => Index;
    public string Name => "Art corner";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var manager = new GameManager2();
        var picker = new ClickRaycast { colors = [.. Colours] };

        scene.AddSprite("ArtBackdrop", Art + "drawing_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        scene.AddShadowedText("ArtTitle", "Colour the pictures!", Theme.FontPx.Heading, Theme.Coral, null).AtPx(770f, L.TitleY).Order(Layers.Scenery);
        DrawingBoardsShowMe.BuildTitleStrip(scene, L.TitleStrip, L.TitleStripPicturePx);

        var boards = new GameObject[Pictures.Length];
        var closes = new GameObject[Pictures.Length];
        for (var i = 0; i < boards.Length; i++) (boards[i], closes[i]) = AddBoard(scene, i);
        var (thumbs, done, waiting) = AddThumbnails(scene, picker, out var cards);
        var (crayons, glow) = AddTray(scene);
        picker.panels = boards;
        scene.AddEmpty(PickerName).With(picker);

        var hand = HintHand.Build(scene);
        var frame = LevelFrame.Build(scene, Level, manager.LoadScene);

        manager.panelBtn = thumbs;
        // The boards are this scene's panels; nothing here shows or hides them by this list.
        manager.level2Panels = boards;
        manager.completePanel = frame.CompletionPanel;
        manager.loadingPanel = frame.LoadingPanel;
        manager.completeParticles = frame.ConfettiBurst;
        manager.clickRaycast = picker;
        scene.AddEmpty(ManagerName).With(manager);

        var highlight = new CrayonHighlight { crayons = crayons, glow = glow };
        scene.AddEmpty("CrayonHighlight").With(highlight);
        scene.AddEmpty("KeyColouring").With(new KeyColouring { boards = boards, crayonTargets = [.. crayons.Select(c => c.Require<KeyTarget>())] });
        scene.AddEmpty("BoardKeepsake").With(new BoardKeepsake { boards = [.. boards.Select(b => b.Require<DrawingSurface>())], cards = cards });
        scene.AddEmpty("BoardSlots").With(new ProgressSlots { buttons = thumbs, done = done, waiting = waiting });
        var hint = new DrawingBoardsHint
        {
            hand = hand,
            thumbnails = thumbs,
            boards = boards,
            closeButtons = closes,
            crayons = highlight,
        };
        scene.AddEmpty("DrawingBoardsHint").With(hint);
        DrawingBoardsShowMe.Build(scene, hint);
    }

    /// <summary>
    /// A board on its easel: a veil over the room, the wooden frame, the paper (the drawing
    /// surface, on the board object itself), the outline picture drawn over the strokes, and
    /// the close button as the board's direct child.
    /// </summary>
    private static (GameObject Board, GameObject Close) AddBoard(Scene scene, int index)
    {
        var board = scene.AddEmpty(BoardName(index)).AtPx(L.Board);
        scene.AddDimmer(BoardName(index) + "Veil", board).Tint(Theme.Dim.WithAlpha(0.45f));
        scene.AddSprite(BoardName(index) + "Frame", Art + "drawing_board_frame.svg", board).LocalPx(L.FrameOffset);
        board.With(new DrawingSurface
        {
            RectSize = Layout.Size(L.BoardSize),
            BrushSize = Layout.Units(BrushPx),
            Background = Color.White,
        });
        scene.AddSprite(BoardName(index) + "Outline", Art + $"drawing_outline_{Pictures[index]}.svg", board).Local(0f, 0f);
        var close = scene.AddSprite(CloseButtonName, Art + "drawing_done_button.svg", board).LocalPx(L.CloseOffset).Scaled(0.75f);
        // The close button, the crayons and the paper are read by a hit test and the pen, so the keys' ring is told of them.
        close.With(new BoxCollider2D { Size = close.Require<SpriteRenderer>().Size * 1.15f, IsTrigger = true }).With(new KeyTarget());
        board.With(new KeyTarget());

        board.Order(BoardOrder);
        var surface = board.Require<DrawingSurface>();
        surface.Order = BoardOrder + 2;
        board.Transform.GetChild(1).GameObject.Require<SpriteRenderer>().Order = BoardOrder + 1;
        board.Transform.GetChild(2).GameObject.Require<SpriteRenderer>().Order = BoardOrder + 3;
        close.Require<SpriteRenderer>().Order = BoardOrder + 4;
        return (board.Hidden(), close);
    }

    /// <summary>The four picture cards, only the first shown; under each a tick card and a waiting card.</summary>
    private static (GameObject[] Thumbs, GameObject[] Done, GameObject[] Waiting) AddThumbnails(Scene scene, ClickRaycast picker, out DrawingSurface[] cards)
    {
        cards = new DrawingSurface[Pictures.Length];
        var thumbs = new GameObject[Pictures.Length];
        var done = new GameObject[Pictures.Length];
        var waiting = new GameObject[Pictures.Length];
        for (var i = 0; i < thumbs.Length; i++)
        {
            var index = i;
            waiting[i] = scene.AddSprite($"Card{i}Waiting", Art + "drawing_thumb_waiting.svg").AtPx(L.ThumbX[i], L.ThumbY).Order(Layers.Props);
            done[i] = AddFinishedCard(scene, i, out cards[i]);
            var thumb = scene.AddButton(ThumbnailName(i), Art + "drawing_thumb_card.svg", () => picker.OnClick_PanelBtn(index)).AtPx(L.ThumbX[i], L.ThumbY);
            scene.AddImage(ThumbnailName(i) + "Picture", Art + $"drawing_outline_{Pictures[i]}.svg", thumb).LocalPx(0f, 6f).Scaled(L.ThumbPictureScale).Above();
            thumb.Order(Layers.Tools).With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.06f, 0.06f, 0f), pingPongTime = 0.9f });
            thumbs[i] = i == 0 ? thumb : thumb.Hidden();
        }
        return (thumbs, done, waiting);
    }

    /// <summary>
    /// The card a finished board leaves on the wall: the child's colouring drawn small (a paper
    /// that takes no pointer) under the outline picture, and a tick in the corner.
    /// </summary>
    private static GameObject AddFinishedCard(Scene scene, int index, out DrawingSurface paper)
    {
        var card = scene.AddSprite($"Card{index}Done", Art + "drawing_thumb_card.svg").AtPx(L.ThumbX[index], L.ThumbY);
        var size = L.BoardSize * L.ThumbPictureScale;
        paper = new DrawingSurface { RectSize = Layout.Size(size), Background = Color.White, TakesPointer = false };
        scene.AddEmpty($"Card{index}Paper", card).LocalPx(0f, 6f).With(paper);
        scene.AddSprite($"Card{index}Outline", Art + $"drawing_outline_{Pictures[index]}.svg", card).LocalPx(0f, 6f).Scaled(L.ThumbPictureScale);
        scene.AddSprite($"Card{index}Tick", Art + "drawing_done_badge.svg", card).LocalPx(120f, -85f);
        card.Order(Layers.Props);
        paper.Order = Layers.Props + 1;
        card.Transform.GetChild(1).GameObject.Require<SpriteRenderer>().Order = Layers.Props + 2;
        card.Transform.GetChild(2).GameObject.Require<SpriteRenderer>().Order = Layers.Props + 3;
        return card.Hidden();
    }

    /// <summary>The crayon tray: eight crayons in two columns, each a collider named for its colour, and the glow behind the chosen one.</summary>
    private static (GameObject[] Crayons, GameObject Glow) AddTray(Scene scene)
    {
        scene.AddSprite("CrayonTray", Art + "drawing_palette_tray.svg").AtPx(L.Tray).Order(TrayOrder);
        var glow = scene.AddSprite("CrayonGlow", Art + "drawing_crayon_glow.svg").AtPx(L.CrayonColumnX[0], L.CrayonRowY[0])
            .Scaled(L.CrayonScale).Order(TrayOrder + 1).Hidden();
        var crayons = new GameObject[CrayonNames.Length];
        for (var i = 0; i < crayons.Length; i++)
        {
            var crayon = scene.AddSprite(CrayonNames[i], Art + $"drawing_crayon_{CrayonArt[i]}.svg")
                .AtPx(L.CrayonColumnX[i % 2], L.CrayonRowY[i / 2]).Scaled(L.CrayonScale).Order(TrayOrder + 2);
            // Wider than the crayon: the whole of its half of the tray row takes the tap.
            crayon.With(new BoxCollider2D { Size = Layout.Size(180f, 275f), IsTrigger = true }).With(new KeyTarget());
            crayons[i] = crayon;
        }
        return (crayons, glow);
    }
}
