/*
 * Feeds FontProvider.Prepare bad font settings and bad remembered paths, and expects the system
 * font with drawn letters each time. Plant builds the odd files for the setting, while the
 * remembered-font test plants its own. Calls go through PrepareWithin, which turns a hang on a
 * pipe or an endless device into a failed test. Two further tests cover the choice of the system
 * font itself and how serif names are told from sans-serif ones.
 */
using System.Diagnostics;
using Quorvane.Engine.Raylib;

namespace Quorvane.Engine.Raylib.Tests.Fonts;

/// <summary>
/// Whatever the font setting or the remembered font names, the game starts, promptly, with a
/// real font when the system has one: the bytes reach the font library only when they are a
/// whole font, and a remembered path that failed is forgotten.
/// </summary>
public sealed class FontChoiceTests
{
    /// <summary>
    /// Plant and the fallback checks build on this one answer, so the tests that need it skip when
    /// it is null.
    /// </summary>
    private static string? SystemFont() => SystemFonts.Candidates().Select(c => c.File).FirstOrDefault();

    /// <summary>An odd thing at a path: what <see cref="OddFiles.Make"/> makes, or bytes this test writes.</summary>
    public static TheoryData<string> OddFonts =>
    [
        "text", "empty", "folder", "fifo", "huge", "missing", "/dev/zero", "link to a fifo",
        "cut font", "type 1 font", "table past the end", "header only", "collection of nothing",
    ];

