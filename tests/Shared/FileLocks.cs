using System.Diagnostics;

namespace Quorvane.Tests.Shared;

/// <summary>
/// Makes a file unreadable or a folder unwritable, also for the super-user (tests often run as
/// root, who passes plain permission bits): a link to a kernel setting that can only be
/// written stands for the unreadable file, an immutable folder for the read-only one.
/// </summary>
internal sealed class FileLocks : IDisposable
{
    private const string WriteOnlyKernelFile = "/proc/sys/vm/compact_memory";
    private readonly List<string> _immutable = [];
    private readonly List<string> _readOnly = [];

    /// <summary>Null when done, else why this machine cannot do it (the test is then skipped).</summary>
    public string? MakeUnreadable(string file)
    {
        if (!OperatingSystem.IsLinux()) return "only set up on Linux";
        if (!Environment.IsPrivilegedProcess)
        {
            File.SetUnixFileMode(file, UnixFileMode.None);
            return null;
        }
        if (!File.Exists(WriteOnlyKernelFile)) return $"{WriteOnlyKernelFile} is not there";
        File.Delete(file);
        File.CreateSymbolicLink(file, WriteOnlyKernelFile);
        return CanRead(file) ? "the super-user can read everything here" : null;
    }

    public string? MakeReadOnly(string folder)
    {
        if (!OperatingSystem.IsLinux()) return "only set up on Linux";
        if (!Environment.IsPrivilegedProcess)
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            _readOnly.Add(folder);
            return null;
        }
        if (Chattr("+i", folder) != 0) return "chattr +i is not supported on this file system";
        _immutable.Add(folder);
        return null;
    }

    public void Dispose()
    {
        foreach (var folder in _immutable) Chattr("-i", folder);
        if (OperatingSystem.IsWindows()) return;
        foreach (var folder in _readOnly) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _immutable.Clear();
        _readOnly.Clear();
    }

    private static bool CanRead(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static int Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1; // no chattr on this machine
        }
    }
}
