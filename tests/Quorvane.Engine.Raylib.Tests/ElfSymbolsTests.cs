/*
 * Checks ElfSymbols.Find from both sides: on the real native library it must give an address for
 * each name that exists, and on broken or missing files it must return an empty result instead of
 * throwing.
 */
using System.Runtime.InteropServices;
using Quorvane.Engine.Raylib;

namespace Quorvane.Engine.Raylib.Tests;

/// <summary>The symbol-table reader the window's event hooks stand on.</summary>
public sealed class ElfSymbolsTests
{
    /// <summary>
    /// Tries the places a build may leave the library, nearest first, and ends with the plain
    /// linux-x64 folder in case none is named after the exact runtime identifier. Null means it was
    /// not found, and the test is skipped.
    /// </summary>
    private static string? ShippedRaylib()
    {
        // A build for one runtime identifier puts the native library beside the tests.
        var beside = Path.Combine(AppContext.BaseDirectory, "libraylib.so");
        if (File.Exists(beside)) return beside;
        var rid = RuntimeInformation.RuntimeIdentifier;
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libraylib.so");
        if (File.Exists(path)) return path;
        path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        return File.Exists(path) ? path : null;
    }

    [SkippableFact]
    public void The_shipped_raylib_lists_the_window_library_functions_the_hooks_need_beside_its_exports()
    {
        var path = ShippedRaylib();
        Skip.If(path is null || !OperatingSystem.IsLinux(), "no Linux libraylib.so beside the tests");
        var found = ElfSymbols.Find(path!, ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "GetWindowHandle", "NoSuchFunctionAnywhere"]);
        // The made-up name is left out of the result, not listed with a zero address. Ordinal
        // order puts the capital G before the small g.
        Assert.Equal(["GetWindowHandle", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, address => Assert.NotEqual(0UL, address));
        // Distinct addresses show that each name was matched with its own symbol entry.
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1 })]
    [InlineData(new byte[] { (byte)'n', (byte)'o', (byte)'t', (byte)' ', (byte)'a', (byte)'n', (byte)' ', (byte)'E', (byte)'L', (byte)'F' })]
    public void A_file_that_is_not_a_whole_elf_library_lists_nothing(byte[] content)
    {
        // The length test comes first so that the empty row never reads content[0]. Only the
        // second row is padded, to 126 bytes, which is longer than a 64-byte ELF header, so the
        // reader meets absurd offsets and not merely a short file.
        var padded = content.Length >= 6 && content[0] == 0x7f
            ? [.. content, .. Enumerable.Repeat((byte)0xFF, 120)] // a header whose section table points far beyond the file
            : content;
        using var folder = new TempFolder();
        var file = folder.File("lib.so");
        File.WriteAllBytes(file, padded);
        Assert.Empty(ElfSymbols.Find(file, ["glfwSetKeyCallback"]));
        Assert.Empty(ElfSymbols.Find(folder.File("missing.so"), ["glfwSetKeyCallback"]));
    }
}
