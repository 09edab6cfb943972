namespace Quorvane.Engine.Raylib;

/// <summary>Where the game keeps its pictures below the program's folder: shell/art and levels/*/art.</summary>
public static class ArtFolders
{
    /// <summary>Every SVG there, as the art paths the game asks for ("shell/art/star.svg"); shared art first.</summary>
    public static List<string> Find(string root)
    {
        var paths = new List<string>();
        AddFolder(root, "shell/art", paths);
        var levels = Path.Combine(root, "levels");
        if (!Directory.Exists(levels)) return paths;
        var names = new List<string>();
        foreach (var dir in Directory.GetDirectories(levels)) names.Add(Path.GetFileName(dir));
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names) AddFolder(root, $"levels/{name}/art", paths);
        return paths;
    }

    /// <summary>The art every scene shares (shell/art), as art paths.</summary>
    public static List<string> FindShared(string root)
    {
        var paths = new List<string>();
        AddFolder(root, SharedFolder, paths);
        return paths;
    }

    public const string SharedFolder = "shell/art";

    private static void AddFolder(string root, string folder, List<string> paths)
    {
        var full = Path.Combine(root, folder);
        if (!Directory.Exists(full)) return;
        var files = new List<string>();
        foreach (var file in Directory.GetFiles(full, "*.svg")) files.Add(Path.GetFileName(file));
        files.Sort(StringComparer.Ordinal);
        foreach (var file in files) paths.Add($"{folder}/{file}");
    }
}
