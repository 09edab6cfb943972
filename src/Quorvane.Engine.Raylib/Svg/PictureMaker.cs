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
    /// <param name="compress">The picture may come block-compressed (<see cref="BlockCompression"/>): for a texture and nothing else.</param>
    public static RasterImage Make(string file, Vector2 size, float scale, bool mipmapped, PictureCache? cache, out bool fromCache, bool compress = false)
    {
        fromCache = false;
        var (width, height) = RasterSize(size, scale, mipmapped, ref compress);
        if (cache is null) return Compressed(SvgRasterizer.RasterizeText(File.ReadAllText(file), file, size, scale, mipmapped, (width, height)), compress);
        var bytes = File.ReadAllBytes(file);
        var key = PictureCache.KeyFor(bytes, width, height, mipmapped);
        if (cache.TryLoad(key, width, height, mipmapped, compressedAllowed: compress) is { } stored)
        {
            fromCache = true;
            return stored;
        }
        var raster = Compressed(SvgRasterizer.RasterizeText(Text(bytes), file, size, scale, mipmapped, (width, height)), compress);
        cache.Store(key, raster);
        return raster;
    }

    /// <summary>Makes sure the cache holds the picture as <see cref="Make"/> would give it, drawing it only when it does not; keeps nothing in memory.</summary>
    public static void Keep(string file, Vector2 size, float scale, bool mipmapped, PictureCache cache, bool compress)
    {
        var (width, height) = RasterSize(size, scale, mipmapped, ref compress);
        var bytes = File.ReadAllBytes(file);
        var key = PictureCache.KeyFor(bytes, width, height, mipmapped);
        if (cache.Holds(key)) return;
        using var raster = Compressed(SvgRasterizer.RasterizeText(Text(bytes), file, size, scale, mipmapped, (width, height)), compress);
        cache.Store(key, raster);
    }

    /// <summary>The raster's size, and whether it is compressed: only big pictures without mipmaps are, in whole blocks.</summary>
    private static (int Width, int Height) RasterSize(Vector2 size, float scale, bool mipmapped, ref bool compress)
    {
        var (width, height) = RasterImage.SizeFor(size, scale);
        compress = compress && !mipmapped && BlockCompression.GpuTakesIt && (long)width * height >= BlockCompression.SmallestPixels;
        // Raylib sizes compressed data by pixels, so a side that is not a multiple of 4 would
        // not upload. A few pixels more on a side a thousand long change nothing that can be seen.
        return compress ? (RoundUpToBlock(width), RoundUpToBlock(height)) : (width, height);
    }

    private static int RoundUpToBlock(int side) => (side + 3) & ~3;

    private static RasterImage Compressed(RasterImage raster, bool compress)
    {
        if (!compress) return raster;
        using (raster) return BlockCompression.Encode(raster);
    }

    private static string Text(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