    /// <summary>
    /// Returns the path to use as the setting. That is odd.ttf in the folder, except for
    /// "/dev/zero", which is named directly; for "missing" nothing is created. Kinds without a case
    /// here are left to OddFiles.Make.
    /// </summary>
    private static string Plant(TempFolder folder, string what)
    {
        var path = folder.File("odd.ttf");
        switch (what)
        {
            case "missing": break;
            case "/dev/zero": return "/dev/zero";
            case "link to a fifo":
                OddFiles.Fifo(folder.File("pipe"));
                OddFiles.Make(path, "link:" + folder.File("pipe"));
                break;
            case "cut font":
                // Needs a system font, which the calling test has checked for. The first third
                // keeps a genuine header and table list while the data they point to is cut off.
                var whole = File.ReadAllBytes(SystemFont()!);
                File.WriteAllBytes(path, whole[..(whole.Length / 3)]);
                break;
            case "type 1 font":
                // Begins as a PostScript font does, so it is a font of a sort, but one that must
                // be refused like any other unusable file.
                File.WriteAllText(path, "%!PS-AdobeFont-1.0: NimbusSans-Bold 1.00\n%%CreationDate: 1 Jan 2020\n" + new string('x', 4000));
                break;
            case "table past the end":
                // A TrueType header announcing one table, "glyf", at offset 3 * 256 + 232 = 1000
                // and 1000 bytes long, in a file of only 12 + 16 + 64 = 92 bytes.
                File.WriteAllBytes(path, [0, 1, 0, 0, 0, 1, 0, 16, 0, 0, 0, 0, (byte)'g', (byte)'l', (byte)'y', (byte)'f', 0, 0, 0, 0, 0, 0, 3, 232, 0, 0, 3, 232, .. new byte[64]]);
                break;
            case "header only":
                // An OpenType signature with a table count of zero: a well-formed start with no
                // font behind it.
                File.WriteAllBytes(path, [(byte)'O', (byte)'T', (byte)'T', (byte)'O', 0, 0, 0, 0, 0, 0, 0, 0]);
                break;
            case "collection of nothing":
                // A font collection header whose number of fonts is zero, so there is no first
                // font to take.
                File.WriteAllBytes(path, [(byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
                break;
            default:
                OddFiles.Make(path, what);
                break;
        }
        return path;
    }

    [SkippableTheory]
    [MemberData(nameof(OddFonts))]
    public void A_font_setting_naming_something_that_is_no_whole_font_falls_back_to_the_system_font_at_once(string what)
    {
        Skip.If(OddFiles.MissingReason() is not null, OddFiles.MissingReason());
        Skip.If(SystemFont() is null, "no system font to fall back to");
        using var folder = new TempFolder();
        var odd = Plant(folder, what);

        // The limit matters most for the pipes and /dev/zero, where a plain read would wait or run
        // on without end.
        var prepared = PrepareWithin(TimeSpan.FromSeconds(10), folder.Path, odd);

        Assert.NotNull(prepared.Atlas);
        Assert.NotEqual(odd, prepared.File);
        Assert.Contains(prepared.Notes, n => n.Contains(odd, StringComparison.Ordinal) && n.Contains("not usable", StringComparison.Ordinal));
        // An atlas can exist and still be blank, so the letter A must really cover pixels.
        Assert.True(prepared.Atlas!.CoveredPixels('A') > 200, "the fallback font drew no letter A");
        prepared.Atlas.Release();
    }

    [SkippableTheory]
    [InlineData("a remembered path to something that is no font", "path")]
    [InlineData("the remembering file is a pipe", "fifo")]
    [InlineData("the remembering file is a folder", "folder")]
    [InlineData("the remembering file is endless", "/dev/zero")]
    public void A_remembered_font_that_fails_is_forgotten_and_the_system_font_is_remembered_instead(string what, string kind)
    {
        // The text only labels the case in the test's name; kind decides what is planted.
        _ = what;
        Skip.If(OddFiles.MissingReason() is not null, OddFiles.MissingReason());
        var font = SystemFont();
        Skip.If(font is null, "no system font to fall back to");
        using var folder = new TempFolder();
        // The setting is null in this test, so this remembering file is what steers the choice of
        // font.
        var cache = folder.File(FontProvider.CacheFileName);
        switch (kind)
        {
            case "path":
                OddFiles.Make(folder.File("notes.ttf"), "text");
                File.WriteAllText(cache, folder.File("notes.ttf") + "\n");
                break;
            case "/dev/zero":
                OddFiles.Make(cache, "link:/dev/zero");
                break;
            default:
                OddFiles.Make(cache, kind);
                break;
        }

        var prepared = PrepareWithin(TimeSpan.FromSeconds(10), folder.Path, null);

        Assert.NotNull(prepared.Atlas);
        Assert.Equal(font, prepared.File);
        // Only the path case leaves an ordinary file that can be read back. With the other kinds,
        // reading the same path could block or never end.
        if (kind == "path")
        {
            Assert.Contains(prepared.Notes, n => n.Contains("forgot the remembered font", StringComparison.Ordinal));
            Assert.Equal(font, File.ReadAllText(cache).Trim());
        }
        prepared.Atlas!.Release();
    }

    [SkippableFact]
    public void The_system_font_is_a_bold_sans_serif_found_without_any_program_and_its_letters_are_drawn()
    {
        var font = SystemFont();
        Skip.If(font is null, "this machine has none of the usual bold sans-serif fonts");
        Assert.False(SystemFonts.LooksSerif(font!), font);
        using var folder = new TempFolder();

        var prepared = PrepareWithin(TimeSpan.FromSeconds(10), folder.Path, null);

        Assert.Equal(font, prepared.File);
        // Nothing is set or remembered in the fresh folder, so there is nothing to complain about
        // and the notes must be empty.
        Assert.Empty(prepared.Notes);
        Assert.True(prepared.Atlas!.CoveredPixels('W') > prepared.Atlas.CoveredPixels('.'), "a W covers less than a full stop");
        // A space must stay blank; otherwise the pixel counts would be measuring something other
        // than the letters.
        Assert.Equal(0, prepared.Atlas.CoveredPixels(' '));
        prepared.Atlas.Release();
    }

    /// <summary>
    /// The word "Serif" alone does not decide it: C059 and NimbusRoman are serif without saying so,
    /// and MicrosoftSansSerif says it but is not. The path is only text here; the test puts no file
    /// there.
    /// </summary>
    [Theory]
    [InlineData("C059-Bold.otf", true)]
    [InlineData("NimbusRoman-Bold.otf", true)]
    [InlineData("DejaVuSerif-Bold.ttf", true)]
    [InlineData("NimbusSans-Bold.otf", false)]
    [InlineData("DejaVuSans-Bold.ttf", false)]
    [InlineData("MicrosoftSansSerif.ttf", false)]
    public void Serif_answers_of_fontconfig_are_told_from_sans_serif_ones(string file, bool serif) =>
        Assert.Equal(serif, SystemFonts.LooksSerif("/usr/share/fonts/x/" + file));

    /// <summary>
    /// Runs the search on another thread so that the wait can give up; a stuck search is not
    /// cancelled, only reported. The clock starts before the task is queued, so time spent waiting
    /// for a thread counts too. Result cannot block, as the task has finished by then.
    /// </summary>
    private static PreparedFont PrepareWithin(TimeSpan limit, string cacheFolder, string? setting)
    {
        var clock = Stopwatch.StartNew();
        var work = Task.Run(() => FontProvider.Prepare(cacheFolder, setting));
        Assert.True(work.Wait(limit), $"finding the font took longer than {limit.TotalSeconds} s");
        Assert.True(clock.Elapsed < limit);
        return work.Result;
    }
}
