using System.Text.Json;

namespace Quorvane.App.Tests.Build;

/// <summary>
/// The game's art is copied into the build once. A build in the source tree leaves copies of
/// the art in bin/ and obj/; were they art too, each build would copy the last build's copies
/// one folder deeper, and two builds in a row would differ.
/// </summary>
public sealed class ArtCopyTests
{
    [SkippableFact]
    public void The_art_a_build_copies_is_the_same_after_an_earlier_build_left_its_output_in_the_tree()
    {
        Skip.If(SourceTree.Root is null, "not run from a checkout");
        var root = SourceTree.Root!;
        using var tree = new TempFolder();
        // The game project and the files above it that shape every build, in a tree of their own.
        foreach (var name in new[] { "Directory.Build.props", "Directory.Packages.props" })
        {
            File.Copy(Path.Combine(root, name), Path.Combine(tree.Path, name));
        }
        var game = Path.Combine(tree.Path, "src", "Quorvane.Game");
        Directory.CreateDirectory(Path.Combine(game, "shell", "art"));
        File.Copy(Path.Combine(root, "src", "Quorvane.Game", "Quorvane.Game.csproj"), Path.Combine(game, "Quorvane.Game.csproj"));
        File.WriteAllText(Path.Combine(game, "shell", "art", "door.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"/>");
        var first = ArtItems(game);

        // What the first build left behind: its output and intermediate folders, art included.
        foreach (var left in new[] { "bin/Release/net10.0/shell/art", "bin/Debug/net10.0/bin/Release/net10.0/shell/art", "obj/Release/net10.0/shell/art" })
        {
            Directory.CreateDirectory(Path.Combine(game, left));
            File.WriteAllText(Path.Combine(game, left, "door.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"/>");
        }
        var second = ArtItems(game);

        Assert.Equal(["shell/art/door.svg"], first);
        Assert.Equal(first, second);
    }

    /// <summary>The art files the project copies to its output, as the build sees them (MSBuild's own evaluation, no compile).</summary>
    private static List<string> ArtItems(string project)
    {
        var result = SourceTree.Run("dotnet", ["msbuild", "Quorvane.Game.csproj", "-getItem:None", "-p:Configuration=Release"], project);
        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        using var json = JsonDocument.Parse(result.Output);
        return
        [
            .. json.RootElement.GetProperty("Items").GetProperty("None").EnumerateArray()
                .Where(i => i.TryGetProperty("CopyToOutputDirectory", out var copy) && copy.GetString() is { Length: > 0 } how && how != "Never")
                .Select(i => i.GetProperty("Identity").GetString()!.Replace('\\', '/'))
                .Where(i => i.EndsWith(".svg", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal),
        ];
    }
}
