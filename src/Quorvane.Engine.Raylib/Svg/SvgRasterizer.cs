using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Turns an SVG file into pixels at a given scale (window pixels per SVG pixel) with Svg.Skia,
/// mipmaps included. Thread-safe: each call has its own document and surface, so many run in
/// parallel; none of it needs the window.
/// </summary>
internal static class SvgRasterizer
{
    private static int s_drawnSinceRelease;

    /// <summary>
    /// Empties Skia's own caches (shapes, gradients, glyphs it keeps for drawing again): once a
    /// batch of pictures is made they hold only memory, and the next batch fills them anew.
    /// Nothing happens when no picture was drawn since the last time (so a start that took every
    /// picture from the cache does not load Skia for this).
    /// </summary>
    public static void ReleaseCaches()
    {
        if (Interlocked.Exchange(ref s_drawnSinceRelease, 0) == 0) return;
        SKGraphics.PurgeAllCaches();
    }

    public static RasterImage Rasterize(string file, Vector2 pixelSize, float scale, bool mipmapped = true) =>
        RasterizeText(File.ReadAllText(file), file, pixelSize, scale, mipmapped);

    /// <summary>
    /// Rasterises an SVG given as text; <paramref name="name"/> names it in errors.
    /// <paramref name="raster"/>, when given, is the exact raster size (else it follows from the size and scale).
    /// </summary>
    public static unsafe RasterImage RasterizeText(string svgText, string name, Vector2 pixelSize, float scale, bool mipmapped = true, (int Width, int Height)? raster = null)
    {
        Volatile.Write(ref s_drawnSinceRelease, 1);
        using var svg = new SKSvg();
        var read = svg.FromSvg(svgText) ?? throw new InvalidDataException($"{name} is not a picture Svg.Skia can read");
        // Layers that only fade one shape cost a pass over the whole raster each: drawn without them.
        using var folded = svg.Model is { Commands: { } commands } model && LayerFolding.Fold(commands) > 0
            ? svg.SkiaModel.ToSKPicture(model)
            : null;
        var picture = folded ?? read;
        var cull = picture.CullRect;
        var (width, height) = raster ?? RasterImage.SizeFor(pixelSize.X > 0 && pixelSize.Y > 0 ? pixelSize : new Vector2(cull.Width, cull.Height), scale);

        var image = new RasterImage(width, height, mipmapped);
        try
        {
            // Skia draws premultiplied straight into level 0; the smaller levels are averaged
            // from it while still premultiplied (so transparent edges do not darken), then the
            // whole chain turns straight-alpha for Raylib's default blending.
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, (IntPtr)image.Pixels, width * 4)
                ?? throw new InvalidOperationException($"no drawing surface for {width}x{height}"))
            {
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                if (cull.Width > 0 && cull.Height > 0)
                {
                    canvas.Scale(width / cull.Width, height / cull.Height);
                    canvas.Translate(-cull.Left, -cull.Top);
                }
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            Mipmaps.Build(image);
            return image;
        }
        catch
        {
            image.Dispose();
            throw;
        }
    }
}
