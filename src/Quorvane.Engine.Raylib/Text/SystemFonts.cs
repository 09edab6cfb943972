using System.ComponentModel;
using System.Diagnostics;
using SkiaSharp;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Where the system keeps a bold sans-serif: the well-known files of each platform, looked for
/// in its font folders (no program needs to run, so it works in a bare release folder too),
/// then what fontconfig's <c>fc-match</c> answers where it is installed, then (on Windows and
/// macOS) the system's font manager through Skia. Serif answers are never taken.
/// </summary>
internal static class SystemFonts
{
    // In order of preference; all are bold sans-serifs with the whole Latin-1 range.
    private static readonly string[] UnixFiles =
    [
        "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "OpenSans-Bold.ttf", "Roboto-Bold.ttf",
        "Ubuntu-B.ttf", "Cantarell-Bold.otf", "FreeSansBold.ttf", "FreeSansBold.otf", "NimbusSans-Bold.otf", "NimbusSans-Bold.ttf",
        "Arial_Bold.ttf", "arialbd.ttf",
    ];

    private static readonly string[] WindowsFiles = ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf", "tahomabd.ttf", "calibrib.ttf"];

    private static readonly string[] MacFiles =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf", "/System/Library/Fonts/Supplemental/Trebuchet MS Bold.ttf",
    ];

    /// <summary>Font files to try, best first, with where each came from.</summary>
    public static IEnumerable<(string File, string Source)> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            if (fonts.Length == 0) fonts = Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
            foreach (var name in WindowsFiles)
            {
                var file = Path.Combine(fonts, name);
                if (File.Exists(file)) yield return (file, "the system's fonts");
            }
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            foreach (var file in MacFiles)
            {
                if (File.Exists(file)) yield return (file, "the system's fonts");
            }
            yield break;
        }
        var found = FindByName(UnixFolders(), UnixFiles);
        foreach (var file in found) yield return (file, "the system's fonts");
        if (AskFontconfig("sans-serif:bold") is { } matched && !found.Contains(matched) && !LooksSerif(matched))
        {
            yield return (matched, "fontconfig");
        }
    }

    /// <summary>A bold sans-serif from the system's font manager (Windows, macOS), or null.</summary>
    public static SKTypeface? FromFontManager()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()) return null;
        try
        {
            foreach (var family in new[] { "Segoe UI", "Helvetica Neue", "Arial", "Verdana", "Tahoma", "sans-serif" })
            {
                var typeface = SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold);
                if (typeface is not null) return typeface;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException) { }
        return null;
    }

    /// <summary>The folders fontconfig reads by default on Linux and the BSDs.</summary>
    internal static List<string> UnixFolders()
    {
        var folders = new List<string>();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) && home.Length > 0) dataHome = Path.Combine(home, ".local", "share");
        if (!string.IsNullOrWhiteSpace(dataHome)) folders.Add(Path.Combine(dataHome, "fonts"));
        if (home.Length > 0) folders.Add(Path.Combine(home, ".fonts"));
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        foreach (var dir in (string.IsNullOrWhiteSpace(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            folders.Add(Path.Combine(dir, "fonts"));
        }
        folders.Add("/usr/X11R6/lib/X11/fonts");
        return [.. folders.Distinct(StringComparer.Ordinal)];
    }

    /// <summary>The files under <paramref name="folders"/> with one of <paramref name="names"/>, in the order of the names.</summary>
    internal static List<string> FindByName(IEnumerable<string> folders, string[] names)
    {
        var rank = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < names.Length; i++) rank.TryAdd(names[i], i);
        var hits = new List<(int Rank, string File)>();
        // Links to folders are not followed: a loop of them would never end.
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MaxRecursionDepth = 6,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (rank.TryGetValue(Path.GetFileName(file), out var r)) hits.Add((r, file));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return [.. hits.OrderBy(h => h.Rank).Select(h => h.File).Distinct(StringComparer.Ordinal)];
    }

    /// <summary>Font families with serifs that fontconfig offers for sans-serif where nothing better is installed.</summary>
    internal static bool LooksSerif(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase)) return false;
        foreach (var serif in new[] { "C059", "P052", "NimbusRoman", "NimbusMono", "URWBookman", "Z003", "Serif", "Times", "Georgia", "Bookman", "Palatino", "Century" })
        {
            if (name.Contains(serif, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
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
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            _ = errors.Result;
            var path = output.Result.Trim();
            return process.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
