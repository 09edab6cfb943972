using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Finds the game's font on the system: a file named by the QUORVANE_FONT setting, else the
/// bold sans-serif fontconfig picks. It is loaded once at the largest size text is drawn (smaller
/// text samples its mipmaps, so it stays crisp both ways) with Latin-1 and common punctuation.
/// With no usable file the game falls back to Raylib's built-in font and says so once.
/// </summary>
public static class FontProvider
{
    public const string EnvironmentVariable = "QUORVANE_FONT";

    /// <summary>Letter size in window pixels the atlas is made at.</summary>
    public const int LoadSize = 96;

    private static readonly int[] ExtraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665,
    ];

    public static GameFont Load(DebugLog log, string? explicitFile = null)
    {
        var file = !string.IsNullOrWhiteSpace(explicitFile) ? explicitFile : Environment.GetEnvironmentVariable(EnvironmentVariable);
        var source = "the QUORVANE_FONT setting";
        if (string.IsNullOrWhiteSpace(file))
        {
            file = AskFontconfig("sans-serif:bold");
            source = "fontconfig";
        }
        if (!string.IsNullOrWhiteSpace(file) && File.Exists(file))
        {
            var font = LoadFontEx(file, LoadSize, Codepoints(), Codepoints().Length);
            if (IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                var texture = font.Texture;
                GenTextureMipmaps(ref texture);
                SetTextureFilter(texture, TextureFilter.Trilinear);
                SetTextureWrap(texture, TextureWrap.Clamp);
                font.Texture = texture;
                log.Write($"font: {file} ({source})");
                return new GameFont(font, owned: true, file);
            }
            UnloadFont(font);
        }
        var why = string.IsNullOrWhiteSpace(file) ? "no font file was found" : $"{file} could not be loaded";
        log.Write($"font: {why}; drawing text with the built-in font");
        var builtIn = GetFontDefault();
        return new GameFont(builtIn, owned: false, "built-in");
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
