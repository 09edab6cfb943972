using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorvane.Tests.Shared;

/// <summary>
/// Real X11 input for the window: <c>xdotool</c> for single clicks and keys, and the same XTEST
/// extension it uses, called directly, for long scripted plays where starting a process per
/// frame would be too slow. Events go through the X server like a mouse's and arrive in the
/// window's own event queue.
/// </summary>
internal sealed class XPointer : IDisposable
{
    private readonly nint _display;

    private XPointer(nint display) => _display = display;

    /// <summary>Why real input cannot be sent here, or null.</summary>
    public static string? MissingReason()
    {
        if (!OperatingSystem.IsLinux()) return "real X input needs Linux";
        if (Xdotool("version") is not 0) return "xdotool is not installed (.ci/run installs it)";
        return null;
    }

    /// <summary>Runs xdotool with these arguments and waits for it; its exit code, or null if it could not start.</summary>
    public static int? Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process is null) return null;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public static XPointer Open()
    {
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("cannot open the X display");
        return new XPointer(display);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
