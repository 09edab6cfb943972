using System.Runtime.InteropServices;

namespace Quorvane.Engine;

/// <summary>
/// What sits at a path, following links: a regular file, nothing, or something else (a pipe,
/// a device, a folder, a socket). Opening a pipe blocks until someone writes to it and a device
/// can be endless, so only regular files are read.
/// </summary>
internal static class FileKind
{
    public enum Kind { Missing, Regular, Other }

    public static Kind Of(string path)
    {
        if (Directory.Exists(path)) return Kind.Other;
        if (!File.Exists(path)) return Kind.Missing;
        if (!OperatingSystem.IsLinux()) return Kind.Regular;
        return LinuxKind(path) ?? Kind.Regular;
    }

    // statx has one layout on every Linux architecture, unlike stat.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int dirFd, byte[] utf8Path, int flags, uint mask, [Out] byte[] buffer);

    private static Kind? LinuxKind(string path)
    {
        try
        {
            var buffer = new byte[StatxSize];
            var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            if (Statx(AtFdCwd, name, 0, StatxType, buffer) != 0)
            {
                return Marshal.GetLastPInvokeError() == 2 ? Kind.Missing : null; // ENOENT: a dangling link
            }
            var mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
            return (mode & FileTypeMask) == RegularFile ? Kind.Regular : Kind.Other;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // an old C library: fall back to trusting the name
        }
    }
}
