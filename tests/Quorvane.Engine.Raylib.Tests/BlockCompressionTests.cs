/*
 * Draws small SVGs through PictureMaker, plain and block-compressed, and measures what the packing
 * costs. The helpers write an SVG into a temporary folder and make a raster from it;
 * BlockCompression.Decode then unpacks the result so its pixels can be held against a known colour
 * or the uncompressed drawing. The other tests settle which pictures are compressed at all, and
 * how a cached compressed entry serves a caller that takes blocks and one that does not. Rasters
 * are disposable, so bytes needed afterwards are copied out first.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Tests.Shared;

namespace Quorvane.Engine.Raylib.Tests;

/// <summary>Big pictures are kept block-compressed (an opaque one in an eighth of its RGBA bytes, one with transparent parts in a quarter) and still look as drawn.</summary>
public sealed class BlockCompressionTests : IDisposable
{
    /// <summary>A small backdrop as the game's are drawn: a warm wall, a soft stripe, plum-outlined shapes, and colours that meet without an outline.</summary>
    private const string Backdrop = """
        <svg xmlns="http://www.w3.org/2000/svg" width="320" height="240" viewBox="0 0 320 240">
          <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#FBE3C8"/><stop offset="1" stop-color="#F2B98B"/></linearGradient></defs>
          <rect width="320" height="240" fill="#FFF1E0"/>
          <rect y="150" width="320" height="90" fill="url(#g)"/>
          <circle cx="90" cy="100" r="50" fill="#4CD6A0" stroke="#2E2A47" stroke-width="6"/>
          <rect x="170" y="60" width="110" height="120" rx="14" fill="#E85D5D" stroke="#2E2A47" stroke-width="6"/>
          <path d="M20 220 L300 196" stroke="#2E2A47" stroke-width="3"/>
          <rect x="10" y="190" width="45" height="40" fill="#3DBE5A"/>
          <circle cx="75" cy="210" r="21" fill="#E85D5D"/>
          <rect x="240" y="190" width="45" height="40" fill="#4FC3F7"/>
          <circle cx="305" cy="210" r="21" fill="#FFC83D"/>
        </svg>
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes to the same file name unless told otherwise, so a second call with the default name
    /// replaces the first picture.
    /// </summary>
    private string Svg(string text, string name = "picture.svg")
    {
        var file = _folder.File(name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// The opacity goes through the invariant culture because SVG needs a decimal point: under a
    /// comma culture 0.5 would be written as "0,5".
    /// </summary>
    private static string Flat(string colour, int width, int height, float opacity = 1f) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect width="{width}" height="{height}" fill="{colour}" fill-opacity="{opacity.ToString(System.Globalization.CultureInfo.InvariantCulture)}"/></svg>""";

    /// <summary>
    /// Scale 1 makes the given size the size in pixels, which the byte counts and block sums below
    /// rely on. Whether the cache was hit is dropped here; the cache test calls PictureMaker
    /// directly when it needs to know.
    /// </summary>
    private static RasterImage Make(string file, Vector2 size, bool compress, bool mipmapped = false, PictureCache? cache = null) =>
        PictureMaker.Make(file, size, 1f, mipmapped, cache, out _, compress: compress);

    /// <summary>
    /// A BC1 block stores its end colours in 5, 6 and 5 bits per channel, so an 8-bit value can
    /// come back slightly off even when the whole picture is one colour. The list mixes the
    /// pictures' own colours with mid grey and both extremes.
    /// </summary>
    [Theory]
    [InlineData("#2E2A47")]
    [InlineData("#FFF1E0")]
    [InlineData("#FFC83D")]
    [InlineData("#4FC3F7")]
    [InlineData("#E85D5D")]
    [InlineData("#7F7F7F")]
    [InlineData("#000000")]
    [InlineData("#FFFFFF")]
    public void A_flat_colour_comes_back_within_two_levels(string colour)
    {
        using var packed = Make(Svg(Flat(colour, 256, 256)), new Vector2(256, 256), compress: true);
        using var back = BlockCompression.Decode(packed);

        Assert.True(packed.IsCompressed);
        var want = Convert.FromHexString(colour[1..]);
        var pixels = back.Bytes;
        // The bounds are ints, not bytes, so black allows -2 to 2 and white 253 to 257 without
        // wrapping round.
        for (var c = 0; c < 3; c++) Assert.InRange(pixels[c], want[c] - 2, want[c] + 2);
        Assert.Equal(255, pixels[3]);
        // Compares the four bytes of the first pixel with those of the last, the opposite corner,
        // which lies in a different block.
        Assert.True(pixels[..4].SequenceEqual(pixels.Slice(pixels.Length - 4)), "the picture is not one colour throughout");
    }

    /// <summary>A badge on nothing: soft outlined edges over full transparency, and a see-through stripe.</summary>
    private const string Badge = """
        <svg xmlns="http://www.w3.org/2000/svg" width="320" height="240" viewBox="0 0 320 240">
          <circle cx="90" cy="120" r="80" fill="#FFC83D" stroke="#2E2A47" stroke-width="6"/>
          <rect x="170" y="40" width="120" height="160" rx="20" fill="#4FC3F7" stroke="#2E2A47" stroke-width="6"/>
          <rect x="10" y="100" width="300" height="40" fill="#E85D5D" fill-opacity="0.5"/>
        </svg>
        """;

    [Theory]
    [InlineData("opaque backdrop", true)]
    [InlineData("badge with transparent parts", false)]
    public void A_drawn_picture_keeps_its_outlines_and_colours(string what, bool opaque)
    {
        var file = Svg(opaque ? Backdrop : Badge);
        var size = new Vector2(320, 240);
        using var drawn = Make(file, size, compress: false);
        using var packed = Make(file, size, compress: true);
        using var back = BlockCompression.Decode(packed);

        Assert.Equal(opaque ? BlockFormat.Bc1 : BlockFormat.Bc3, packed.Blocks);
        // A 4 by 4 block is 64 bytes as RGBA, 8 as BC1 and 16 as BC3. At 320 by 240 that is 307200
        // bytes drawn, against 38400 for the backdrop and 76800 for the badge.
        Assert.Equal(drawn.ByteCount / (opaque ? 8 : 4), packed.ByteCount);
        var errors = new List<int>();
        var a = drawn.Bytes;
        var b = back.Bytes;
        for (var i = 0; i < a.Length; i += 4)
        {
            // Colour as it lands on the screen (weighted by its alpha), and the alpha itself.
            var worst = Math.Abs(a[i + 3] - b[i + 3]);
            // Multiplying by alpha before comparing makes the colour of a fully transparent pixel
            // count for nothing, since packing may change it unseen. A channel of 200 against 210,
            // both at alpha 128, gives 1280 / 255, an error of 5.
            for (var c = 0; c < 3; c++) worst = Math.Max(worst, Math.Abs(a[i + c] * a[i + 3] - b[i + c] * b[i + 3]) / 255);
            errors.Add(worst);
        }
        errors.Sort();
        // Flat areas and gradients sit within a few levels; only pixels on an edge between three colours move more.
        Assert.True(errors.Average() < 2.5, $"{what}: mean error {errors.Average():0.00}");
        // The list must be sorted by now, as a percentile is read by position: of 76800 pixels,
        // entry 76032 is the 99th percentile and entry 76723 the 99.9th. Multiplying before
        // dividing keeps the integer arithmetic from losing the fraction.
        Assert.True(errors[errors.Count * 99 / 100] <= 12, $"{what}: 99th percentile error {errors[errors.Count * 99 / 100]}");
        Assert.True(errors[errors.Count * 999 / 1000] <= 40, $"{what}: 99.9th percentile error {errors[errors.Count * 999 / 1000]}");
    }

    /// <summary>
    /// Being opaque is no condition, as the translucent row is compressed too. Asking for mipmaps
    /// or being only 128 pixels a side leaves the picture as RGBA, even though compression was
    /// requested.
    /// </summary>
    [Theory]
    [InlineData("opaque", 256, 256, 1f, false, true)]
    [InlineData("translucent", 256, 256, 0.5f, false, true)]
    [InlineData("with mipmaps", 256, 256, 1f, true, false)]
    [InlineData("sides not whole blocks (made up to the next whole block)", 258, 257, 1f, false, true)]
    [InlineData("small", 128, 128, 1f, false, false)]
    public void Only_big_pictures_drawn_at_their_size_are_compressed(string what, int width, int height, float opacity, bool mipmapped, bool compressed)
    {
        using var raster = Make(Svg(Flat("#FFC83D", width, height, opacity)), new Vector2(width, height), compress: true, mipmapped);
        Assert.True(compressed == raster.IsCompressed, what);
        // Rounds each side up to a multiple of four, the block's side: 258 gives 261 / 4 * 4 =
        // 260, and 257 gives 260 as well. An uncompressed raster keeps the exact size asked for.
        var (w, h) = compressed ? ((width + 3) / 4 * 4, (height + 3) / 4 * 4) : (width, height);
        Assert.Equal((w, h), (raster.Width, raster.Height));
    }

    /// <summary>
    /// The same file, size and scale are asked for three times through one cache: the first call
    /// fills it, the second must return the stored blocks byte for byte, and the third wants RGBA,
    /// so the compressed entry must count as a miss.
    /// </summary>
    [Fact]
    public void A_compressed_entry_loads_as_stored_and_a_reader_that_cannot_use_it_draws_the_picture_again()
    {
        var cache = PictureCache.Open(new DebugLog(new RecordingLog()), _folder.File("cache"))!;
        var file = Svg(Backdrop);
        var size = new Vector2(320, 240);
        byte[] stored;
        using (var first = Make(file, size, compress: true, cache: cache)) stored = first.Bytes.ToArray();

        using (var again = PictureMaker.Make(file, size, 1f, false, cache, out var hit, compress: true))
        {
            Assert.True(hit);
            Assert.True(again.IsCompressed);
            Assert.Equal(stored, again.Bytes.ToArray());
        }
        using (var rgba = PictureMaker.Make(file, size, 1f, false, cache, out var hit, compress: false))
        {
            Assert.False(hit);
            Assert.False(rgba.IsCompressed);
            Assert.Equal(320 * 240 * 4, rgba.ByteCount);
        }
    }
}
