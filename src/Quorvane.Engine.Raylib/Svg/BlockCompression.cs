namespace Quorvane.Engine.Raylib;

/// <summary>How a raster's pixels are kept: RGBA, or in 4x4 blocks as GPUs sample them.</summary>
internal enum BlockFormat
{
    /// <summary>Four bytes a pixel.</summary>
    None = 0,

    /// <summary>Opaque: two 5:6:5 end colours and sixteen 2-bit picks, 8 bytes a block (DXT1).</summary>
    Bc1 = 1,

    /// <summary>With alpha: an alpha block (two ends, sixteen 3-bit picks) before a colour block, 16 bytes a block (DXT5).</summary>
    Bc3 = 2,
}

/// <summary>
/// Block compression of pictures drawn at their raster size: an opaque one (a backdrop) in an
/// eighth of its RGBA bytes, one with transparent parts in a quarter; a full-screen backdrop at
/// 4K takes 4 MB instead of 33. The art is flat colour with soft outlines, so most blocks hold
/// one colour: those get the pair of end colours whose mix comes closest to it (flat areas stay
/// within a level or two of what was drawn); blocks across an edge get end colours along the
/// block's main colour axis, refined once by least squares. Fully transparent pixels do not pull
/// the colours. Everything here runs on the workers.
/// </summary>
internal static unsafe class BlockCompression
{
    /// <summary>Pictures smaller than this many pixels stay RGBA: they hold little memory, and small ones are looked at closely.</summary>
    public const long SmallestPixels = 256 * 256;

    /// <summary>Cleared when the GPU refuses a compressed texture: from then on pictures are made as RGBA.</summary>
    public static volatile bool GpuTakesIt = true;

    /// <summary>Bytes of a picture of this size in <paramref name="format"/>: every started block counts whole.</summary>
    public static long ByteCount(int width, int height, BlockFormat format) =>
        (long)((width + 3) / 4) * ((height + 3) / 4) * (format == BlockFormat.Bc1 ? 8 : 16);

    // For each 8-bit value, the 5- (or 6-) bit end colours whose two-thirds mix comes closest.
    private static readonly (byte Low, byte High)[] Match5 = SingleColourTable(5);
    private static readonly (byte Low, byte High)[] Match6 = SingleColourTable(6);

    /// <summary>
    /// Compresses level 0 of a straight-alpha RGBA raster: BC1 when it is opaque, else BC3. The
    /// rows of blocks are shared out among the pool's threads: a backdrop is often the last
    /// picture a scene waits for.
    /// </summary>
    public static RasterImage Encode(RasterImage rgba)
    {
        var format = rgba.IsOpaque ? BlockFormat.Bc1 : BlockFormat.Bc3;
        var packed = RasterImage.Compressed(rgba.Width, rgba.Height, format);
        packed.IsOpaque = rgba.IsOpaque;
        var rows = (rgba.Height + 3) / 4;
        var rowBytes = BlockCompression.ByteCount(rgba.Width, 4, format);
        var job = new Rows(rgba.Pixels, packed.Pixels, rgba.Width, rgba.Height, rowBytes, format == BlockFormat.Bc3);
        Parallel.For(0, rows, job.Encode);
        return packed;
    }

    /// <summary>What each row of blocks needs, so the rows can be encoded on several threads.</summary>
    private sealed class Rows(byte* src, byte* dst, int width, int height, long rowBytes, bool withAlpha)
    {
        public void Encode(int row)
        {
            Span<int> block = stackalloc int[48];
            Span<int> alpha = stackalloc int[16];
            var by = row * 4;
            var output = dst + row * rowBytes;
            for (var bx = 0; bx < width; bx += 4)
            {
                if (!withAlpha && TrySolid(bx, by, output))
                {
                    output += 8;
                    continue;
                }
                // Blocks past the right or bottom edge repeat the last pixels.
                for (var i = 0; i < 16; i++)
                {
                    var x = Math.Min(bx + (i & 3), width - 1);
                    var y = Math.Min(by + (i >> 2), height - 1);
                    var p = src + ((long)y * width + x) * 4;
                    block[i * 3] = p[0];
                    block[i * 3 + 1] = p[1];
                    block[i * 3 + 2] = p[2];
                    alpha[i] = p[3];
                }
                if (withAlpha)
                {
                    EncodeAlpha(alpha, output);
                    output += 8;
                    IgnoreTransparent(block, alpha);
                }
                EncodeBlock(block, output);
                output += 8;
            }
        }

