/*
 * Turns a glyph atlas into one flat block and rebuilds it. ToBytes writes a header of ints, then
 * glyph ints, then rectangle floats, then raw pixels; FromBytes walks the same layout, so the two
 * must change together. Both find their offsets through MetadataBytes and PixelBytes, and pass
 * numbers through ToLittle so the block reads the same on any byte order. FromBytes checks
 * everything before it allocates, then hands the unmanaged buffers to the GlyphAtlas constructor.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// A drawn atlas as bytes and back: its size, its glyphs and their rectangles, then its pixels
/// with their mipmaps, so a later start takes it whole without the font library. Reading
/// trusts nothing: a layout that does not fit the letters asked for, or a rectangle outside
/// the picture, gives no atlas.
/// </summary>
internal sealed unsafe partial class GlyphAtlas
{
    /// <summary>
    /// Raise this when the layout changes: FromBytes answers null for a block with another version.
    /// </summary>
    private const int FormatVersion = 1;
    private const int HeaderInts = 8; // version, width, height, mipmaps, count, size, padding, reserved
    private const int GlyphInts = 4, RectFloats = 4, Channels = 2;

    /// <summary>The atlas written out as bytes (the atlas stays usable).</summary>
    public byte[] ToBytes()
    {
        var pixels = PixelBytes(_image.Width, _image.Height, _image.Mipmaps);
        var bytes = new byte[MetadataBytes(_count) + pixels];
        // A view over the same memory, not a copy: what is stored in ints lands in bytes.
        var ints = MemoryMarshal.Cast<byte, int>(bytes.AsSpan(0, MetadataBytes(_count)));
        int[] header = [FormatVersion, _image.Width, _image.Height, _image.Mipmaps, _count, _size, _padding, 0];
        for (var i = 0; i < HeaderInts; i++) ints[i] = ToLittle(header[i]);
        var at = HeaderInts;
        for (var i = 0; i < _count; i++)
        {
            ints[at++] = ToLittle(_glyphs[i].Value);
            ints[at++] = ToLittle(_glyphs[i].OffsetX);
            ints[at++] = ToLittle(_glyphs[i].OffsetY);
            ints[at++] = ToLittle(_glyphs[i].AdvanceX);
        }
        for (var i = 0; i < _count; i++)
        {
            var r = _recs[i];
            // Floats travel as their raw bits, so they come back exactly and can share the int
            // view.
            ints[at++] = ToLittle(BitConverter.SingleToInt32Bits(r.X));
            ints[at++] = ToLittle(BitConverter.SingleToInt32Bits(r.Y));
            ints[at++] = ToLittle(BitConverter.SingleToInt32Bits(r.Width));
            ints[at++] = ToLittle(BitConverter.SingleToInt32Bits(r.Height));
        }
        // Needs _image.Data to hold two bytes per pixel with the mipmap levels back to back, since
        // it is copied as one run.
        new ReadOnlySpan<byte>(_image.Data, (int)pixels).CopyTo(bytes.AsSpan(MetadataBytes(_count)));
        return bytes;
    }

    /// <summary>The atlas written by <see cref="ToBytes"/>, or null when the bytes are not one for these letters at this size.</summary>
    public static GlyphAtlas? FromBytes(ReadOnlySpan<byte> bytes, int[] codepoints, int size, int padding)
    {
        var count = codepoints.Length;
        // The count comes from the caller's letters, not from the block, so this proves the header
        // and both tables are present before any is read.
        if (bytes.Length < MetadataBytes(count)) return null;
        var ints = MemoryMarshal.Cast<byte, int>(bytes[..MetadataBytes(count)]);
        var width = Int(ints, 1);
        var height = Int(ints, 2);
        var mipmaps = Int(ints, 3);
        if (Int(ints, 0) != FormatVersion || Int(ints, 4) != count || Int(ints, 5) != size || Int(ints, 6) != padding) return null;
        if (!PowerOfTwoUpTo(width, 8192) || !PowerOfTwoUpTo(height, 8192)) return null;
        if (mipmaps != 1 && mipmaps != RasterImage.MipmapCount(width, height)) return null;
        var pixelBytes = PixelBytes(width, height, mipmaps);
        // The exact match refuses cut or padded blocks, and shows that pixelBytes fits an int for
        // the casts below.
        if (bytes.Length != MetadataBytes(count) + pixelBytes) return null;
        for (var i = 0; i < count; i++)
        {
            // Order matters too: the same letters in another order are refused.
            if (Int(ints, HeaderInts + GlyphInts * i) != codepoints[i]) return null;
        }
        // With 3 glyphs the rectangles start at int 8 + 4 * 3 = 20, and the second one at 24.
        var rects = HeaderInts + GlyphInts * count;
        for (var i = 0; i < count; i++)
        {
            var r = rects + RectFloats * i;
            var (x, y, w, h) = (Float(ints, r), Float(ints, r + 1), Float(ints, r + 2), Float(ints, r + 3));
            // Written as a negated "all hold" so that NaN, which fails every comparison, is
            // refused as well.
            if (!(x >= 0 && y >= 0 && w >= 0 && h >= 0 && x + w <= width && y + h <= height)) return null;
        }

        var glyphs = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * count));
        var recs = (Rectangle*)MemAlloc((uint)(sizeof(Rectangle) * count));
        var pixels = (byte*)MemAlloc((uint)pixelBytes);
        if (glyphs is null || recs is null || pixels is null)
        {
            // One allocation may fail after another succeeded, so only those that succeeded are
            // freed.
            if (glyphs is not null) MemFree(glyphs);
            if (recs is not null) MemFree(recs);
            if (pixels is not null) MemFree(pixels);
            return null;
        }
        for (var i = 0; i < count; i++)
        {
            var g = HeaderInts + GlyphInts * i;
            glyphs[i] = new GlyphInfo { Value = Int(ints, g), OffsetX = Int(ints, g + 1), OffsetY = Int(ints, g + 2), AdvanceX = Int(ints, g + 3) };
            var r = rects + RectFloats * i;
            recs[i] = new Rectangle(Float(ints, r), Float(ints, r + 1), Float(ints, r + 2), Float(ints, r + 3));
        }
        // Channels are single bytes, so pixels need no byte-order change.
        bytes[MetadataBytes(count)..].CopyTo(new Span<byte>(pixels, (int)pixelBytes));
        var image = new Raylib_cs.Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = mipmaps,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        return new GlyphAtlas(glyphs, recs, image, count, size, padding);
    }

    private static int Int(ReadOnlySpan<int> ints, int i) => ToLittle(ints[i]);

    private static float Float(ReadOnlySpan<int> ints, int i) => BitConverter.Int32BitsToSingle(ToLittle(ints[i]));

    /// <summary>
    /// For 3 glyphs: 4 * (8 + 8 * 3) = 128 bytes before the pixels.
    /// </summary>
    private static int MetadataBytes(int count) => 4 * (HeaderInts + (GlyphInts + RectFloats) * count);

    /// <summary>
    /// Rescales a chain size counted at four bytes per pixel to two.
    /// </summary>
    private static long PixelBytes(int width, int height, int mipmaps) => RasterImage.ChainBytes(width, height, mipmaps) / 4 * Channels;

    /// <summary>
    /// 64 &amp; 63 is 0 and passes, 96 &amp; 95 is 64 and fails; n &gt; 0 is needed because 0 would
    /// pass the bit test.
    /// </summary>
    private static bool PowerOfTwoUpTo(int n, int max) => n > 0 && n <= max && (n & (n - 1)) == 0;

    /// <summary>
    /// Swapping twice restores the value, so the same method serves writing and reading.
    /// </summary>
    private static int ToLittle(int value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
}
