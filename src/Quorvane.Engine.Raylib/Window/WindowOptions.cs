namespace Quorvane.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string Title { get; init; } = "Quorvane";
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Start as a borderless window covering the monitor.</summary>
    public bool Fullscreen { get; init; }
}
