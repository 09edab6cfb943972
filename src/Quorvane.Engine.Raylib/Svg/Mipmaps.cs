namespace Quorvane.Engine.Raylib;

/// <summary>
/// Fills a raster's smaller levels on the CPU, where the raster is made, so the window's
/// thread only copies finished pixels to the GPU (generating them there stalls a software
/// renderer for milliseconds per picture).
/// </summary>
internal static unsafe class Mipmaps
{
    /// <summary>Level 0 holds premultiplied pixels; afterwards every level holds straight-alpha ones (an opaque level 0 makes opaque levels, the same either way).</summary>
    public static void Build(RasterImage raster)
    {
        var level = raster.Pixels;
        int w = raster.Width, h = raster.Height;
        for (var i = 1; i < raster.Mipmaps; i++)
        {
            var next = level + (long)w * h * 4;
            int nw = RasterImage.LevelSide(raster.Width, i), nh = RasterImage.LevelSide(raster.Height, i);
            Halve(level, w, h, next, nw, nh);
            level = next;
            w = nw;
            h = nh;
        }
        raster.IsOpaque = AllOpaque(raster.Pixels, (long)raster.Width * raster.Height);
        if (!raster.IsOpaque) Unpremultiply(raster.Pixels, raster.ByteCount / 4);
    }

    private static bool AllOpaque(byte* pixels, long count)
    {
        for (long i = 0; i < count; i++)
        {
            if (pixels[i * 4 + 3] != 255) return false;
        }
        return true;
    }

    /// <summary>
    /// Fills the smaller levels of a chain whose level 0 is already at <paramref name="pixels"/>
    /// (<paramref name="channels"/> bytes a pixel, levels one after another as Raylib uploads them).
    /// </summary>
    public static void BuildChain(byte* pixels, int width, int height, int levels, int channels)
    {
        var level = pixels;
        int w = width, h = height;
        for (var i = 1; i < levels; i++)
        {
            var next = level + (long)w * h * channels;
            int nw = RasterImage.LevelSide(width, i), nh = RasterImage.LevelSide(height, i);
            Halve(level, w, h, next, nw, nh, channels);
            level = next;
            w = nw;
            h = nh;
        }
    }

    /// <summary>Each pixel the average of the 2x2 block it covers; a side already 1 pixel long is averaged with itself.</summary>
    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int channels = 4)
    {
        for (var y = 0; y < dh; y++)
        {
            var row0 = src + (long)Math.Min(2 * y, sh - 1) * sw * channels;
            var row1 = src + (long)Math.Min(2 * y + 1, sh - 1) * sw * channels;
            var outRow = dst + (long)y * dw * channels;
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1) * channels;
                var x1 = Math.Min(2 * x + 1, sw - 1) * channels;
                for (var c = 0; c < channels; c++)
                {
                    outRow[x * channels + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
                }
            }
        }
    }

    private static void Unpremultiply(byte* pixels, long count)
    {
        for (long i = 0; i < count; i++)
        {
            var p = pixels + i * 4;
            int a = p[3];
            if (a is 0 or 255) continue;
            var half = a / 2;
            p[0] = (byte)Math.Min(255, (p[0] * 255 + half) / a);
            p[1] = (byte)Math.Min(255, (p[1] * 255 + half) / a);
            p[2] = (byte)Math.Min(255, (p[2] * 255 + half) / a);
        }
    }
}