        /// <summary>Most blocks of a backdrop are one colour: found by comparing whole pixels, written without unpacking them.</summary>
        private bool TrySolid(int bx, int by, byte* output)
        {
            if (bx + 4 > width || by + 4 > height) return false;
            var first = (uint*)(src + ((long)by * width + bx) * 4);
            var colour = *first;
            for (var y = 0; y < 4; y++)
            {
                var line = first + (long)y * width;
                if (line[0] != colour || line[1] != colour || line[2] != colour || line[3] != colour) return false;
            }
            var p = (byte*)first;
            WriteSolid(p[0], p[1], p[2], output);
            return true;
        }
    }

    /// <summary>Back to RGBA, for a GPU that refuses compressed textures and for checking what they hold.</summary>
    public static RasterImage Decode(RasterImage packed)
    {
        var rgba = new RasterImage(packed.Width, packed.Height, mipmapped: false) { IsOpaque = packed.IsOpaque };
        int w = packed.Width, h = packed.Height;
        var withAlpha = packed.Blocks == BlockFormat.Bc3;
        var src = packed.Pixels;
        var dst = rgba.Pixels;
        Span<int> palette = stackalloc int[12];
        Span<int> alphas = stackalloc int[8];
        for (var by = 0; by < h; by += 4)
        {
            for (var bx = 0; bx < w; bx += 4)
            {
                ulong alphaPicks = 0;
                if (withAlpha)
                {
                    AlphaPalette(src[0], src[1], alphas);
                    for (var k = 7; k >= 2; k--) alphaPicks = (alphaPicks << 8) | src[k];
                    src += 8;
                }
                int c0 = src[0] | (src[1] << 8), c1 = src[2] | (src[3] << 8);
                // The colour block of BC3 always has four colours.
                Palette(c0, c1, palette, forceFour: withAlpha);
                var picks = (uint)(src[4] | (src[5] << 8) | (src[6] << 16) | (src[7] << 24));
                for (var i = 0; i < 16; i++)
                {
                    int x = bx + (i & 3), y = by + (i >> 2);
                    if (x >= w || y >= h) continue;
                    var pick = (int)((picks >> (i * 2)) & 3);
                    var p = dst + ((long)y * w + x) * 4;
                    p[0] = (byte)palette[pick * 3];
                    p[1] = (byte)palette[pick * 3 + 1];
                    p[2] = (byte)palette[pick * 3 + 2];
                    p[3] = withAlpha ? (byte)alphas[(int)((alphaPicks >> (i * 3)) & 7)] : (byte)255;
                }
                src += 8;
            }
        }
        return rgba;
    }

    /// <summary>Alpha ends (the block's highest first) and a 3-bit pick per pixel among them and the six between.</summary>
    private static void EncodeAlpha(ReadOnlySpan<int> alpha, byte* output)
    {
        int high = 0, low = 255;
        foreach (var a in alpha) { high = Math.Max(high, a); low = Math.Min(low, a); }
        output[0] = (byte)high;
        output[1] = (byte)low;
        ulong picks = 0;
        if (high != low)
        {
            Span<int> values = stackalloc int[8];
            AlphaPalette(high, low, values);
            for (var i = 0; i < 16; i++)
            {
                int best = 0, bestError = int.MaxValue;
                for (var k = 0; k < 8; k++)
                {
                    var e = Math.Abs(alpha[i] - values[k]);
                    if (e < bestError) { bestError = e; best = k; }
                }
                picks |= (ulong)best << (i * 3);
            }
        }
        for (var k = 0; k < 6; k++) output[2 + k] = (byte)(picks >> (k * 8));
    }

    /// <summary>The eight alphas of a block whose first end is above its second (the only mode written here).</summary>
    private static void AlphaPalette(int a0, int a1, Span<int> values)
    {
        values[0] = a0;
        values[1] = a1;
        if (a0 > a1)
        {
            for (var k = 1; k <= 6; k++) values[k + 1] = ((7 - k) * a0 + k * a1) / 7;
        }
        else
        {
            for (var k = 1; k <= 4; k++) values[k + 1] = ((5 - k) * a0 + k * a1) / 5;
            values[6] = 0;
            values[7] = 255;
        }
    }

    /// <summary>Gives fully transparent pixels the mean colour of the rest, so they leave the fit alone.</summary>
    private static void IgnoreTransparent(Span<int> block, ReadOnlySpan<int> alpha)
    {
        int r = 0, g = 0, b = 0, seen = 0;
        for (var i = 0; i < 16; i++)
        {
            if (alpha[i] == 0) continue;
            r += block[i * 3]; g += block[i * 3 + 1]; b += block[i * 3 + 2];
            seen++;
        }
        if (seen == 16) return;
        if (seen > 0) { r /= seen; g /= seen; b /= seen; }
        for (var i = 0; i < 16; i++)
        {
            if (alpha[i] != 0) continue;
            block[i * 3] = r; block[i * 3 + 1] = g; block[i * 3 + 2] = b;
        }
    }

