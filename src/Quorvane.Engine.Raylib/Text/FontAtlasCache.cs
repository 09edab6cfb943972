using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// A font's drawn letters kept in the picture cache, so a later start takes the atlas from disk
/// and neither reads the font nor loads the font library. An entry is named by the font file's
/// identity (its path, length, change time and its first and last bytes), the letter size, the
/// letters and a version, so a changed font, size or letter set simply misses and is drawn and
/// vetted again; a damaged entry is deleted by the cache and drawn again.
/// </summary>
internal static class FontAtlasCache
{
    /// <summary>Raised whenever how letters are drawn changes, so old atlases are no longer found.</summary>
    private const int DrawingVersion = 1;

    /// <summary>Bytes read from each end of the font file for its name: a font edited in place changes its tables or its directory.</summary>
    private const int EdgeBytes = 4096;

    /// <summary>The entry name for the atlas of <paramref name="file"/>, or null when the file is not a regular file that can be read.</summary>
    public static string? KeyFor(string file, int size, int[] codepoints, int padding)
    {
        if (FileKind.Of(file) != FileKind.Kind.Regular) return null;
        try
        {
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            if (length <= 0 || length > FontFile.MaxBytes) return null;
            var identity = System.Text.Encoding.UTF8.GetBytes(
                $"{Path.GetFullPath(file)}\n{length}\n{File.GetLastWriteTimeUtc(handle).Ticks}\n{size}\n{padding}\n{DrawingVersion}\n");
            var letters = MemoryMarshal.AsBytes(codepoints.AsSpan());
            var name = new byte[identity.Length + letters.Length + 2 * EdgeBytes];
            identity.CopyTo(name, 0);
            letters.CopyTo(name.AsSpan(identity.Length));
            var edges = name.AsSpan(identity.Length + letters.Length);
            var head = RandomAccess.Read(handle, edges[..EdgeBytes], 0);
            var tail = RandomAccess.Read(handle, edges.Slice(head, EdgeBytes), Math.Max(0, length - EdgeBytes));
            var all = name.AsSpan(0, identity.Length + letters.Length + head + tail);
            return $"font-{Checksum.Of(all):x16}{Checksum.Of(all, seed: 0x5851F42D4C957F2DUL):x16}-{size}-f{DrawingVersion}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The atlas kept under <paramref name="key"/>, or null when there is none usable.</summary>
    public static GlyphAtlas? Load(PictureCache cache, string key, int size, int[] codepoints, int padding) =>
        cache.TryLoadBlob(key) is { } bytes ? GlyphAtlas.FromBytes(bytes, codepoints, size, padding) : null;

    public static void Store(PictureCache cache, string key, GlyphAtlas atlas) => cache.StoreBlob(key, atlas.ToBytes());
}
