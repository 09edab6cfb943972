using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Gives the window the game's icon for the task bar and the window list, drawn from its SVG
/// the way every picture of the game is: no picture file is made for it.
/// </summary>
public static class WindowIcon
{
    /// <summary>The side of the icon in pixels; window lists scale it down themselves.</summary>
    private const int SidePx = 64;

    public static unsafe void Apply(string svgFile, DebugLog log, PictureCache? cache = null)
    {
        if (!File.Exists(svgFile))
        {
            log.Write($"window: no icon ({Path.GetFileName(svgFile)} is not beside the program)");
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            using var raster = PictureMaker.Make(svgFile, new Vector2(SidePx, SidePx), 1f, mipmapped: false, cache, out _);
            var image = new Raylib_cs.Image
            {
                Data = raster.Pixels,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window library copies the pixels, so the raster may go at once.
            SetWindowIcon(image);
            log.Write($"window: icon drawn in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            log.Write($"window: the icon {svgFile} could not be drawn: {e.Message}");
        }
    }
}
