using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Finds the game's font: a file named by the QUORVANE_FONT setting, else the one found at an
/// earlier start (remembered in a small file beside the preferences while that file is still a
/// good font), else the system's own bold sans-serif (<see cref="SystemFonts"/>). Each choice is
/// vetted before its letters are drawn (<see cref="FontFile"/>); one that fails is said once in
/// the log, a remembered one is forgotten, and the next choice is tried. It is loaded once at
/// the largest size text is drawn (smaller text samples its mipmaps, so it stays crisp both
/// ways) with Latin-1 and common punctuation. The file is read and its letters are drawn into
/// the atlas on a worker thread (<see cref="Start"/>, before the window opens); only the upload
/// needs the window (<see cref="FontRequest.Finish"/>). With no usable font the game falls back
/// to Raylib's built-in font and says so once.
/// </summary>
public static class FontProvider
{
    public const string EnvironmentVariable = "QUORVANE_FONT";

    /// <summary>Letter size in window pixels the atlas is made at.</summary>
    public const int LoadSize = 96;

    /// <summary>Space around each letter in the atlas, as Raylib leaves it.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Name of the file, in the folder given to <see cref="Start"/>, that remembers the font found.</summary>
    public const string CacheFileName = "font-path.txt";

    /// <summary>A remembered path is one line; a longer file is not ours.</summary>
    private const int MaxCacheBytes = 4096;

