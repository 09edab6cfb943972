/*
 * Reads a screenshot back so tests can check colours at world positions. The constructor fits the
 * game view to the picture's own size and derives one world-to-pixel matrix from a default Camera,
 * which AtWorld and CountInWorld share. The bitmap is held until Dispose.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using SkiaSharp;

namespace Quorvane.Tests.Shared;

/// <summary>A saved screenshot, read back, with world points mapped to its pixels the way the game view sits in it.</summary>
internal sealed class Picture : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly Matrix4x4 _worldToPixel;

    public Picture(string file)
    {
        Assert.True(File.Exists(file), $"no picture at {file}");
        _bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a PNG");
        View = Letterbox.Fit(_bitmap.Width, _bitmap.Height);
        _worldToPixel = View.WorldToWindow(new Camera());
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;
    public Letterbox View { get; }

    public SKColor At(int x, int y) => _bitmap.GetPixel(x, y);

    public SKColor AtWorld(float x, float y)
    {
        var p = Vector2.Transform(new Vector2(x, y), _worldToPixel);
        return _bitmap.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>How many pixels of a world rectangle pass the test.</summary>
    public int CountInWorld(float left, float bottom, float right, float top, Func<SKColor, bool> test)
    {
        // World y grows upwards and pixel y downwards, so the world's top left corner gives the
        // smallest pixel x and y.
        var a = Vector2.Transform(new Vector2(left, top), _worldToPixel);
        var b = Vector2.Transform(new Vector2(right, bottom), _worldToPixel);
        var count = 0;
        // The right and bottom edges are left out, so rectangles sharing an edge count no pixel
        // twice.
        for (var y = (int)a.Y; y < (int)b.Y; y++)
        {
            for (var x = (int)a.X; x < (int)b.X; x++)
            {
                if (test(_bitmap.GetPixel(x, y))) count++;
            }
        }
        return count;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        // Samples every third pixel both ways, about a ninth of the picture, so a colour confined
        // to skipped pixels is missed.
        for (var y = 0; y < Height; y += 3)
        {
            for (var x = 0; x < Width; x += 3) seen.Add((uint)_bitmap.GetPixel(x, y));
        }
        return seen.Count;
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha; at the default tolerance 100 matches 106 but
    /// not 107.
    /// </summary>
    public static bool Near(SKColor a, SKColor b, int tolerance = 6) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    public static SKColor Hex(string hex)
    {
        var c = Color.FromHex(hex);
        return new SKColor((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
    }

    public void Dispose() => _bitmap.Dispose();
}
