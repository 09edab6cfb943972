/*
 * Launches the built app through the dotnet host, either to completion or left running. Run builds
 * on Start, gathers both output streams and returns them with the exit code, failing the test on a
 * timeout. A caller of Start owns the process and must read its redirected streams and dispose of
 * it.
 */
using System.Diagnostics;

namespace Quorvane.Tests.Shared;

/// <summary>The built app (Quorvane.dll beside the tests), started as its own process.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Quorvane.dll");

    /// <summary>Runs the app to its end; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var process = Start(args, environment);
        // Both reads begin before the wait: an app that fills an unread pipe would block and never
        // exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Disposing a Process does not stop it, so a hung app and its children are killed
            // before the test fails.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not exit within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the app and leaves it running, its output redirected for the caller to read.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(AppDll), $"the app is not built beside the tests: {AppDll}");
        // The dotnet command line sets this to its own executable, which keeps the app on the same
        // host; otherwise "dotnet" is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(AppDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                // The child starts with a copy of this process's environment, so an inherited
                // variable has to be taken out explicitly.
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        }
        return Process.Start(info)!;
    }
}