    private static void EncodeBlock(ReadOnlySpan<int> px, byte* output)
    {
        if (IsOneColour(px))
        {
            WriteSolid(px[0], px[1], px[2], output);
            return;
        }
        var (c0, c1) = EndsAlongAxis(px);
        var best = Picks(px, c0, c1, out var bestError);
        if (Refine(px, best, out var d0, out var d1))
        {
            var picks = Picks(px, d0, d1, out var error);
            if (error < bestError)
            {
                (c0, c1, best) = (d0, d1, picks);
            }
        }
        Write(output, c0, c1, best);
    }

    /// <summary>A block of one colour: every pixel picks the mix two thirds of the way from the second end to the first.</summary>
    private static void WriteSolid(int r, int g, int b, byte* output)
    {
        var (r0, r1) = Match5[r];
        var (g0, g1) = Match6[g];
        var (b0, b1) = Match5[b];
        Write(output, (r1 << 11) | (g1 << 5) | b1, (r0 << 11) | (g0 << 5) | b0, 0xAAAAAAAAu);
    }

    /// <summary>Stores a block in four-colour order (first end above the second), swapping the picks to match.</summary>
    private static void Write(byte* output, int c0, int c1, uint picks)
    {
        if (c0 < c1)
        {
            (c0, c1) = (c1, c0);
            picks ^= 0x55555555u; // 0<->1, 2<->3
        }
        else if (c0 == c1)
        {
            picks = 0; // equal ends would mean the three-colour mode: every pixel takes the first
        }
        output[0] = (byte)c0;
        output[1] = (byte)(c0 >> 8);
        output[2] = (byte)c1;
        output[3] = (byte)(c1 >> 8);
        output[4] = (byte)picks;
        output[5] = (byte)(picks >> 8);
        output[6] = (byte)(picks >> 16);
        output[7] = (byte)(picks >> 24);
    }

    private static bool IsOneColour(ReadOnlySpan<int> px)
    {
        for (var i = 3; i < 48; i += 3)
        {
            if (px[i] != px[0] || px[i + 1] != px[1] || px[i + 2] != px[2]) return false;
        }
        return true;
    }

    /// <summary>The block's extremes along its main colour axis (found by a few power steps on its covariance), as 5:6:5 colours.</summary>
    private static (int, int) EndsAlongAxis(ReadOnlySpan<int> px)
    {
        float mr = 0, mg = 0, mb = 0;
        for (var i = 0; i < 48; i += 3) { mr += px[i]; mg += px[i + 1]; mb += px[i + 2]; }
        mr /= 16; mg /= 16; mb /= 16;
        float rr = 0, rg = 0, rb = 0, gg = 0, gb = 0, bb = 0;
        for (var i = 0; i < 48; i += 3)
        {
            float r = px[i] - mr, g = px[i + 1] - mg, b = px[i + 2] - mb;
            rr += r * r; rg += r * g; rb += r * b; gg += g * g; gb += g * b; bb += b * b;
        }
        float ar = 1, ag = 1, ab = 1;
        for (var step = 0; step < 4; step++)
        {
            var nr = rr * ar + rg * ag + rb * ab;
            var ng = rg * ar + gg * ag + gb * ab;
            var nb = rb * ar + gb * ag + bb * ab;
            var length = MathF.Max(MathF.Max(MathF.Abs(nr), MathF.Abs(ng)), MathF.Abs(nb));
            if (length < 1e-6f) break;
            ar = nr / length; ag = ng / length; ab = nb / length;
        }
        int low = 0, high = 0;
        float lowDot = float.MaxValue, highDot = float.MinValue;
        for (var i = 0; i < 16; i++)
        {
            var dot = px[i * 3] * ar + px[i * 3 + 1] * ag + px[i * 3 + 2] * ab;
            if (dot < lowDot) { lowDot = dot; low = i; }
            if (dot > highDot) { highDot = dot; high = i; }
        }
        return (To565(px[high * 3], px[high * 3 + 1], px[high * 3 + 2]), To565(px[low * 3], px[low * 3 + 1], px[low * 3 + 2]));
    }

    /// <summary>Each pixel's nearest of the four colours the ends give, and the summed squared error.</summary>
    private static uint Picks(ReadOnlySpan<int> px, int c0, int c1, out int error)
    {
        Span<int> palette = stackalloc int[12];
        // Equal ends are written with every pick on the first: one colour, as four equal ones give.
        Palette(Math.Max(c0, c1), Math.Min(c0, c1), palette, forceFour: true);
        var swapped = c0 < c1;
        uint picks = 0;
        error = 0;
        for (var i = 0; i < 16; i++)
        {
            int r = px[i * 3], g = px[i * 3 + 1], b = px[i * 3 + 2];
            int best = 0, bestError = int.MaxValue;
            for (var k = 0; k < 4; k++)
            {
                int dr = r - palette[k * 3], dg = g - palette[k * 3 + 1], db = b - palette[k * 3 + 2];
                var e = dr * dr + dg * dg + db * db;
                if (e < bestError) { bestError = e; best = k; }
            }
            error += bestError;
            picks |= (uint)best << (i * 2);
        }
        // Picks are for the larger end first; the caller's order is kept by swapping them back.
        return swapped ? picks ^ 0x55555555u : picks;
    }

