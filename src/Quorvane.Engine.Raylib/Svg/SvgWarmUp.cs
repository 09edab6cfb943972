using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The first picture the SVG reader makes in a process costs about a seventh of a second
/// however small it is (its element tables, the style reader, Skia's first surface), and the
/// first scene's pictures would all wait for it. Started first thing, a worker makes one small
/// picture with the kinds of shapes, paints and groups the game's art uses while the command
/// line is read, the scene built and the window opened, so the real ones start warm. When the
/// picture cache already holds pictures of this rasteriser, a start likely draws no SVG at all:
/// then nothing is warmed and the SVG library is not even loaded until a picture is missing.
/// </summary>
public static class SvgWarmUp
{
    private static int s_started;

    /// <summary>Starts the warm-up on a worker, once per process; returns at once.</summary>
    public static void StartInBackground()
    {
        if (Interlocked.Exchange(ref s_started, 1) != 0) return;
        if (!Environment.GetCommandLineArgs().Contains("--no-cache") && PictureCache.LikelyWarm()) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), (object?)null, preferLocal: false);
    }

    /// <summary>Makes the sample picture; true when the reader could draw it.</summary>
    internal static bool Run()
    {
        try
        {
            using var raster = SvgRasterizer.RasterizeText(Sample, "the warm-up picture", new Vector2(48, 48), 1f);
            return raster.Width == 48;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: a reader that cannot draw says so when the real pictures are made.
            return false;
        }
    }

    /// <summary>Rectangles, circles, ellipses, paths of every segment kind, gradients, a clip, a faded and turned group, dashes.</summary>
    internal const string Sample = """
        <svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">
          <defs>
            <linearGradient id="a" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFF4E0"/><stop offset="1" stop-color="#FFC9A8"/></linearGradient>
            <radialGradient id="b" cx="48" cy="40" r="40" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.4"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>
            <clipPath id="c"><rect x="8" y="8" width="80" height="80" rx="12"/></clipPath>
          </defs>
          <rect x="0" y="0" width="96" height="96" fill="url(#a)"/>
          <rect x="0" y="0" width="96" height="96" fill="url(#b)"/>
          <g clip-path="url(#c)" stroke="#2E2A47" stroke-width="3" stroke-linecap="round" stroke-linejoin="round">
            <circle cx="30" cy="30" r="12" fill="#FF6B6B"/>
            <ellipse cx="64" cy="34" rx="14" ry="9" fill="#4FC3F7" fill-opacity="0.8"/>
            <path d="M10 80 L30 60 H50 V72 C58 56 70 56 78 70 Q84 80 90 74 A8 8 0 0 1 80 88 Z" fill="#4CD6A0"/>
            <polygon points="40,44 50,54 36,56" fill="#FFC83D"/>
          </g>
          <g transform="translate(48 48) rotate(12)" opacity="0.5">
            <path d="M-20 0 H20" stroke="#FFFFFF" stroke-width="4" stroke-dasharray="6 4"/>
            <rect x="-6" y="-6" width="12" height="12" fill="#9B7BEA" stroke="#2E2A47" stroke-opacity="0.6"/>
          </g>
          <path d="M12 20 H40" stroke="#FFFFFF" stroke-width="5" opacity="0.45"/>
        </svg>
        """;
}
