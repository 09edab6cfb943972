using System.Runtime.InteropServices;

namespace Quorvane.Tests.Shared;

/// <summary>The things that can sit where the game expects a plain file: pipes, devices, folders, links.</summary>
internal static class OddFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MkFifo(byte[] utf8Path, uint mode);

    /// <summary>Why odd files cannot be made here, or null.</summary>
    public static string? MissingReason() => OperatingSystem.IsLinux() ? null : "pipes and devices are made on Linux";

    public static void Fifo(string path)
    {
        if (MkFifo(System.Text.Encoding.UTF8.GetBytes(path + "\0"), Convert.ToUInt32("600", 8)) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

    /// <summary>Puts the named kind of thing at <paramref name="path"/>: "fifo", "folder", "empty", "text", "huge" (sparse), or a link ("link:TARGET").</summary>
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "fifo": Fifo(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "this is not what it should be\n"); break;
            case "huge":
                using (var fs = new FileStream(path, FileMode.CreateNew)) fs.SetLength(80L * 1024 * 1024);
                break;
            default:
                if (!kind.StartsWith("link:", StringComparison.Ordinal)) throw new ArgumentException(kind);
                File.CreateSymbolicLink(path, kind["link:".Length..]);
                break;
        }
    }
}
