using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Rasterised pictures kept on disk, so a later start loads their pixels instead of drawing the
/// SVG again. An entry is named by the picture file's content hash, its raster size, whether it
/// has mipmaps and the rasteriser's version, so a changed picture, size or rasteriser simply
/// misses. Each entry carries its length and a checksum and is checked when read: a damaged or
/// cut one is deleted and drawn again. Entries are written to a temporary file and renamed into
/// place, so a reader never sees half of one (the checksum covers what a crash could leave).
/// The folder is bounded: once it holds more than <see cref="Limit"/> bytes, the entries used
/// longest ago go first. Safe to use from many threads.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Raised whenever what the rasteriser draws changes, so old entries are no longer found.</summary>
    public const int RasteriserVersion = 2;

    private const uint Magic = 0x58505651; // "QVPX"
    private const int HeaderBytes = 32;
    private const int OpaqueFlag = 1, BlocksShift = 1; // flags: bit 0 opaque, bits 1-2 the block format
    private const string Extension = ".qvp";

    private readonly DebugLog _log;
    private int _trimQueued;

    private PictureCache(string folder, long limit, DebugLog log)
    {
        Folder = folder;
        Limit = limit;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>Bytes the folder may hold before the oldest entries go.</summary>
    public long Limit { get; }

    /// <summary>Default bound: every scene of the game at a 4K window fits with room to spare.</summary>
    public const long DefaultLimit = 768L * 1024 * 1024;

    /// <summary>
    /// The user's picture cache: <c>QUORVANE_CACHE_DIR</c> when set, else <c>$XDG_CACHE_HOME/quorvane/pictures</c>
    /// (usually <c>~/.cache/quorvane/pictures</c>) on Linux, <c>%LOCALAPPDATA%\Quorvane\Cache\pictures</c>
    /// on Windows, <c>~/Library/Caches/Quorvane/pictures</c> on macOS.
    /// </summary>
    public static string DefaultFolder()
    {
        if (Environment.GetEnvironmentVariable("QUORVANE_CACHE_DIR") is { Length: > 0 } chosen) return chosen;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quorvane", "Cache", "pictures");
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", "Quorvane", "pictures");
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(root, "quorvane", "pictures");
    }

    /// <summary>The cache in <paramref name="folder"/> (made when missing); null, with a log line, when it cannot be used.</summary>
    public static PictureCache? Open(DebugLog log, string? folder = null, long limit = DefaultLimit)
    {
        folder ??= DefaultFolder();
        try
        {
            Directory.CreateDirectory(folder);
            return new PictureCache(folder, limit, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"pictures: no picture cache ({folder}: {e.Message}); every picture is drawn from its SVG");
            return null;
        }
    }

    /// <summary>True when the folder holds entries of this rasteriser: then a start likely needs no SVG drawn at all.</summary>
    public static bool LikelyWarm(string? folder = null)
    {
        try
        {
            folder ??= DefaultFolder();
            return Directory.Exists(folder) && Directory.EnumerateFiles(folder, $"*-r{RasteriserVersion}{Extension}").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The entry name for a picture file's bytes drawn at this size.</summary>
    public static string KeyFor(ReadOnlySpan<byte> svg, int width, int height, bool mipmapped)
    {
        // Not a cryptographic hash: nobody gains by making two pictures collide, and the
        // framework's would load a crypto library of its own (5 MB) for this alone.
        return $"{Checksum.Of(svg):x16}{Checksum.Of(svg, seed: 0x5851F42D4C957F2DUL):x16}-{width}x{height}{(mipmapped ? "m" : "")}-r{RasteriserVersion}";
    }

    /// <summary>
    /// The stored pixels of an entry, or null when there is none or it is damaged (then it is
    /// deleted). A block-compressed entry counts as missing unless <paramref name="compressedAllowed"/>.
    /// </summary>
    internal RasterImage? TryLoad(string key, int width, int height, bool mipmapped, bool compressedAllowed = true)
    {
        var path = PathOf(key);
        RasterImage? raster = null;
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (RandomAccess.Read(handle, header, 0) != HeaderBytes) return Damaged(path, null, "its header is cut");
            var flags = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            var blocks = (BlockFormat)((flags >> BlocksShift) & 3);
            var compressed = blocks != BlockFormat.None;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != (mipmapped ? RasterImage.MipmapCount(width, height) : 1)
                || (compressed && mipmapped) || blocks > BlockFormat.Bc3)
            {
                return Damaged(path, null, "its header does not match its name");
            }
            if (compressed && !compressedAllowed) return null;
            raster = compressed ? RasterImage.Compressed(width, height, blocks) : new RasterImage(width, height, mipmapped);
            if (RandomAccess.GetLength(handle) != HeaderBytes + raster.ByteCount) return Damaged(path, raster, "its length is wrong");
            var pixels = raster.Writable;
            var read = 0;
            while (read < pixels.Length)
            {
                var n = RandomAccess.Read(handle, pixels[read..], HeaderBytes + read);
                if (n <= 0) return Damaged(path, raster, "it is cut");
                read += n;
            }
            if (Checksum.Of(pixels) != BinaryPrimitives.ReadUInt64LittleEndian(header[24..])) return Damaged(path, raster, "its checksum is wrong");
            raster.IsOpaque = (flags & OpaqueFlag) != 0;
            Touch(path);
            return raster;
        }
        catch (FileNotFoundException) { }
        catch (DirectoryNotFoundException) { }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"pictures: cache entry {key} could not be read ({e.Message}); drawing it again");
        }
        raster?.Dispose();
        return null;
    }

    /// <summary>Whether an entry of that name is there (not whether it is whole: loading it checks that).</summary>
    internal bool Holds(string key) => File.Exists(PathOf(key));

    /// <summary>Keeps a raster under <paramref name="key"/>; a failure to write is logged and changes nothing else.</summary>
    internal void Store(string key, RasterImage raster)
    {
        var path = PathOf(key);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            header.Clear();
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], raster.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], raster.Height);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], raster.Mipmaps);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], (raster.IsOpaque ? OpaqueFlag : 0) | ((int)raster.Blocks << BlocksShift));
            BinaryPrimitives.WriteUInt64LittleEndian(header[24..], Checksum.Of(raster.Bytes));
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None, FileOptions.None, HeaderBytes + raster.ByteCount))
            {
                RandomAccess.Write(handle, header, 0);
                RandomAccess.Write(handle, raster.Bytes, HeaderBytes);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"pictures: cache entry {key} could not be written ({e.Message})");
            TryDelete(temp);
        }
    }

    private const uint BlobMagic = 0x42505651; // "QVPB"
    private const int BlobHeaderBytes = 16;

    /// <summary>Largest other entry kept (a font's letters are a few megabytes).</summary>
    internal const int MaxBlobBytes = 64 * 1024 * 1024;

    /// <summary>
    /// The bytes kept under <paramref name="key"/> by <see cref="StoreBlob"/>, or null when there is
    /// none or it is damaged (then it is deleted). Checked like a picture: its length and checksum.
    /// </summary>
    internal byte[]? TryLoadBlob(string key)
    {
        var path = PathOf(key);
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            Span<byte> header = stackalloc byte[BlobHeaderBytes];
            if (RandomAccess.Read(handle, header, 0) != BlobHeaderBytes) return DamagedBlob(path, "its header is cut");
            var length = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != BlobMagic || length < 0 || length > MaxBlobBytes
                || RandomAccess.GetLength(handle) != BlobHeaderBytes + (long)length)
            {
                return DamagedBlob(path, "its header does not match its length");
            }
            var bytes = new byte[length];
            var read = 0;
            while (read < length)
            {
                var n = RandomAccess.Read(handle, bytes.AsSpan(read), BlobHeaderBytes + read);
                if (n <= 0) return DamagedBlob(path, "it is cut");
                read += n;
            }
            if (Checksum.Of(bytes) != BinaryPrimitives.ReadUInt64LittleEndian(header[8..])) return DamagedBlob(path, "its checksum is wrong");
            Touch(path);
            return bytes;
        }
        catch (FileNotFoundException) { }
        catch (DirectoryNotFoundException) { }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"pictures: cache entry {key} could not be read ({e.Message}); making it again");
        }
        return null;
    }

    private byte[]? DamagedBlob(string path, string why)
    {
        Damaged(path, null, why);
        return null;
    }

    /// <summary>Keeps <paramref name="bytes"/> under <paramref name="key"/>, written atomically; a failure is logged and changes nothing else.</summary>
    internal void StoreBlob(string key, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBlobBytes) return;
        var path = PathOf(key);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Span<byte> header = stackalloc byte[BlobHeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, BlobMagic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], bytes.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(header[8..], Checksum.Of(bytes));
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None, FileOptions.None, BlobHeaderBytes + bytes.Length))
            {
                RandomAccess.Write(handle, header, 0);
                RandomAccess.Write(handle, bytes, BlobHeaderBytes);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"pictures: cache entry {key} could not be written ({e.Message})");
            TryDelete(temp);
        }
    }

    /// <summary>Removes the entries used longest ago while the folder holds more than <see cref="Limit"/>, on a worker; once at a time.</summary>
    public void TrimInBackground()
    {
        if (Interlocked.Exchange(ref _trimQueued, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static c =>
        {
            try { c.Trim(); }
            finally { Volatile.Write(ref c._trimQueued, 0); }
        }, this, preferLocal: false);
    }

    /// <summary>Removes the entries used longest ago until the folder fits its bound; returns how many went.</summary>
    public int Trim()
    {
        try
        {
            var entries = new List<FileInfo>();
            long total = 0;
            foreach (var file in new DirectoryInfo(Folder).EnumerateFiles())
            {
                // A temporary file an hour old was left by a run that ended while writing.
                if (file.Name.EndsWith(".tmp", StringComparison.Ordinal))
                {
                    if (file.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1)) TryDelete(file.FullName);
                    continue;
                }
                if (!file.Name.EndsWith(Extension, StringComparison.Ordinal)) continue;
                entries.Add(file);
                total += file.Length;
            }
            if (total <= Limit) return 0;
            entries.Sort(static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            var removed = 0;
            foreach (var entry in entries)
            {
                if (total <= Limit) break;
                if (TryDelete(entry.FullName))
                {
                    total -= entry.Length;
                    removed++;
                }
            }
            _log.Write($"pictures: cache over {Limit / (1024 * 1024)} MB; {removed} entries used longest ago removed");
            return removed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"pictures: cache folder {Folder} could not be tidied ({e.Message})");
            return 0;
        }
    }

    private string PathOf(string key) => Path.Combine(Folder, key + Extension);

    private RasterImage? Damaged(string path, RasterImage? raster, string why)
    {
        raster?.Dispose();
        _log.Write($"pictures: cache entry {Path.GetFileName(path)} is damaged ({why}); drawing it again");
        TryDelete(path);
        return null;
    }

    // The time an entry was last used is its file's write time: what goes first when the folder is full.
    private static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>A fast 64-bit checksum of a cache entry's pixels (or, seeded twice, the name of a picture's content): eight bytes at a time, mixed so a changed or moved byte shows.</summary>
internal static class Checksum
{
    public static ulong Of(ReadOnlySpan<byte> data, ulong seed = 0xCBF29CE484222325UL)
    {
        const ulong prime = 0x9E3779B97F4A7C15UL;
        var hash = seed ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        for (var i = 0; i < words.Length; i++)
        {
            hash ^= words[i] + (ulong)i;
            hash = ulong.RotateLeft(hash * prime, 29);
        }
        for (var i = words.Length * 8; i < data.Length; i++) hash = (hash ^ data[i]) * prime;
        return hash ^ (hash >> 31);
    }
}
