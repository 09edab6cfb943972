using System.Numerics;
using System.Text;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Makes the pixels of one picture at one size: from the picture cache when it holds them,
/// else drawn from the SVG (and then kept there). The SVG library is touched only on a miss,
/// so a start whose pictures are all in the cache never loads it.
/// </summary>
internal static class PictureMaker
{
    /// <param name="size">How big the picture is drawn, in reference pixels.</param>
    /// <param name="scale">Window pixels per reference pixel.</param>
    public static RasterImage Make(string file, Vector2 size, float scale, bool mipmapped, PictureCache? cache, out bool fromCache)
    {
        fromCache = false;
        if (cache is null) return SvgRasterizer.Rasterize(file, size, scale, mipmapped);
        var bytes = File.ReadAllBytes(file);
        var (width, height) = RasterImage.SizeFor(size, scale);
        var key = PictureCache.KeyFor(bytes, width, height, mipmapped);
        if (cache.TryLoad(key, width, height, mipmapped) is { } stored)
        {
            fromCache = true;
            return stored;
        }
        var raster = SvgRasterizer.RasterizeText(Text(bytes), file, size, scale, mipmapped);
        cache.Store(key, raster);
        return raster;
    }

    private static string Text(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
