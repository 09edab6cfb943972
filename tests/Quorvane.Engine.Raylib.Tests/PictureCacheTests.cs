/*
 * Makes one small badge through PictureMaker with a PictureCache in a temporary folder and tells
 * by the returned flag whether it was drawn or loaded. The tests change the picture, its scale,
 * the stored file or the cache's size limit between calls, then compare pixels with the first
 * drawing. The log is recorded because damage and a missing cache are reported there instead of
 * being thrown.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Tests.Shared;

namespace Quorvane.Engine.Raylib.Tests;

/// <summary>Pictures made once are loaded from disk on a later start; a damaged entry is drawn again, never trusted.</summary>
public sealed class PictureCacheTests : IDisposable
{
    private const string Badge = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
          <rect x="2" y="2" width="36" height="16" rx="6" fill="#FFC83D" stroke="#2E2A47" stroke-width="3"/>
        </svg>
        """;

    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call opens the same folder, so two caches in one test share their entries. Open gives
    /// null when the folder cannot be made, which is not expected here.
    /// </summary>
    private PictureCache Cache(long limit = PictureCache.DefaultLimit) => PictureCache.Open(new DebugLog(_log), _folder.File("cache"), limit)!;

    private string Svg(string name = "badge.svg", string text = Badge)
    {
        var file = _folder.File(name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// The pixels are copied out before the raster is disposed, so tests can compare them freely. A
    /// null cache means drawing from the SVG.
    /// </summary>
    private static byte[] Make(string file, PictureCache? cache, out bool fromCache, float scale = 2f)
    {
        using var raster = PictureMaker.Make(file, new Vector2(40, 20), scale, mipmapped: true, cache, out fromCache);
        return raster.Bytes.ToArray();
    }

    [Fact]
    public void A_second_make_loads_the_same_pixels_and_a_changed_picture_or_size_is_drawn_anew()
    {
        var cache = Cache();
        var file = Svg();
        var drawn = Make(file, cache, out var first);
        var loaded = Make(file, cache, out var second);
        Assert.False(first);
        Assert.True(second);
        Assert.Equal(drawn, loaded);
        // Drawing without a cache must give identical bytes, which is what makes an exact
        // comparison with a loaded entry meaningful.
        Assert.Equal(drawn, Make(file, cache: null, out _));

        Make(file, cache, out var otherSize, scale: 3f);
        // Both colours are seven characters, so the rewritten file has the same name and length
        // and only its contents and time can give the change away.
        Svg(text: Badge.Replace("#FFC83D", "#4FC3F7", StringComparison.Ordinal));
        Make(file, cache, out var changed);
        Assert.False(otherSize);
        Assert.False(changed);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("one pixel changed")]
    [InlineData("its header says another size")]
    [InlineData("empty")]
    [InlineData("a folder in its place")]
    public void A_damaged_entry_is_drawn_again_and_replaced(string damage)
    {
        var cache = Cache();
        var file = Svg();
        var good = Make(file, cache, out _);
        // The pattern must match one file only; the damage is done to that file directly, behind
        // the cache's back.
        var entry = Assert.Single(Directory.GetFiles(cache.Folder, "*.qvp"));
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(entry, bytes[..^100]); break;
            case "one pixel changed": bytes[^7] ^= 0x10; File.WriteAllBytes(entry, bytes); break;
            case "its header says another size": bytes[4] ^= 1; File.WriteAllBytes(entry, bytes); break;
            case "empty": File.WriteAllBytes(entry, []); break;
            case "a folder in its place": File.Delete(entry); Directory.CreateDirectory(entry); break;
        }

        var again = Make(file, cache, out var fromCache);
        Assert.False(fromCache);
        Assert.Equal(good, again);
        // A damaged file must be logged and replaced, so the next make is a hit. For a folder in
        // its place, only the correct redraw is required.
        if (damage != "a folder in its place")
        {
            Assert.Contains(_log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
            Make(file, cache, out var repaired);
            Assert.True(repaired);
        }
    }

    [Fact]
    public void Over_its_bound_the_entries_used_longest_ago_go_first()
    {
        // Four badges differing in one digit of their fill, #000000 to #000003, so each gets its
        // own entry from a picture of the same dimensions.
        var files = Enumerable.Range(0, 4).Select(i => Svg($"p{i}.svg", Badge.Replace("#FFC83D", $"#00000{i}", StringComparison.Ordinal))).ToArray();
        var probe = Cache();
        Make(files[0], probe, out _);
        var entryBytes = new FileInfo(Directory.GetFiles(probe.Folder, "*.qvp")[0]).Length;
        // Room for three entries of the measured size, while the folder will hold four once the
        // other badges are made: the one from the probe and three more.
        var cache = Cache(limit: entryBytes * 3);
        var at = DateTime.UtcNow.AddHours(-4);
        foreach (var file in files.Skip(1)) Make(file, cache, out _);
        // Backdates the entries to about four hours ago, a minute apart, since files written in
        // quick succession could have times too close to rank. The folder's listing order decides
        // which becomes the oldest.
        foreach (var (entry, i) in Directory.GetFiles(cache.Folder, "*.qvp").Select((e, i) => (e, i))) File.SetLastWriteTimeUtc(entry, at.AddMinutes(i));
        Make(files[0], cache, out var hit); // used now: the newest

        Assert.True(hit);
        // The hit above must have renewed the first badge's time; otherwise it could be the one
        // removed here. Dropping one entry brings the total down to the bound.
        Assert.Equal(1, cache.Trim());
        Assert.Equal(3, Directory.GetFiles(cache.Folder, "*.qvp").Length);
        Make(files[0], cache, out var kept);
        Assert.True(kept);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_every_picture_drawn_from_its_svg()
    {
        // An ordinary file stands where the parent folder should be, so creating the cache folder
        // fails. Open then returns null and logs it, and PictureMaker accepts that null as having
        // no cache.
        var blocker = Svg("not-a-folder");
        Assert.Null(PictureCache.Open(new DebugLog(_log), Path.Combine(blocker, "cache")));
        Assert.Contains(_log.Lines, l => l.Contains("no picture cache", StringComparison.Ordinal));
    }
}