    private static readonly int[] ExtraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665,
    ];

    /// <summary>Finds and loads the font now (the window must be open).</summary>
    public static GameFont Load(DebugLog log, string? explicitFile = null) => Start(log, null, explicitFile).Finish();

    /// <summary>
    /// Starts finding the font and drawing its atlas on a worker; <paramref name="cacheFolder"/> keeps the font found
    /// (null: search every time), <paramref name="pictures"/> keeps its drawn letters (null: draw them every time).
    /// </summary>
    public static FontRequest Start(DebugLog log, string? cacheFolder, string? explicitFile = null, PictureCache? pictures = null) =>
        new(log, Task.Run(() => Prepare(cacheFolder, explicitFile, pictures)));

    internal static PreparedFont Prepare(string? cacheFolder, string? explicitFile, PictureCache? pictures = null)
    {
        var notes = new List<string>();
        var cache = cacheFolder is null ? null : Path.Combine(cacheFolder, CacheFileName);
        var setting = !string.IsNullOrWhiteSpace(explicitFile) ? explicitFile : Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(setting) && TryFile(setting, "the QUORVANE_FONT setting", notes, pictures) is { } chosen) return chosen with { Notes = notes };

        if (cache is not null && Remembered(cache, notes) is { } remembered)
        {
            if (TryFile(remembered, "remembered", notes, pictures) is { } again) return again with { Notes = notes };
            Forget(cache, notes);
        }
        foreach (var (file, source) in SystemFonts.Candidates())
        {
            if (TryFile(file, source, notes, pictures) is not { } found) continue;
            if (cache is not null) Remember(cache, file);
            return found with { Notes = notes };
        }
        return FromFontManager(notes) ?? new PreparedFont(null, "", null, notes);
    }

    // Apart, so that a start whose letters come from the cache never touches the font library's types.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static PreparedFont? FromFontManager(List<string> notes)
    {
        if (SystemFonts.FromFontManager() is not { } typeface) return null;
        using (typeface)
        {
            var name = $"{typeface.FamilyName} bold";
            var atlas = GlyphAtlas.Draw(typeface, LoadSize, Codepoints(), GlyphPadding, out var problem);
            if (atlas is not null) return new PreparedFont(name, "the system's font manager", atlas, notes);
            notes.Add($"font: {name} (the system's font manager) is not usable: {problem}");
            return null;
        }
    }

    /// <summary>The font in <paramref name="file"/> with its letters drawn, or null with the reason added to <paramref name="notes"/>.</summary>
    private static PreparedFont? TryFile(string file, string source, List<string> notes, PictureCache? pictures)
    {
        var key = pictures is null ? null : FontAtlasCache.KeyFor(file, LoadSize, Codepoints(), GlyphPadding);
        if (key is not null && FontAtlasCache.Load(pictures!, key, LoadSize, Codepoints(), GlyphPadding) is { } kept)
        {
            return new PreparedFont(file, $"{source}; its letters from the picture cache", kept, []);
        }
        var bytes = FontFile.Read(file, out var problem);
        var atlas = bytes is null ? null : GlyphAtlas.Draw(bytes, LoadSize, Codepoints(), GlyphPadding, out problem);
        if (atlas is not null)
        {
            if (key is not null) FontAtlasCache.Store(pictures!, key, atlas);
            return new PreparedFont(file, source, atlas, []);
        }
        notes.Add($"font: {file} ({source}) is not usable: {problem}; trying the next choice");
        return null;
    }

    /// <summary>The path an earlier start found, or null when there is none (or the file holding it is not a plain short file).</summary>
    private static string? Remembered(string cache, List<string> notes)
    {
        switch (FileKind.Of(cache))
        {
            case FileKind.Kind.Missing:
                return null;
            case FileKind.Kind.Other:
                notes.Add($"font: {cache} is not a regular file; it is not read");
                return null;
        }
        try
        {
            var bytes = BoundedFile.Read(cache, MaxCacheBytes + 1);
            var text = bytes.Length > MaxCacheBytes ? "" : System.Text.Encoding.UTF8.GetString(bytes).Trim();
            if (text.Length > 0 && !text.Contains('\n') && !text.Contains('\0')) return text;
            Forget(cache, notes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static void Forget(string cache, List<string> notes)
    {
        try
        {
            if (FileKind.Of(cache) == FileKind.Kind.Regular || File.GetAttributes(cache).HasFlag(FileAttributes.ReparsePoint)) File.Delete(cache);
            notes.Add($"font: forgot the remembered font ({cache})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Remember(string cache, string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
            SafeFile.WriteAllText(cache, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static int[]? s_codepoints;

    private static int[] Codepoints()
    {
        if (s_codepoints is not null) return s_codepoints;
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(ExtraCodepoints);
        return s_codepoints = [.. list];
    }
}

/// <summary>A font found and its letters drawn, waiting for the window to take its atlas; <see cref="Notes"/> are the choices that failed.</summary>
internal sealed record PreparedFont(string? File, string Source, GlyphAtlas? Atlas, IReadOnlyList<string> Notes);

/// <summary>The font being prepared on a worker; <see cref="Finish"/> on the window's thread makes it drawable.</summary>
public sealed class FontRequest
{
    private readonly DebugLog _log;
    private readonly Task<PreparedFont> _work;

    internal FontRequest(DebugLog log, Task<PreparedFont> work)
    {
        _log = log;
        _work = work;
    }

    /// <summary>Waits for the worker (usually done by then) and uploads the atlas; call once the window is open.</summary>
    public GameFont Finish()
    {
        PreparedFont prepared;
        try { prepared = _work.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            _log.Error("font: preparing the font", e);
            prepared = new PreparedFont(null, "", null, []);
        }
        foreach (var note in prepared.Notes) _log.Write(note);
        if (prepared.Atlas is { } atlas && atlas.ToFont() is { } font)
        {
            _log.Write($"font: {prepared.File} ({prepared.Source})");
            return new GameFont(font, owned: true, prepared.File!);
        }
        var why = string.IsNullOrWhiteSpace(prepared.File) ? "no usable font file was found" : $"{prepared.File} could not be loaded";
        _log.Write($"font: {why}; drawing text with the built-in font");
        return new GameFont(GetFontDefault(), owned: false, "built-in");
    }
}

/// <summary>
/// A font's letters drawn into one atlas picture, in memory that Raylib owns, laid out as
/// Raylib's own font loader lays them out. The letters are drawn by Skia (FreeType), which
/// refuses a damaged font instead of reading past its end; it runs on any thread.
/// </summary>
internal sealed unsafe partial class GlyphAtlas
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Raylib_cs.Image _image;
    private readonly int _count;
    private readonly int _size;
    private readonly int _padding;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image image, int count, int size, int padding)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        _count = count;
        _size = size;
        _padding = padding;
    }

    /// <summary>Draws the letters of a vetted font file; null with <paramref name="problem"/> when it cannot give them.</summary>
    public static GlyphAtlas? Draw(byte[] fontBytes, int size, int[] codepoints, int padding, out string problem)
    {
        problem = "";
        using var data = SKData.CreateCopy(fontBytes);
        using var typeface = SKTypeface.FromData(data, 0);
        if (typeface is null)
        {
            problem = "the font library cannot read it";
            return null;
        }
        return Draw(typeface, size, codepoints, padding, out problem);
    }

    /// <summary>Draws the letters of a typeface the system's font manager gave.</summary>
    public static GlyphAtlas? Draw(SKTypeface typeface, int size, int[] codepoints, int padding, out string problem)
    {
        problem = "";
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.Slight };
        var glyphIds = new ushort[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++) glyphIds[i] = font.GetGlyph(codepoints[i]);
        if (glyphIds.Length != codepoints.Length || MissingLetters(codepoints, glyphIds) > 0)
        {
            problem = "it has no Latin letters";
            return null;
        }
        var widths = new float[glyphIds.Length];
        var bounds = new SKRect[glyphIds.Length];
        font.GetGlyphWidths(glyphIds, widths, bounds, null);
        var ascent = -font.Metrics.Ascent;

        // Each letter's box in whole pixels, then rows of boxes with the padding around each.
        var boxes = new SKRectI[glyphIds.Length];
        long area = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = bounds[i].IsEmpty ? SKRectI.Empty : SKRectI.Round(SKRect.Inflate(bounds[i], 0.5f, 0.5f));
            area += (long)(boxes[i].Width + 2 * padding) * (boxes[i].Height + 2 * padding);
        }
        var width = 256;
        while ((long)width * width < area * 13 / 10) width *= 2;
        var places = new SKPointI[boxes.Length];
        int x = 0, y = 0, rowHeight = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            var w = boxes[i].Width + 2 * padding;
            if (x + w > width) { x = 0; y += rowHeight; rowHeight = 0; }
            places[i] = new SKPointI(x + padding, y + padding);
            x += w;
            rowHeight = Math.Max(rowHeight, boxes[i].Height + 2 * padding);
        }
        var height = 1;
        while (height < y + rowHeight) height *= 2;
        if (width > 8192 || height > 8192)
        {
            problem = "its letters are too big for one atlas";
            return null;
        }

        using var coverage = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        coverage.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(coverage))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            for (var i = 0; i < boxes.Length; i++)
            {
                if (boxes[i].IsEmpty) continue;
                canvas.DrawText(char.ConvertFromUtf32(codepoints[i]), places[i].X - boxes[i].Left, places[i].Y - boxes[i].Top, SKTextAlign.Left, font, paint);
            }
        }
        return FromCoverage(coverage, boxes, places, widths, ascent, codepoints, size, padding);
    }

    /// <summary>How many of the plain Latin letters and digits the font has no glyph for.</summary>
    private static int MissingLetters(int[] codepoints, ushort[] glyphIds)
    {
        var missing = 0;
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (char.IsAsciiLetterOrDigit((char)codepoints[i]) && codepoints[i] < 128 && glyphIds[i] == 0) missing++;
        }
        return missing;
    }

    /// <summary>Copies the drawn letters into Raylib's memory: a grey-alpha atlas, the glyphs and their rectangles.</summary>
    private static GlyphAtlas FromCoverage(SKBitmap coverage, SKRectI[] boxes, SKPointI[] places, float[] widths, float ascent,
        int[] codepoints, int size, int padding)
    {
        var count = codepoints.Length;
        var glyphs = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * count));
        var recs = (Rectangle*)MemAlloc((uint)(sizeof(Rectangle) * count));
        var pixels = (byte*)MemAlloc((uint)(coverage.Width * coverage.Height * 2));
        if (glyphs is null || recs is null || pixels is null)
        {
            if (glyphs is not null) MemFree(glyphs);
            if (recs is not null) MemFree(recs);
            if (pixels is not null) MemFree(pixels);
            throw new OutOfMemoryException("no memory for the font atlas");
        }
        for (var i = 0; i < count; i++)
        {
            glyphs[i] = new GlyphInfo
            {
                Value = codepoints[i],
                OffsetX = boxes[i].Left,
                OffsetY = (int)MathF.Round(ascent) + boxes[i].Top,
                AdvanceX = (int)MathF.Round(widths[i]),
            };
            recs[i] = new Rectangle(places[i].X, places[i].Y, boxes[i].Width, boxes[i].Height);
        }
        // Raylib's atlas is white letters whose alpha is the coverage.
        var source = (byte*)coverage.GetPixels();
        var stride = coverage.RowBytes;
        for (var row = 0; row < coverage.Height; row++)
        {
            var from = source + (long)row * stride;
            var to = pixels + (long)row * coverage.Width * 2;
            for (var col = 0; col < coverage.Width; col++)
            {
                to[2 * col] = 255;
                to[2 * col + 1] = from[col];
            }
        }
        var image = new Raylib_cs.Image
        {
            Data = pixels,
            Width = coverage.Width,
            Height = coverage.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        return new GlyphAtlas(glyphs, recs, WithMipmaps(image), count, size, padding);
    }

    /// <summary>Gives back the memory of an atlas that was never uploaded (tests, a failed start).</summary>
    public void Release()
    {
        if (_image.Data is not null) UnloadImage(_image);
        _image = default;
        if (_glyphs is not null) MemFree(_glyphs);
        if (_recs is not null) MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }

    internal int Width => _image.Width;
    internal int Height => _image.Height;

    /// <summary>How many atlas pixels the letter with this codepoint covers (tests).</summary>
    internal int CoveredPixels(int codepoint)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_glyphs[i].Value != codepoint) continue;
            var r = _recs[i];
            var covered = 0;
            var data = (byte*)_image.Data;
            for (var yy = (int)r.Y; yy < (int)(r.Y + r.Height); yy++)
            {
                for (var xx = (int)r.X; xx < (int)(r.X + r.Width); xx++)
                {
                    if (data[((long)yy * _image.Width + xx) * 2 + 1] > 127) covered++;
                }
            }
            return covered;
        }
        return -1;
    }

    /// <summary>
    /// The atlas with its whole mipmap chain, made here rather than by the GPU driver after the
    /// upload: a software driver takes a tenth of a second for it, on the window's thread.
    /// </summary>
    private static Raylib_cs.Image WithMipmaps(Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps > 1) return image;
        const int channels = 2;
        var levels = RasterImage.MipmapCount(image.Width, image.Height);
        var bytes = RasterImage.ChainBytes(image.Width, image.Height, levels) / 4 * channels;
        var chain = (byte*)MemAlloc((uint)bytes);
        if (chain is null) return image;
        Buffer.MemoryCopy(image.Data, chain, bytes, (long)image.Width * image.Height * channels);
        Mipmaps.BuildChain(chain, image.Width, image.Height, levels, channels);
        MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
        return image;
    }

    /// <summary>Uploads the atlas (window's thread) and hands glyphs and rectangles to the font; null when the GPU refused it.</summary>
    public Font? ToFont()
    {
        var texture = LoadTextureFromImage(_image);
        UnloadImage(_image);
        _image = default;
        if (texture.Id == 0)
        {
            UnloadFontData(_glyphs, _count);
            MemFree(_recs);
            _glyphs = null;
            _recs = null;
            return null;
        }
        if (texture.Mipmaps <= 1) GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = _padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }
}
