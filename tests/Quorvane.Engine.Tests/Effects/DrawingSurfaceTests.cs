/*
 * Checks drawing on boards, both by simulated pointer and by direct stroke calls. Most tests share
 * the Classroom scene, pick a colour through its DrawingSettings, drag or tap in world positions,
 * and read back the board's strokes. Stroke points are in the board's own space, so a press at
 * world x = -4 on the board centred at -3 is recorded at -1.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Effects;

public class DrawingSurfaceTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>Two boards side by side (the second hidden), a picker, and a close button on the first board.</summary>
    private static HeadlessHost Classroom() => TestScene.Host(s =>
    {
        // The first board spans x from -5 to -1 and the second from 1 to 5, which leaves world x =
        // 0 free for a press that misses both.
        var board1 = s.Create("Board1");
        board1.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
        board1.Add(new DrawingSurface { RectSize = new Vector2(4f, 3f) });
        var close = s.Create("CloseBtn", board1.Transform);
        // In world space the close button sits at (-1.3, 1.2), inside the board's top right
        // corner.
        close.Transform.LocalPosition = new Vector3(1.7f, 1.2f, 0f);
        close.Add(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f) });

        var board2 = s.Create("Board2");
        board2.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        board2.Add(new DrawingSurface { RectSize = new Vector2(4f, 3f) });
        board2.SetActive(false);

        // The transparency becomes the alpha of the colour handed to the boards, so red arrives as
        // red at 0.5.
        s.Create("Picker").Add(new DrawingSettings { Transparency = 0.5f });
    });

    private static DrawingSurface Board(HeadlessHost host, string name) => host.Object(name).Require<DrawingSurface>();

    [Fact]
    public void Dragging_on_a_board_records_a_stroke_in_the_marker_colour_that_stays_wholly_on_the_board()
    {
        var host = Classroom();
        var board = Board(host, "Board1");
        host.Object("Picker").Require<DrawingSettings>().SetMarkerColor(Red);

        // The path ends far outside the board on purpose, to make the stroke clamp.
        host.DragPath(new Vector3(-4f, 0f, 0f), [new Vector3(-3f, 0.5f, 0f), new Vector3(2f, 5f, 0f)], seconds: 0.5f);

        var stroke = Assert.Single(board.Strokes);
        Assert.Equal(Red.WithAlpha(0.5f), stroke.Color);
        Assert.Equal(0.25f, stroke.Width);
        Assert.Equal(new Vector2(-1f, 0f), stroke.Points[0]);
        // Past the top right corner: kept half a brush inside it, so the line's edge meets the board's.
        Assert.Equal(new Vector2(1.875f, 1.375f), stroke.Points[^1]);
        Assert.All(stroke.Points, p => Assert.True(MathF.Abs(p.X) <= 1.875f + 1e-5f && MathF.Abs(p.Y) <= 1.375f + 1e-5f));
        Assert.False(board.IsDrawing);
        Assert.Empty(Board(host, "Board2").Strokes);
    }

    [Fact]
    public void A_fast_zigzag_draws_a_smooth_line_with_no_gap_between_the_samples()
    {
        var host = Classroom();
        var board = Board(host, "Board1");
        // One sample a frame, each a whole unit from the last: four brush widths.
        host.PointerDown(new Vector3(-4.5f, -1f, 0f));
        host.PointerMove(new Vector3(-3.5f, 1f, 0f));
        host.PointerMove(new Vector3(-2.5f, -1f, 0f));
        host.PointerMove(new Vector3(-1.5f, 1f, 0f));
        host.PointerUp();

        var points = Assert.Single(board.Strokes).Points;
        for (var i = 1; i < points.Count; i++)
        {
            // Neighbouring points may be at most a quarter brush apart, 0.0625 units, however far
            // the pointer jumped in a frame.
            Assert.InRange(Vector2.Distance(points[i - 1], points[i]), 0f, 0.25f / 4f + 1e-5f);
        }
        Assert.Equal(new Vector2(-1.5f, -1f), points[0]);
        Assert.Equal(new Vector2(1.5f, 1f), points[^1]);
        // Rounded through the two turns, not sharp corners, yet close to where the pointer turned.
        foreach (var tip in new[] { new Vector2(-0.5f, 1f), new Vector2(0.5f, -1f) })
        {
            // The lower bound fails a line that runs sharply through the turn, the upper one a
            // line that cuts it too widely.
            Assert.InRange(points.Min(p => Vector2.Distance(p, tip)), 0.3f, 0.6f);
        }
    }

    [Fact]
    public void A_press_on_a_board_goes_to_the_board_and_not_to_a_button_under_it()
    {
        var clicks = 0;
        var host = TestScene.Host(s =>
        {
            var under = s.Create("Under");
            under.Add(new Image { RectSize = new Vector2(2f, 2f), Order = 0 });
            under.Add(new Button()).OnClick.Add(() => clicks++);
            // The higher order puts the board in front of the button, so the board gets the press
            // first.
            s.Create("Board").Add(new DrawingSurface { RectSize = new Vector2(4f, 3f), Order = 5 });
        });

        host.Tap(Vector3.Zero);
        Assert.Equal(0, clicks);
        Assert.Single(host.Object("Board").Require<DrawingSurface>().Strokes);

        // With this off the board stays visible but lets the press through to the button beneath.
        host.Object("Board").Require<DrawingSurface>().TakesPointer = false;
        host.Tap(Vector3.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_marker_colour_reaches_every_board_including_one_shown_later_and_later_strokes_only()
    {
        var host = Classroom();
        var picker = host.Object("Picker").Require<DrawingSettings>();
        var board1 = Board(host, "Board1");

        picker.SetMarkerColor(Red);
        host.Tap(new Vector3(-3f, 0f, 0f));
        // Changed before the next SetMarkerColor, so blue goes out fully opaque.
        picker.Transparency = 1f;
        picker.SetMarkerColor(Blue);
        // The second board was hidden while both colours were picked, so it has to get the current
        // one on being shown.
        host.Object("Board2").SetActive(true);
        host.Tap(new Vector3(3f, 0f, 0f));

        Assert.Equal(Blue, board1.MarkerColor);
        // The stroke keeps the colour it was drawn with, although the board's marker is blue by
        // now.
        Assert.Equal(Red.WithAlpha(0.5f), Assert.Single(board1.Strokes).Color);
        Assert.Equal(Blue, Assert.Single(Board(host, "Board2").Strokes).Color);
    }

    [Fact]
    public void A_press_on_a_button_over_the_board_or_off_the_board_draws_nothing()
    {
        var host = Classroom();
        var board = Board(host, "Board1");
        // The button has only a collider and no click handler, yet it still keeps the press from
        // the board.
        host.Tap(new Vector3(-1.3f, 1.2f, 0f)); // the close button
        host.Tap(new Vector3(0f, 0f, 0f)); // between the boards
        Assert.Empty(board.Strokes);
    }

    [Fact]
    public void Direct_strokes_skip_close_points_and_clear_bumps_the_version()
    {
        var host = Classroom();
        var board = Board(host, "Board1");
        var v0 = board.Version;
        board.BeginStroke(new Vector3(-3f, 0f, 0f));
        // 0.05 units is under the 0.0625 spacing and is skipped; the next point, 0.1 from the
        // start, is kept.
        board.ExtendStroke(new Vector3(-2.95f, 0f, 0f)); // closer than a quarter brush
        board.ExtendStroke(new Vector3(-2.9f, 0f, 0f));
        board.EndStroke();
        var points = board.Strokes[0].Points;
        Assert.Equal(new Vector2(0f, 0f), points[0]);
        Assert.True(Vector2.Distance(new Vector2(0.1f, 0f), points[^1]) < 1e-4f);
        Assert.All(points, p => Assert.Equal(0f, p.Y));
        var v1 = board.Version;
        Assert.True(v1 > v0);

        board.Clear();
        Assert.Empty(board.Strokes);
        // Clearing must raise the version too, although it leaves fewer strokes than before.
        Assert.True(board.Version > v1);
    }
}
