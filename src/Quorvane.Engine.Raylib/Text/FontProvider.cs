using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Finds the game's font on the system: a file named by the QUORVANE_FONT setting, else the
/// bold sans-serif fontconfig picks (asked once, then remembered in a small file beside the
/// preferences, so later starts run no program to find it). It is loaded once at the largest
/// size text is drawn (smaller text samples its mipmaps, so it stays crisp both ways) with
/// Latin-1 and common punctuation. The file is read and its letters are drawn into the atlas on
/// a worker thread (<see cref="Start"/>, before the window opens); only the upload needs the
/// window (<see cref="FontRequest.Finish"/>). With no usable file the game falls back to
/// Raylib's built-in font and says so once.
/// </summary>
public static class FontProvider
{
    public const string EnvironmentVariable = "QUORVANE_FONT";

    /// <summary>Letter size in window pixels the atlas is made at.</summary>
    public const int LoadSize = 96;

    /// <summary>Space around each letter in the atlas, as Raylib leaves it.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Name of the file, in the folder given to <see cref="Start"/>, that remembers fontconfig's answer.</summary>
    public const string CacheFileName = "font-path.txt";

    private static readonly int[] ExtraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665,
    ];

    /// <summary>Finds and loads the font now (the window must be open).</summary>
    public static GameFont Load(DebugLog log, string? explicitFile = null) => Start(log, null, explicitFile).Finish();

    /// <summary>Starts finding the font and drawing its atlas on a worker; <paramref name="cacheFolder"/> keeps fontconfig's answer (null: ask every time).</summary>
    public static FontRequest Start(DebugLog log, string? cacheFolder, string? explicitFile = null) =>
        new(log, Task.Run(() => Prepare(cacheFolder, explicitFile)));

    internal static PreparedFont Prepare(string? cacheFolder, string? explicitFile)
    {
        var file = !string.IsNullOrWhiteSpace(explicitFile) ? explicitFile : Environment.GetEnvironmentVariable(EnvironmentVariable);
        var source = "the QUORVANE_FONT setting";
        if (string.IsNullOrWhiteSpace(file))
        {
            (file, source) = FontconfigChoice(cacheFolder);
        }
        if (string.IsNullOrWhiteSpace(file) || !File.Exists(file)) return new PreparedFont(file, source, null);
        return new PreparedFont(file, source, GlyphAtlas.Draw(file, LoadSize, Codepoints(), GlyphPadding));
    }

    /// <summary>fontconfig's bold sans-serif: remembered from an earlier start while that file is still there, else asked for and remembered.</summary>
    private static (string? File, string Source) FontconfigChoice(string? cacheFolder)
    {
        var cache = cacheFolder is null ? null : Path.Combine(cacheFolder, CacheFileName);
        if (cache is not null)
        {
            try
            {
                if (File.Exists(cache))
                {
                    var remembered = File.ReadAllText(cache).Trim();
                    if (remembered.Length > 0 && File.Exists(remembered)) return (remembered, "fontconfig, remembered");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        var file = AskFontconfig("sans-serif:bold");
        if (cache is not null && file is not null)
        {
            try
            {
                Directory.CreateDirectory(cacheFolder!);
                var temporary = cache + ".tmp";
                File.WriteAllText(temporary, file);
                File.Move(temporary, cache, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return (file, "fontconfig");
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

    /// <summary>The file fontconfig matches for a pattern, or null where there is no fontconfig.</summary>
    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            _ = errors.Result;
            var path = output.Trim();
            return process.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}

/// <summary>A font file found and its letters drawn, waiting for the window to take its atlas.</summary>
internal sealed record PreparedFont(string? File, string Source, GlyphAtlas? Atlas);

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
            prepared = new PreparedFont(null, "", null);
        }
        if (prepared.Atlas is { } atlas && atlas.ToFont() is { } font)
        {
            _log.Write($"font: {prepared.File} ({prepared.Source})");
            return new GameFont(font, owned: true, prepared.File!);
        }
        var why = string.IsNullOrWhiteSpace(prepared.File) ? "no font file was found" : $"{prepared.File} could not be loaded";
        _log.Write($"font: {why}; drawing text with the built-in font");
        return new GameFont(GetFontDefault(), owned: false, "built-in");
    }
}

/// <summary>
/// A font's letters drawn into one atlas picture, in memory that Raylib owns: what Raylib's
/// own font loading does before its upload, split off so it can run on any thread.
/// </summary>
internal sealed unsafe class GlyphAtlas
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

    /// <summary>Reads the file and draws the letters; null when it is not a font Raylib can read.</summary>
    public static GlyphAtlas? Draw(string file, int size, int[] codepoints, int padding)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (bytes.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        if (image.Data is null || recs is null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) MemFree(recs);
            if (image.Data is not null) UnloadImage(image);
            return null;
        }
        // The letters now live in the atlas: their own pictures are never drawn, so they go.
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (glyphs[i].Image.Data is null) continue;
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new GlyphAtlas(glyphs, recs, WithMipmaps(image), codepoints.Length, size, padding);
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
