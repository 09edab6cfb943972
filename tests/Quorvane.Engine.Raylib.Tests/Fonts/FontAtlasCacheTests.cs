/*
 * Runs FontProvider.Prepare repeatedly on a private copy of a system font, with a picture cache in
 * the same temporary folder, and looks at whether the letters were drawn or loaded. Between runs a
 * test alters the font or the cache entry. The atlas bytes from the first run are the standard
 * that later ones are compared with. The tests are skipped on a machine without a system font.
 */
using Quorvane.Engine;
using Quorvane.Engine.Raylib;

namespace Quorvane.Engine.Raylib.Tests.Fonts;

/// <summary>
/// A font's drawn letters are kept in the picture cache: a later start takes the very same atlas
/// from it, a changed font is vetted and drawn again, and a damaged entry is never trusted.
/// </summary>
public sealed class FontAtlasCacheTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Takes the first candidate, or null when there is none.
    /// </summary>
    private static string? SystemFont() => SystemFonts.Candidates().Select(c => c.File).FirstOrDefault();

    private PictureCache Cache() => PictureCache.Open(new DebugLog(_log), _folder.File("cache"))!;

    /// <summary>A copy of the system font the test may change, or null when the machine has none.</summary>
    private string? OwnFont()
    {
        // The copy lets a test change times and contents without touching the installed font.
        // File.Copy refuses to overwrite, so call this once per test.
        if (SystemFont() is not { } font) return null;
        var copy = _folder.File("own.ttf");
        File.Copy(font, copy);
        return copy;
    }

    /// <summary>Prepares the font named by <paramref name="setting"/>; returns the atlas as bytes and whether its letters came from the cache.</summary>
    private (byte[] Atlas, bool FromCache, PreparedFont Prepared) Prepare(string setting, PictureCache? cache)
    {
        var prepared = FontProvider.Prepare(_folder.File("prefs"), setting, cache);
        Assert.NotNull(prepared.Atlas);
        var bytes = prepared.Atlas!.ToBytes();
        // The atlas is released as soon as its bytes are copied, so callers may read File and
        // Notes of the returned font but must not use its Atlas. Where the letters came from is
        // known only from the wording of Source.
        prepared.Atlas.Release();
        return (bytes, prepared.Source.Contains("from the picture cache", StringComparison.Ordinal), prepared);
    }

    [SkippableFact]
    public void A_second_start_takes_the_same_letters_from_the_cache_and_a_changed_font_is_drawn_again()
    {
        var font = OwnFont();
        Skip.If(font is null, "no system font");
        var cache = Cache();

        var drawn = Prepare(font!, cache);
        var loaded = Prepare(font!, cache);
        Assert.False(drawn.FromCache);
        Assert.True(loaded.FromCache);
        Assert.Equal(font, loaded.Prepared.File);
        Assert.Equal(drawn.Atlas, loaded.Atlas);

        // Only the time changes here, not the contents, and that alone must make the stored atlas
        // stop matching.
        File.SetLastWriteTimeUtc(font!, DateTime.UtcNow.AddMinutes(-5));
        Assert.False(Prepare(font!, cache).FromCache);
        Assert.False(Prepare(font!, cache: null).FromCache);
    }

    [SkippableFact]
    public void A_font_swapped_for_junk_of_the_same_length_and_time_is_vetted_again_not_taken_from_the_cache()
    {
        Skip.If(OddFiles.MissingReason() is not null, OddFiles.MissingReason());
        var font = OwnFont();
        Skip.If(font is null, "no system font");
        var cache = Cache();
        Prepare(font!, cache);
        var length = new FileInfo(font!).Length;
        var time = File.GetLastWriteTimeUtc(font!);
        File.WriteAllBytes(font!, new byte[length]);
        // Putting the old time back, with the length unchanged as well, leaves the contents as the
        // only difference. A cache that went by path, length and time alone would hand back the
        // old font's letters.
        File.SetLastWriteTimeUtc(font!, time);

        var after = Prepare(font!, cache);

        Assert.False(after.FromCache);
        // The zeroed file is refused, so another font is prepared in its place and a note names
        // the refused one.
        Assert.NotEqual(font, after.Prepared.File);
        Assert.Contains(after.Prepared.Notes, n => n.Contains(font!, StringComparison.Ordinal) && n.Contains("not usable", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData("cut short")]
    [InlineData("one pixel changed")]
    [InlineData("its header says another length")]
    [InlineData("empty")]
    [InlineData("a folder in its place")]
    [InlineData("a letter lies outside the picture")]
    [InlineData("made for other letters")]
    public void A_damaged_atlas_entry_is_drawn_again_and_replaced(string damage)
    {
        var font = OwnFont();
        Skip.If(font is null, "no system font");
        var cache = Cache();
        var good = Prepare(font!, cache).Atlas;
        // Exactly one atlas entry may exist at this point. Its file name without the extension is
        // the key under which the last two cases store their altered atlas again.
        var entry = Assert.Single(Directory.GetFiles(cache.Folder, "font-*.qvp"));
        var key = Path.GetFileNameWithoutExtension(entry);
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(entry, bytes[..^100]); break;
            // Flipping a bit with XOR changes the byte whatever it held, so the damage cannot turn
            // out to be a no-op.
            case "one pixel changed": bytes[^7] ^= 0x10; File.WriteAllBytes(entry, bytes); break;
            case "its header says another length": bytes[4] ^= 1; File.WriteAllBytes(entry, bytes); break;
            case "empty": File.WriteAllBytes(entry, []); break;
            case "a folder in its place": File.Delete(entry); Directory.CreateDirectory(entry); break;
            case "a letter lies outside the picture":
                // Whole and checksummed, but what it says is wrong: the first letter's box starts far to the right.
                var shifted = (byte[])good.Clone();
                // The first box follows eight 4-byte words and then four more words for each unit
                // of the count at byte 16. With a count of 100 that is 4 * (8 + 400) = byte 1632.
                // If the atlas layout changes, this sum must change with it.
                var firstRect = 4 * (8 + 4 * BitConverter.ToInt32(good, 16));
                BitConverter.GetBytes(1e6f).CopyTo(shifted, firstRect);
                cache.StoreBlob(key, shifted);
                break;
            case "made for other letters":
                // Works on a clone because good is still needed for the comparison at the end.
                // Raising the number at byte 32 by one makes a properly stored entry that no
                // longer matches the letters wanted.
                var other = (byte[])good.Clone();
                BitConverter.GetBytes(BitConverter.ToInt32(good, 32) + 1).CopyTo(other, 32);
                cache.StoreBlob(key, other);
                break;
        }

        var again = Prepare(font!, cache);

        Assert.False(again.FromCache);
        Assert.Equal(good, again.Atlas);
        // A hit on the next run proves that the bad entry was overwritten. The folder case is left
        // out: there the letters need only be drawn correctly, not stored.
        if (damage != "a folder in its place") Assert.True(Prepare(font!, cache).FromCache);
    }
}
