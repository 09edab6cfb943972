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
    /// <param name="compressOpaque">An opaque picture may come block-compressed (<see cref="Bc1"/>), for a texture and nothing else.</param>
    public static RasterImage Make(string file, Vector2 size, float scale, bool mipmapped, PictureCache? cache, out bool fromCache, bool compressOpaque = false)
    {
        fromCache = false;
        var compress = compressOpaque && !mipmapped && Bc1.GpuTakesIt;
        if (cache is null) return Compressed(SvgRasterizer.Rasterize(file, size, scale, mipmapped), compress);
        var bytes = File.ReadAllBytes(file);
        var (width, height) = RasterImage.SizeFor(size, scale);
        var key = PictureCache.KeyFor(bytes, width, height, mipmapped);
        if (cache.TryLoad(key, width, height, mipmapped, compressedAllowed: compress) is { } stored)
        {
            fromCache = true;
            return stored;
        }
        var raster = Compressed(SvgRasterizer.RasterizeText(Text(bytes), file, size, scale, mipmapped), compress);
        cache.Store(key, raster);
        return raster;
    }

    /// <summary>
    /// The raster block-compressed when it is opaque and big enough to matter, else as it is.
    /// Sides that are not whole blocks stay RGBA: Raylib sizes compressed data by pixels, not blocks.
    /// </summary>
    private static RasterImage Compressed(RasterImage raster, bool compress)
    {
        if (!compress || !raster.IsOpaque || raster.Mipmaps > 1 || raster.Width % 4 != 0 || raster.Height % 4 != 0
            || (long)raster.Width * raster.Height < Bc1.SmallestPixels) return raster;
        using (raster) return Bc1.Encode(raster);
    }

    private static string Text(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
