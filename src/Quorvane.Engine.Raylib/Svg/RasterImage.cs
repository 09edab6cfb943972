using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// RGBA pixels of one rasterised picture with its whole mipmap chain (level 0 first, each
/// level half the one before, down to 1x1), straight alpha, rows top to bottom: the layout
/// Raylib uploads in one call; or one level in compressed blocks (<see cref="Blocks"/>). The
/// pixels live in native memory, so the many megabytes a scene change rasterises never reach
/// the garbage collector; free them with <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class RasterImage : IDisposable
{
    private byte* _pixels;

    /// <param name="mipmapped">False for a picture drawn at about its raster size: level 0 only.</param>
    public RasterImage(int width, int height, bool mipmapped = true)
        : this(width, height, mipmapped ? MipmapCount(width, height) : 1, BlockFormat.None)
    {
    }

    private RasterImage(int width, int height, int mipmaps, BlockFormat blocks)
    {
        Width = width;
        Height = height;
        Mipmaps = mipmaps;
        Blocks = blocks;
        ByteCount = blocks == BlockFormat.None ? ChainBytes(width, height, Mipmaps) : BlockCompression.ByteCount(width, height, blocks);
        _pixels = (byte*)NativeMemory.Alloc((nuint)ByteCount);
    }

    /// <summary>Room for a picture in compressed blocks (<see cref="BlockCompression"/>), one level.</summary>
    public static RasterImage Compressed(int width, int height, BlockFormat blocks) => new(width, height, 1, blocks);

    /// <summary>How the pixels are kept: RGBA, or compressed blocks.</summary>
    public BlockFormat Blocks { get; }

    public bool IsCompressed => Blocks != BlockFormat.None;

    public int Width { get; }
    public int Height { get; }
    public int Mipmaps { get; }

    /// <summary>True when every pixel is fully opaque: it may be drawn without blending.</summary>
    public bool IsOpaque { get; set; }

    /// <summary>Bytes of all levels together: what the texture takes on the GPU.</summary>
    public long ByteCount { get; }

    public byte* Pixels => _pixels != null ? _pixels : throw new ObjectDisposedException(nameof(RasterImage));

    /// <summary>All levels as bytes, for reading them back.</summary>
    public ReadOnlySpan<byte> Bytes => new(Pixels, checked((int)ByteCount));

    /// <summary>All levels, to be filled (from a cache entry).</summary>
    public Span<byte> Writable => new(Pixels, checked((int)ByteCount));

    /// <summary>Largest side of one raster; bigger pictures are drawn from a smaller one.</summary>
    public const int MaxSide = 4096;

    /// <summary>The raster of a picture drawn <paramref name="size"/> reference pixels big in a window <paramref name="scale"/> times the reference.</summary>
    public static (int Width, int Height) SizeFor(System.Numerics.Vector2 size, float scale) => (
        Math.Clamp((int)MathF.Ceiling(size.X * scale), 1, MaxSide),
        Math.Clamp((int)MathF.Ceiling(size.Y * scale), 1, MaxSide));

    /// <summary>Levels until both sides reach 1, as OpenGL wants for a complete texture.</summary>
    public static int MipmapCount(int width, int height)
    {
        var count = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2) count++;
        return count;
    }

    /// <summary>Side of a level: halved (rounded down) per level, never below 1, as Raylib steps through them.</summary>
    public static int LevelSide(int side, int level) => Math.Max(1, side >> level);

    public static long ChainBytes(int width, int height, int levels)
    {
        long bytes = 0;
        for (var i = 0; i < levels; i++) bytes += (long)LevelSide(width, i) * LevelSide(height, i) * 4;
        return bytes;
    }

    public void Dispose()
    {
        if (_pixels == null) return;
        NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
