/*
 * Compares the pictures declared in ScenePictureList with those each scene uses when it is built,
 * and can write the list again from the result. BuildEveryScene loads the catalogue's scenes in
 * turn and gathers their paths, which the first test compares in both directions. When the
 * environment variable is 1, Source works out the shared and the separate paths and puts them into
 * the existing source text through Between.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Loading;

/// <summary>The pictures declared for each scene are exactly those its builder gives its objects.</summary>
public sealed class ScenePictureListTests
{
    private const string WriteVariable = "QUORVANE_WRITE_SCENE_PICTURES";

    [Fact]
    public void Every_scene_declares_exactly_the_pictures_its_build_uses()
    {
        var built = BuildEveryScene();
        var declared = ScenePictureList.ByScene.ToDictionary(e => e.Scene, e => e.Paths.Order(StringComparer.Ordinal).ToArray());
        // Writing does not change the outcome of this run: the declared list is the one compiled
        // in, so an outdated list still fails here and passes only after a rebuild.
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1") File.WriteAllText(SourceFile(), Source(built));

        var wrong = new List<string>();
        foreach (var (index, paths) in built)
        {
            // A scene with no entry counts as an empty list, so all its pictures are reported as
            // undeclared.
            var listed = declared.GetValueOrDefault(index, []);
            var missing = paths.Except(listed, StringComparer.Ordinal).ToList();
            var extra = listed.Except(paths, StringComparer.Ordinal).ToList();
            if (missing.Count > 0) wrong.Add($"scene {index} uses but does not declare {string.Join(", ", missing)}");
            if (extra.Count > 0) wrong.Add($"scene {index} declares but does not use {string.Join(", ", extra)}");
        }
        // The loop above goes through built scenes only, so entries for unknown scenes have to be
        // looked for separately.
        foreach (var index in declared.Keys.Except(built.Keys)) wrong.Add($"scene {index} is declared but not in the catalogue");
        Assert.True(wrong.Count == 0,
            $"{string.Join(Environment.NewLine, wrong)}{Environment.NewLine}Run this test with {WriteVariable}=1 to write {SourceFile()} again.");
    }

    [Fact]
    public void A_scene_not_built_yet_lists_its_declared_pictures_and_after_its_build_the_ones_it_used()
    {
        var host = new HeadlessHost(GameCatalog.Scenes());
        host.Load(0);
        // Scene 0 has just been loaded, so the test needs an entry for another scene, one not
        // built yet.
        var (index, paths) = ScenePictureList.ByScene.First(e => e.Scene != 0);

        var ahead = host.Runtime.Scenes.PicturesOf(index).Select(p => p.Path).Order(StringComparer.Ordinal);
        Assert.Equal(paths.Order(StringComparer.Ordinal), ahead);
        Assert.Equal(1, host.Runtime.Scenes.LoadCount); // listing it built nothing

        host.Load(index);
        // Neither side drops duplicates, so a picture used twice must also be listed twice.
        Assert.Equal(
            host.Runtime.Scenes.Active!.Pictures.Select(p => p.Path).Order(StringComparer.Ordinal),
            host.Runtime.Scenes.PicturesOf(index).Select(p => p.Path).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Pictures is read while its scene is the active one, before the next load replaces it.
    /// Sorting by index and by ordinal path gives the written file a stable order.
    /// </summary>
    private static SortedDictionary<int, string[]> BuildEveryScene()
    {
        var host = new HeadlessHost(GameCatalog.Scenes());
        var built = new SortedDictionary<int, string[]>();
        foreach (var builder in GameCatalog.Scenes())
        {
            host.Load(builder.BuildIndex);
            built[builder.BuildIndex] = [.. host.Runtime.Scenes.Active!.Pictures.Select(p => p.Path).Distinct().Order(StringComparer.Ordinal)];
        }
        return built;
    }

    /// <summary>
    /// The compiler fills in this file's own path when the argument is left out. Four steps up from
    /// its folder lead to the folder that holds both tests and src, so the source tree must still
    /// be where it was compiled.
    /// </summary>
    private static string SourceFile([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../../src/Quorvane.Game/shell/loading/ScenePictureList.cs"));

    /// <summary>The whole list file as it should read, the hand-written part kept: the pictures every scene uses once, then each scene's own.</summary>
    private static string Source(SortedDictionary<int, string[]> built)
    {
        // The markers passed to Between contain plain newlines, so the line endings are made the
        // same before the search.
        var text = File.ReadAllText(SourceFile()).ReplaceLineEndings("\n");
        // Folding with Intersect leaves the paths that every scene uses. It keeps the order of its
        // first operand, so the rows stay sorted.
        var everywhere = built.Values.Aggregate((a, b) => [.. a.Intersect(b, StringComparer.Ordinal)]);
        var rows = new StringBuilder();
        foreach (var path in everywhere) rows.Append($"        \"{path}\",\n");
        text = Between(text, "Everywhere =\n    [\n", rows.ToString());
        rows.Clear();
        foreach (var (index, paths) in built)
        {
            rows.Append($"        ({index},\n        [\n            .. Everywhere,\n");
            foreach (var path in paths.Except(everywhere, StringComparer.Ordinal)) rows.Append($"            \"{path}\",\n");
            rows.Append("        ]),\n");
        }
        return Between(text, "ByScene =\n    [\n", rows.ToString());
    }

    /// <summary>
    /// Replaces the rows between the opening marker and the next closing bracket, keeping both.
    /// Each scene's inner list ends in "])," and not "];", so it cannot end the search early. The
    /// text must contain both markers.
    /// </summary>
    private static string Between(string text, string open, string rows)
    {
        var start = text.IndexOf(open, StringComparison.Ordinal) + open.Length;
        var end = text.IndexOf("    ];\n", start, StringComparison.Ordinal);
        return text[..start] + rows + text[end..];
    }
}
