using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Quorvane.Engine.Raylib;

/// <summary>RGBA pixels of one rasterised picture, straight (not premultiplied) alpha, rows top to bottom.</summary>
internal sealed class RasterImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels;
}

/// <summary>
/// Turns an SVG file into pixels at a given scale (window pixels per SVG pixel) with Svg.Skia.
/// Thread-safe: each call has its own document and surface, so many run in parallel.
/// </summary>
internal static class SvgRasterizer
{
    /// <summary>Largest side of one raster; bigger pictures are drawn from a smaller one.</summary>
    public const int MaxSide = 4096;

    public static RasterImage Rasterize(string file, Vector2 pixelSize, float scale)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(File.ReadAllText(file)) ?? throw new InvalidDataException($"{file} is not a picture Svg.Skia can read");
        var cull = picture.CullRect;
        var size = pixelSize.X > 0 && pixelSize.Y > 0 ? pixelSize : new Vector2(cull.Width, cull.Height);
        var width = Math.Clamp((int)MathF.Ceiling(size.X * scale), 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(size.Y * scale), 1, MaxSide);

        // Skia draws premultiplied; reading back into a straight-alpha buffer converts for
        // Raylib's default blending (source alpha, one minus source alpha).
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no drawing surface for {width}x{height}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (cull.Width > 0 && cull.Height > 0)
        {
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
        }
        canvas.DrawPicture(picture);
        canvas.Flush();

        var pixels = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                if (!surface.ReadPixels(straight, (IntPtr)p, width * 4, 0, 0))
                {
                    throw new InvalidOperationException($"could not read the pixels of {file}");
                }
            }
        }
        return new RasterImage(width, height, pixels);
    }
}
