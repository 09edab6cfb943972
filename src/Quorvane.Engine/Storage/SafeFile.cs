using System.Text;

namespace Quorvane.Engine;

/// <summary>
/// Replaces a file whole: the new text goes to a temporary file created new (never opened
/// through a link or a file someone left there: a stale one is removed first), is flushed to
/// the disk, and is then renamed over the old file. A rename replaces a link itself, never the
/// file it points at, so a planted link is never written through.
/// </summary>
internal static class SafeFile
{
    public static string TemporaryOf(string file) => file + ".tmp";

    public static void WriteAllText(string file, string text) => WriteAllBytes(file, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string file, byte[] bytes)
    {
        var temp = TemporaryOf(file);
        try
        {
            using (var fs = CreateNew(temp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Creates <paramref name="temp"/> exclusively; whatever was there (a stale file, a link, a pipe) is removed first.</summary>
    private static FileStream CreateNew(string temp)
    {
        try
        {
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (Exists(temp))
        {
            // File.Delete removes a link, not what it points at.
            if (Directory.Exists(temp) && !IsLink(temp)) Directory.Delete(temp, recursive: false);
            else File.Delete(temp);
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    private static bool Exists(string path) => IsLink(path) || File.Exists(path) || Directory.Exists(path);

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path) || IsLink(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stray temp file is harmless */ }
    }
}
