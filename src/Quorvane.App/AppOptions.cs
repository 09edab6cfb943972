namespace Quorvane.App;

/// <summary>A window size given on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Min = 320;
    public const int Max = 16384;

    /// <summary>Reads "1280x720" (an "X" or "×" works too); null when it is not a size in range.</summary>
    public static WindowSize? TryParse(string text)
    {
        var parts = text.Trim().Split(['x', 'X', '×'], 2);
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h)) return null;
        if (w < Min || h < Min * 9 / 16 || w > Max || h > Max) return null;
        return new WindowSize(w, h);
    }

    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>What one run of the app was asked to do.</summary>
public sealed record AppOptions
{
    public int? Scene { get; init; }
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public WindowSize? Size { get; init; }
    public bool Mute { get; init; }
    public bool NoCache { get; init; }
    public string? DataDir { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>Game seconds before the screenshot is taken.</summary>
    public double After { get; init; } = 1.0;

    public bool Demo { get; init; }

    /// <summary>The demo plays by keys only.</summary>
    public bool Keys { get; init; }
}
