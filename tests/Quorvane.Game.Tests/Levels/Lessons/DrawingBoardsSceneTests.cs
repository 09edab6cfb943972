/*
 * Plays the picture colouring lesson on a headless host: a tap on a wall card opens its board, a
 * crayon tap sets the colour, a drag adds a stroke to the board's DrawingSurface, and the close
 * button puts the board away. The first class follows that flow through to the completion panel,
 * the second measures an open board against its frame picture, and the third follows the hint hand
 * from step to step. Each test starts a host of its own, so strokes and saved progress don't carry
 * over. Boards are found by name, their close button by its place among the board's children.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lessons;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Levels.Lessons;

public class DrawingBoardsSceneTests
{
    private static HeadlessHost Start() => LevelHost.StartLevel(DrawingBoardsScene.Index);

    private static string Board(int i) => DrawingBoardsScene.BoardName(i);

    private static DrawingSurface Paper(HeadlessHost host, int board) => host.Behaviour<DrawingSurface>(Board(board));

    /// <summary>
    /// The close button is taken as the board's fourth child, so reordering those children breaks
    /// this helper. The layout test checks the name of that same child.
    /// </summary>
    private static Vector3 CloseButton(HeadlessHost host, int board) =>
        host.Object(Board(board)).Transform.GetChild(3).Position;

    /// <summary>Opens a board with its card on the wall.</summary>
    private static HeadlessHost Open(HeadlessHost host, int board)
    {
        host.Tap(DrawingBoardsScene.ThumbnailName(board));
        Assert.True(host.Shown(Board(board)));
        return host;
    }

    /// <summary>
    /// One drag makes one stroke, bent in the middle: it runs from 200 px on one side of the
    /// board's centre to 200 px on the other. Different dyPx values keep several scribbles apart.
    /// </summary>
    private static void Scribble(HeadlessHost host, int board, float dyPx = 0f)
    {
        var centre = host.Object(Board(board)).Transform.Position;
        host.DragPath(centre + Layout.Offset(-200f, dyPx), [centre + Layout.Offset(0f, dyPx - 100f), centre + Layout.Offset(200f, dyPx)], 0.5f);
    }

    [Fact]
    public void The_walkthrough_colours_and_closes_the_four_boards_by_pointer_and_opens_level_10()
    {
        var host = ShellHost.Create();
        var walkthrough = new DrawingBoardsWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(walkthrough.IsComplete(host.Runtime));
        Assert.Equal(10, host.Prefs.GetInt("Level", 0));
        // The walkthrough leaves exactly two strokes on each board, so changing how it colours
        // means changing this count.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(2, Paper(host, i).Strokes.Count));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_crayon_colours_the_strokes_after_it_at_the_pickers_transparency_and_presses_on_buttons_draw_nothing()
    {
        var host = Start();
        var picker = host.Behaviour<ClickRaycast>(DrawingBoardsScene.PickerName);
        // Set before a crayon is tapped, since the strokes are expected to carry this alpha along
        // with the crayon's colour.
        picker.Transparency = 0.6f;
        Open(host, 0);
        var paper = Paper(host, 0);

        host.Tap(DrawingBoardsScene.CrayonNames[0]);
        Scribble(host, 0);
        host.Tap(DrawingBoardsScene.CrayonNames[2]);
        Scribble(host, 0, 150f);

        Assert.Equal(2, paper.Strokes.Count);
        Assert.Equal(DrawingBoardsScene.Colours[0].WithAlpha(0.6f), paper.Strokes[0].Color);
        Assert.Equal(DrawingBoardsScene.Colours[2].WithAlpha(0.6f), paper.Strokes[1].Color);
        Assert.Equal(0.6f, picker.colors[2].A);
        // Opening the card sounds a tap as well, so the crayons are checked with a lower bound
        // here. The count is kept and must be exactly the same after the silent presses below.
        var taps = host.SoundsPlayed("tap");
        Assert.True(taps >= 2, "the crayons answer with the tap sound");

        // The floor beside the tray and the paper itself have no collider: no sound, no log line.
        host.Tap(Layout.Screen(1500f, 1000f));
        Scribble(host, 0, -150f);
        Assert.Equal(taps, host.SoundsPlayed("tap"));
        Assert.DoesNotContain("Error!", host.Log.Lines);
        host.Tap(CloseButton(host, 0));
        // Two scribbles before and one after the floor tap make three; the crayon, floor and close
        // button taps added none.
        Assert.Equal(3, paper.Strokes.Count);
    }

    [Fact]
    public void Strokes_that_run_off_the_board_stay_on_it_and_the_cards_under_an_open_board_take_no_taps()
    {
        var host = Start();
        Open(host, 0);
        var board = host.Object(Board(0)).Transform.Position;

        // The target lies 30 units across and 20 up from the board's centre, far past its edge, so
        // the stroke has to be held back at the border.
        host.DragPath(board, [board + new Vector3(30f, 20f, 0f)], 0.3f);
        host.Tap(host.Object(DrawingBoardsScene.ThumbnailName(0)).Transform.Position);

        var paper = Paper(host, 0);
        // Points are the middle of the brush, so they must stop half a brush short of the edge for
        // the ink to stay on the paper. A surface 8 wide with a 0.4 brush allows X from -3.8 to
        // 3.8.
        var half = paper.RectSize / 2f - new Vector2(paper.BrushSize / 2f);
        Assert.All(paper.Strokes.SelectMany(s => s.Points), p => Assert.True(MathF.Abs(p.X) <= half.X + 1e-4f && MathF.Abs(p.Y) <= half.Y + 1e-4f));
        Assert.Equal(2, paper.Strokes.Count); // the tap on the covered card drew a dot instead of opening anything
        // The one sound is from opening the board; the tap on the covered card adds none.
        Assert.Equal(1, host.SoundsPlayed("tap"));
    }

    [Fact]
    public void A_board_put_away_leaves_its_colouring_small_on_its_card_and_the_card_takes_no_strokes()
    {
        var host = Start();
        Open(host, 0);
        host.Tap(DrawingBoardsScene.CrayonNames[3]);
        Scribble(host, 0);
        host.Tap(CloseButton(host, 0));
        host.Step();

        Assert.True(host.Shown("Card0Done"));
        var card = host.Behaviour<DrawingSurface>("Card0Paper");
        var stroke = Assert.Single(card.Strokes);
        Assert.Equal(DrawingBoardsScene.Colours[3], stroke.Color);
        var board = Assert.Single(Paper(host, 0).Strokes);
        // The card's copy is the board's stroke scaled by 0.24 about the centre: a point at (2, 1)
        // on the board is expected at (0.48, 0.24) on the card.
        Assert.Equal(board.Points[^1] * 0.24f, stroke.Points[^1], new Near());

        host.DragPath(host.Object("Card0Done").Transform.Position, [host.Object("Card0Done").Transform.Position + new Vector3(0.5f, 0f, 0f)], 0.3f);
        Assert.Single(card.Strokes);
    }

    /// <summary>
    /// Treats points closer than 0.02 units as equal, which absorbs rounding in the scaled copy.
    /// The hash is constant because two points that count as equal must not differ in hash.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.02f;
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Closing_boards_brings_the_next_card_and_the_4th_close_shows_the_completion_panel_3_s_later()
    {
        var host = Start();
        Assert.Equal(10, host.Object(CompletionPanel.Name).Require<LevelUnlock>().ToUnlock);

        for (var i = 0; i < 3; i++)
        {
            Open(host, i);
            host.Tap(CloseButton(host, i));
            Assert.False(host.Shown(Board(i)));
            // Only the card after the closed board may be up: closing board 0 expects false, true,
            // false, false.
            Assert.Equal(Enumerable.Range(0, 4).Select(j => j == i + 1), Enumerable.Range(0, 4).Select(j => host.Shown(DrawingBoardsScene.ThumbnailName(j))));
        }
        Open(host, 3);
        host.Tap(CloseButton(host, 3));
        // Read once the closing tap is over. Advance takes a duration, so the waits below subtract
        // the current time to land at 2.9 s and 3.1 s after this moment.
        var closed = host.Time;
        Assert.All(Enumerable.Range(0, 4), j => Assert.False(host.Shown(DrawingBoardsScene.ThumbnailName(j))));

        host.Advance(closed + 2.9f - host.Time);
        Assert.False(host.Shown(CompletionPanel.Name));
        host.Advance(closed + 3.1f - host.Time);
        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(1, host.SoundsPlayed("complete"));
        Assert.Equal(10, host.Prefs.GetInt("Level", 0));
    }
}

/// <summary>
/// Compares places measured in the frame picture, turned into world units, with the surface, button
/// and title the scene really builds. New frame art means measuring the pixel constants again.
/// </summary>
public class DrawingBoardsLayoutTests
{
    // The frame picture (1100 x 780 px): its wooden body, and the paper inside it, both centred on (548, 378).
    private static readonly Vector2 FramePicturePx = new(1100f, 780f);
    private static readonly Vector2 FrameBodyCentrePx = new(548f, 378f);
    /// <summary>
    /// Body and paper differ by 76 px both ways, which leaves 38 px of wood on each side.
    /// </summary>
    private static readonly Vector2 FrameBodyPx = new(1084f, 744f);
    private static readonly Vector2 PaperPx = new(1008f, 668f);

    /// <summary>Where the frame's body and paper are on screen, from the frame picture's place.</summary>
    private static (Vector2 Centre, Vector2 Body, Vector2 Paper) Frame(HeadlessHost host, int board)
    {
        var frame = host.Object(DrawingBoardsScene.BoardName(board) + "Frame").Transform.Position.XY();
        // The body is off the picture's middle by (548 - 550, 378 - 390) = (-2, -12) px. Picture Y
        // runs down and world Y up, so the sign flips below and the body sits 12 px above the
        // middle.
        var shift = FrameBodyCentrePx - FramePicturePx / 2f;
        var centre = frame + new Vector2(shift.X, -shift.Y) / Layout.PixelsPerUnit;
        return (centre, FrameBodyPx / Layout.PixelsPerUnit, PaperPx / Layout.PixelsPerUnit);
    }

    /// <summary>
    /// Each open board lies fully in the view with its paper under the whole drawing surface (no
    /// white runs over the wood), its "done" button too, and the title reads whole above it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void An_open_board_its_paper_and_its_done_button_lie_in_view_under_the_title(int board)
    {
        var host = LevelHost.StartLevel(DrawingBoardsScene.Index);
        // Calls the picker directly instead of tapping a card, because board 3's card isn't on the
        // wall until the boards before it are closed.
        host.Behaviour<ClickRaycast>(DrawingBoardsScene.PickerName).OnClick_PanelBtn(board);
        host.Step();

        var (centre, body, paper) = Frame(host, board);
        foreach (var corner in new[] { centre - body / 2f, centre + body / 2f })
        {
            Assert.True(LevelHost.InView(new Vector3(corner, 0f)), $"the frame's corner {corner} is outside the view");
        }
        var surface = Paper(host, board);
        var surfaceCentre = surface.Transform.Position.XY();
        // The distance between the centres plus half the surface must fit in half the paper, which
        // covers both sides at once. With halves of 4.9 and 5, the centres may be 0.1 apart.
        Assert.True(MathF.Abs(surfaceCentre.X - centre.X) + surface.RectSize.X / 2f <= paper.X / 2f + 1e-3f, "the drawing runs over the frame's sides");
        Assert.True(MathF.Abs(surfaceCentre.Y - centre.Y) + surface.RectSize.Y / 2f <= paper.Y / 2f + 1e-3f, "the drawing runs over the frame's top or bottom");

        var done = host.Object(DrawingBoardsScene.BoardName(board)).Transform.GetChild(3).GameObject;
        Assert.Equal(DrawingBoardsScene.CloseButtonName, done.Name);
        // The X scale is used for both width and height, so this holds only while the button is
        // scaled evenly.
        var doneHalf = done.Require<SpriteRenderer>().Size * done.Transform.LocalScale.X / 2f;
        var donePlace = done.Transform.Position.XY();
        Assert.True(LevelHost.InView(new Vector3(donePlace + doneHalf, 0f)) && LevelHost.InView(new Vector3(donePlace - doneHalf, 0f)), "the done button is cut off");

        var title = host.Object("ArtTitleText");
        var letters = title.Require<Text>();
        // Takes the title as a single line centred on its position, reaching half a font size
        // below it.
        var titleBottom = title.Transform.Position.Y - letters.FontSize / 2f;
        Assert.True(titleBottom > centre.Y + body.Y / 2f, "the board's frame covers the title");
    }

    private static DrawingSurface Paper(HeadlessHost host, int board) => host.Behaviour<DrawingSurface>(DrawingBoardsScene.BoardName(board));
}

public class DrawingBoardsHintTests
{
    private static Vector3? HandPlace(HeadlessHost host) => HintHand.Pointer(host.Object(HintHand.Name)).Place;

    /// <summary>
    /// Compares X and Y only and allows 0.8 units, as the hand may point beside its target. A null
    /// place fails too and is reported as "nowhere".
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3? actual) =>
        Assert.True(actual is { } a && Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(expected.X, expected.Y)) < 0.8f,
            $"the hand is sent to {actual?.ToString() ?? "nowhere"}, not near {expected}");

    [Fact]
    public void The_hand_leads_from_the_card_to_a_crayon_to_the_picture_and_at_last_to_the_close_button()
    {
        var host = ShellHost.Create();
        host.Load(DrawingBoardsScene.Index);
        host.Advance(0.5f);
        AssertNear(host.Object(DrawingBoardsScene.ThumbnailName(0)).Transform.Position, HandPlace(host));

        host.Tap(DrawingBoardsScene.ThumbnailName(0));
        host.Advance(0.2f);
        AssertNear(host.Object(DrawingBoardsScene.CrayonNames[0]).Transform.Position, HandPlace(host));

        // Another crayon than the one the hand showed, so the hint has to move on whichever is
        // chosen.
        host.Tap(DrawingBoardsScene.CrayonNames[4]);
        host.Advance(0.2f);
        var board = host.Object(DrawingBoardsScene.BoardName(0)).Transform.Position;
        // A looser box than AssertNear's, since a stroke may be shown away from the picture's
        // centre.
        Assert.True(HandPlace(host) is { } p && MathF.Abs(p.X - board.X) < 3f && MathF.Abs(p.Y - board.Y) < 2f, "the hand shows a stroke on the picture");

        // Three strokes 7 units wide, at -1.5, 0 and 1.5 from the centre, spread colour over the
        // picture before the hand is expected at the close button.
        for (var row = 0; row < 3; row++)
        {
            var y = -1.5f + row * 1.5f;
            host.DragPath(board + new Vector3(-3.5f, y, 0f), [board + new Vector3(3.5f, y, 0f)], 0.5f);
        }
        host.Advance(0.2f);
        var close = host.Object(DrawingBoardsScene.BoardName(0)).Transform.GetChild(3).Position;
        AssertNear(close, HandPlace(host));
    }
}