    /// <summary>The two ends that best fit the pixels for the picks made (least squares), as 5:6:5 colours; false when the picks cannot tell.</summary>
    private static bool Refine(ReadOnlySpan<int> px, uint picks, out int c0, out int c1)
    {
        // Weight of the first end for each pick in four-colour order: 1, 0, 2/3, 1/3.
        ReadOnlySpan<float> weights = [1f, 0f, 2f / 3f, 1f / 3f];
        float aa = 0, bb = 0, ab = 0;
        float ar = 0, ag = 0, abl = 0, br = 0, bg = 0, bbl = 0;
        for (var i = 0; i < 16; i++)
        {
            var a = weights[(int)((picks >> (i * 2)) & 3)];
            var b = 1f - a;
            aa += a * a; bb += b * b; ab += a * b;
            ar += a * px[i * 3]; ag += a * px[i * 3 + 1]; abl += a * px[i * 3 + 2];
            br += b * px[i * 3]; bg += b * px[i * 3 + 1]; bbl += b * px[i * 3 + 2];
        }
        var det = aa * bb - ab * ab;
        if (MathF.Abs(det) < 1e-6f)
        {
            c0 = c1 = 0;
            return false;
        }
        var inv = 1f / det;
        c0 = To565((ar * bb - br * ab) * inv, (ag * bb - bg * ab) * inv, (abl * bb - bbl * ab) * inv);
        c1 = To565((br * aa - ar * ab) * inv, (bg * aa - ag * ab) * inv, (bbl * aa - abl * ab) * inv);
        return true;
    }

    private static int To565(float r, float g, float b) =>
        (Math.Clamp((int)MathF.Round(r * 31f / 255f), 0, 31) << 11)
        | (Math.Clamp((int)MathF.Round(g * 63f / 255f), 0, 63) << 5)
        | Math.Clamp((int)MathF.Round(b * 31f / 255f), 0, 31);

    private static int Expand5(int v) => (v << 3) | (v >> 2);

    private static int Expand6(int v) => (v << 2) | (v >> 4);

    /// <summary>
    /// The four colours of a block as decoders make them: with the first end above the second
    /// (or <paramref name="forceFour"/>), the ends and two mixes a third of the way; else (a mode
    /// this encoder never writes) the ends, their middle and black.
    /// </summary>
    private static void Palette(int c0, int c1, Span<int> palette, bool forceFour = false)
    {
        int r0 = Expand5(c0 >> 11), g0 = Expand6((c0 >> 5) & 63), b0 = Expand5(c0 & 31);
        int r1 = Expand5(c1 >> 11), g1 = Expand6((c1 >> 5) & 63), b1 = Expand5(c1 & 31);
        palette[0] = r0; palette[1] = g0; palette[2] = b0;
        palette[3] = r1; palette[4] = g1; palette[5] = b1;
        if (c0 > c1 || forceFour)
        {
            palette[6] = (2 * r0 + r1) / 3; palette[7] = (2 * g0 + g1) / 3; palette[8] = (2 * b0 + b1) / 3;
            palette[9] = (r0 + 2 * r1) / 3; palette[10] = (g0 + 2 * g1) / 3; palette[11] = (b0 + 2 * b1) / 3;
        }
        else
        {
            palette[6] = (r0 + r1) / 2; palette[7] = (g0 + g1) / 2; palette[8] = (b0 + b1) / 2;
            palette[9] = palette[10] = palette[11] = 0;
        }
    }

    private static (byte, byte)[] SingleColourTable(int bits)
    {
        var table = new (byte, byte)[256];
        var top = (1 << bits) - 1;
        for (var value = 0; value < 256; value++)
        {
            var bestError = int.MaxValue;
            for (var low = 0; low <= top; low++)
            {
                for (var high = 0; high <= top; high++)
                {
                    int el = bits == 5 ? Expand5(low) : Expand6(low), eh = bits == 5 ? Expand5(high) : Expand6(high);
                    var error = Math.Abs((2 * eh + el) / 3 - value);
                    if (error < bestError)
                    {
                        bestError = error;
                        table[value] = ((byte)low, (byte)high);
                    }
                }
            }
        }
        return table;
    }
}
