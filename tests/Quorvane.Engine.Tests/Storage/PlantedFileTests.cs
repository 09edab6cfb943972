/*
 * Puts an awkward object where a save writes its temporary file, or a link where the preferences
 * live, then saves and inspects the folder. Setting a value is enough to cause the save, and
 * reopening the store shows what reached the disk. Both tests are skipped when OddFiles gives a
 * reason.
 */
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Storage;

/// <summary>
/// Whatever was left or planted where the preferences' temporary file goes, a save replaces the
/// preferences whole and writes through no link: the file a link points at stays as it was.
/// </summary>
public sealed class PlantedFileTests
{
    [SkippableTheory]
    [InlineData("link:victim")]
    [InlineData("link:missing")]
    [InlineData("text")]
    [InlineData("empty")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_save_over_a_planted_temporary_file_writes_the_preferences_and_nothing_else(string planted)
    {
        Skip.If(OddFiles.MissingReason() is not null, OddFiles.MissingReason());
        using var folder = new TempFolder();
        var victim = folder.File("victim");
        File.WriteAllText(victim, "someone else's file\n");
        var prefs = PreferenceStore.Open(folder.Path);
        var temp = Path.Combine(folder.Path, PreferenceStore.FileName + ".tmp");
        // Planted after the store is opened, so it is the save that meets it. The five characters
        // of "link:" are cut off and put back before the full path.
        OddFiles.Make(temp, planted.StartsWith("link:", StringComparison.Ordinal) ? "link:" + folder.File(planted[5..]) : planted);

        prefs.SetInt("Level", 4);

        Assert.Null(prefs.SaveProblem);
        Assert.Equal("someone else's file\n", File.ReadAllText(victim));
        Assert.False(File.Exists(folder.File("missing")), "the save created the file a dangling link named");
        var file = new FileInfo(Path.Combine(folder.Path, PreferenceStore.FileName));
        // Null means a regular file, so the planted link was not moved into place as the
        // preferences.
        Assert.Null(file.LinkTarget);
        Assert.Equal(4, PreferenceStore.Open(folder.Path).GetInt("Level"));
        // Both checks are needed, since File.Exists is false for a folder.
        Assert.False(File.Exists(temp) || Directory.Exists(temp), "the temporary file was left behind");
    }

    [SkippableFact]
    public void Preferences_that_are_a_link_are_read_and_then_replaced_by_a_file_of_their_own()
    {
        Skip.If(OddFiles.MissingReason() is not null, OddFiles.MissingReason());
        using var folder = new TempFolder();
        var elsewhere = folder.File("elsewhere.txt");
        File.WriteAllText(elsewhere, "# quorvane preferences v1\nLevel=2\n");
        File.CreateSymbolicLink(Path.Combine(folder.Path, PreferenceStore.FileName), elsewhere);

        var prefs = PreferenceStore.Open(folder.Path);
        prefs.SetInt("Level", 3);

        // The link's target keeps its old level of 2, while the reopened store reads 3 from the
        // new file.
        Assert.Equal("# quorvane preferences v1\nLevel=2\n", File.ReadAllText(elsewhere));
        Assert.Equal(3, PreferenceStore.Open(folder.Path).GetInt("Level"));
    }
}
