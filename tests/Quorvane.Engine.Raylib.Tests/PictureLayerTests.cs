/*
 * Checks that LayerFolding.Fold takes save-layer commands out of a parsed SVG without moving its
 * colours, and that the game's own pictures keep no layer without a size. The pixel test folds one
 * parsed copy to count the layers left, then compares a plain Skia drawing from DrawUnfolded with
 * the output of SvgRasterizer. Another test builds small paths from a point notation and asks
 * EnclosesNothing about them. Fold changes the command list it is given, so each check parses its
 * picture with a reader of its own.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using SkiaSharp;
using Svg.Skia;
using Shim = ShimSkiaSharp;

namespace Quorvane.Engine.Raylib.Tests;

/// <summary>
/// Faded shapes are drawn without an offscreen layer where the layer changes nothing, so a
/// backdrop with a few dozen faded lines takes a fifth of the time, and looks the same.
/// </summary>
public sealed class PictureLayerTests
{
    /// <summary>
    /// The last value is the number of layers still there after folding. Two overlapping shapes
    /// show why some must stay: faded to 0.5 one by one, their overlap would cover 1 - 0.5 * 0.5 =
    /// 0.75 of the ground, while the layer fades the finished group to 0.5 throughout.
    /// </summary>
    [Theory]
    [InlineData("a faded straight line (its default fill covers nothing)", """<path d="M10 20 H80" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.45"/>""", 0)]
    [InlineData("a faded slanted line", """<path d="M10 10 L80 70" stroke="#FF6B6B" stroke-width="5" opacity="0.5"/>""", 0)]
    [InlineData("a faded filled shape", """<circle cx="40" cy="40" r="20" fill="#4FC3F7" opacity="0.6"/>""", 0)]
    [InlineData("a faded dashed curve", """<path d="M10 60 Q40 0 80 60" fill="none" stroke="#FFC83D" stroke-width="8" stroke-dasharray="4 10" opacity="0.7"/>""", 0)]
    [InlineData("a faded shape with a fill and an outline (the outline covers the fill's edge)", """<rect x="20" y="20" width="40" height="30" fill="#4CD6A0" stroke="#2E2A47" stroke-width="6" opacity="0.5"/>""", 1)]
    [InlineData("a faded group of two shapes that overlap", """<g opacity="0.5"><circle cx="35" cy="40" r="18" fill="#FF6B6B"/><circle cx="50" cy="40" r="18" fill="#9B7BEA"/></g>""", 1)]
    [InlineData("a faded gradient", """<defs><linearGradient id="g"><stop offset="0" stop-color="#FFF4E0"/><stop offset="1" stop-color="#E2A56E"/></linearGradient></defs><rect x="10" y="10" width="60" height="50" fill="url(#g)" opacity="0.5"/>""", 1)]
    public void Only_layers_that_fade_one_shape_go_and_the_picture_looks_the_same(string what, string shapes, int layersLeft)
    {
        // An opaque ground, so premultiplied and straight pixels are the same bytes.
        var svg = $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="90" height="80">
              <rect width="90" height="80" fill="#2E2A47"/>
              {shapes}
            </svg>
            """;

        using var reader = new SKSvg();
        Assert.NotNull(reader.FromSvg(svg));
        // Folding works in place, so the count below reads the same list again.
        LayerFolding.Fold(reader.Model!.Commands!);
        Assert.True(layersLeft == reader.Model.Commands!.Count(c => c is Shim.SaveLayerCanvasCommand), what);

        // The reference comes from the text, not from the reader above, whose commands are already
        // folded.
        var asRead = DrawUnfolded(svg, 90, 80);
        // Size 90 by 80 at scale 1 matches the reference bitmap pixel for pixel: both hold 90 * 80
        // * 4 = 28800 bytes.
        using var folded = SvgRasterizer.RasterizeText(svg, what, new Vector2(90, 80), 1f, mipmapped: false);
        var drawn = folded.Bytes;
        Assert.Equal(asRead.Length, drawn.Length);
        // The largest difference of a single channel decides, not the average, so one wrong pixel
        // fails the case. Up to 2 of 255 is let through, since blending with and without a layer
        // can round differently.
        var worst = 0;
        for (var i = 0; i < asRead.Length; i++) worst = Math.Max(worst, Math.Abs(asRead[i] - drawn[i]));
        Assert.True(worst <= 2, $"{what}: a colour moved by {worst} of 255");
    }

    /// <summary>
    /// A fill closes an open part by itself, so "0,0 10,10 20,0" encloses a triangle even without
    /// "z". In the last case both ends lie on one line, but the bend through 5,5 leaves it and
    /// gives the fill an area.
    /// </summary>
    [Theory]
    [InlineData("0,0 10,0", true)]
    [InlineData("0,0 0,10 z", true)]
    [InlineData("0,0 10,10 20,20", true)]
    [InlineData("0,0 10,0 | 0,5 10,5", true)] // two lines: each part alone encloses nothing
    [InlineData("0,0 10,10 20,0", false)]
    [InlineData("0,0 10,0 10,10 z", false)]
    [InlineData("0,0 q5,5 10,0", false)]
    public void A_fill_of_straight_parts_that_each_lie_on_one_line_paints_nothing(string points, bool enclosesNothing)
    {
        // Points of straight segments; "|" starts a new part, "z" closes one, "q" bends the next one.
        var shape = new Shim.SKPath();
        var startPart = true;
        (float X, float Y)? bend = null;
        // For example "0,0 10,0 | 0,5 10,5" becomes MoveTo(0,0), LineTo(10,0), MoveTo(0,5),
        // LineTo(10,5).
        foreach (var token in points.Split(' '))
        {
            // The bar and "q" only set state; the next plain point uses it up and resets both.
            if (token == "|") startPart = true;
            else if (token == "z") shape.Close();
            else if (token.StartsWith('q')) bend = Point(token[1..]);
            else
            {
                var (x, y) = Point(token);
                if (startPart) shape.MoveTo(x, y);
                else if (bend is { } b) shape.QuadTo(b.X, b.Y, x, y);
                else shape.LineTo(x, y);
                (startPart, bend) = (false, null);
            }
        }

        Assert.Equal(enclosesNothing, LayerFolding.EnclosesNothing(shape));
    }

    [Fact]
    public void No_picture_of_the_game_keeps_a_layer_the_size_of_the_whole_picture()
    {
        // Offenders are gathered first, so one failing run names them all with their layer counts.
        var unbounded = new List<string>();
        foreach (var file in Directory.GetFiles(SpriteLibrary.Root, "*.svg", SearchOption.AllDirectories))
        {
            using var reader = new SKSvg();
            // A file the reader gives no picture for is passed over, not reported.
            if (reader.FromSvg(File.ReadAllText(file)) is null) continue;
            LayerFolding.Fold(reader.Model!.Commands!);
            // The pattern counts a layer whose bounds are null as well as one whose width or
            // height is not above zero.
            var whole = reader.Model.Commands!.OfType<Shim.SaveLayerCanvasCommand>()
                .Count(l => l.Bounds is not { Width: > 0, Height: > 0 });
            if (whole > 0) unbounded.Add($"{Path.GetRelativePath(SpriteLibrary.Root, file)} ({whole})");
        }

        // Each such layer is a pass over every pixel of the raster: 7 ms on a full-screen backdrop.
        Assert.True(unbounded.Count == 0, "fade these by their stroke or fill opacity instead: " + string.Join(", ", unbounded));
    }

    [Fact]
    public void The_start_up_warm_up_picture_is_one_the_reader_draws()
    {
        // A sample the reader refused would leave its first-use cost on the first scene again.
        Assert.True(SvgWarmUp.Run());
    }

    private static byte[] DrawUnfolded(string svg, int width, int height)
    {
        using var reader = new SKSvg();
        var picture = reader.FromSvg(svg)!;
        // Rgba8888 fixes the byte order, so the bytes can be compared by index.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture);
        }
        // The bytes are a managed array, so they outlive the bitmap disposed on return.
        return bitmap.Bytes;
    }

    private static (float X, float Y) Point(string xy)
    {
        // "10,20" gives (10, 20); the invariant culture keeps a decimal point readable on machines
        // that write a comma.
        var parts = xy.Split(',');
        return (float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
