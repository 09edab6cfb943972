using System.Runtime.InteropServices;

namespace Quorvane.App;

/// <summary>
/// The Windows release is a windowed program, so a double-click opens no console beside the
/// game. Started from a console (cmd, PowerShell), it borrows that one for what it prints:
/// --help, --version and errors. Output a caller redirected (a pipe, a file) is left as it is.
/// Must run before anything touches <see cref="Console"/>, which keeps the handles it first sees.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 0x1 | 0x2;
    private const uint OpenExisting = 3;
    private const uint FileTypeUnknown = 0;
    private static readonly IntPtr InvalidHandle = new(-1);

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        var outputRedirected = IsUsable(GetStdHandle(StdOutput));
        var errorRedirected = IsUsable(GetStdHandle(StdError));
        if (outputRedirected && errorRedirected) return;
        // Fails when there is no console to borrow (a double-click): nothing is printed then.
        if (!AttachConsole(AttachParentProcess)) return;
        var console = CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (console == InvalidHandle) return;
        if (!outputRedirected) SetStdHandle(StdOutput, console);
        if (!errorRedirected) SetStdHandle(StdError, console);
    }

    private static bool IsUsable(IntPtr handle) =>
        handle != IntPtr.Zero && handle != InvalidHandle && GetFileType(handle) != FileTypeUnknown;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(IntPtr handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint creation, uint flags, IntPtr template);
}
