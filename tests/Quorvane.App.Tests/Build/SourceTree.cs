using System.Diagnostics;

namespace Quorvane.App.Tests.Build;

/// <summary>The checkout the tests were built from, and child processes that run in it as a developer's shell would.</summary>
internal static class SourceTree
{
    /// <summary>The folder holding Quorvane.slnx, found upwards from the source of this file; null outside a checkout.</summary>
    public static string? Root { get; } = Find();

    private static string? Find([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        for (var dir = Path.GetDirectoryName(here); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Quorvane.slnx"))) return dir;
        }
        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs a program to its end with a clean build environment (none of the test run's MSBuild settings leak in).</summary>
    public static Result Run(string program, IEnumerable<string> args, string? workingDirectory = null,
        IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? Root ?? Environment.CurrentDirectory,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var key in info.Environment.Keys.ToList())
        {
            if (key.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || key is "QV_BUILD_ROOT" or "VSTEST_HOST_DEBUG") info.Environment.Remove(key);
        }
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
