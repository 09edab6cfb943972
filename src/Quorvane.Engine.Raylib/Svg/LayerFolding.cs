using ShimSkiaSharp;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Takes the offscreen layers out of an SVG's drawing where they change nothing. The SVG reader
/// gives every element with an opacity a layer of its own, and a stroke-only line (whose
/// default black fill covers no area) a layer the size of the whole picture: a full-screen
/// backdrop with a few dozen faded lines took 170 ms to draw instead of 35. Two exact rewrites:
/// a fill that covers no area is dropped (it paints nothing), and a layer that holds one draw
/// and only fades it becomes that draw with the fade in its own colour (one shape painted once
/// looks the same either way). Layers with clips, masks, filters, blending or several draws stay.
/// </summary>
internal static class LayerFolding
{
    /// <summary>Rewrites the drawing in place; returns how many commands it took out.</summary>
    public static int Fold(IList<CanvasCommand> commands)
    {
        var removed = 0;
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            if (commands[i] is DrawPathCanvasCommand { Paint.Style: SKPaintStyle.Fill, Path: { } path } && EnclosesNothing(path))
            {
                commands.RemoveAt(i);
                removed++;
            }
        }
        for (var i = 0; i + 2 < commands.Count; i++)
        {
            if (commands[i] is not SaveLayerCanvasCommand { Paint: { } layer }
                || commands[i + 1] is not DrawPathCanvasCommand { Paint: { } paint } draw
                || commands[i + 2] is not RestoreCanvasCommand)
            {
                continue;
            }
            if (FadeOnly(layer) is not { } fade || !Plain(paint) || paint.Color is not { } colour) continue;
            var faded = paint.Clone();
            faded.Color = new SKColor(colour.Red, colour.Green, colour.Blue, (byte)((colour.Alpha * fade + 127) / 255));
            commands[i] = new DrawPathCanvasCommand(draw.Path, faded);
            commands.RemoveAt(i + 2);
            commands.RemoveAt(i + 1);
            removed += 2;
        }
        return removed;
    }

    /// <summary>The layer's alpha when compositing the layer does nothing but fade it; else null.</summary>
    private static int? FadeOnly(SKPaint layer) => Plain(layer) && layer.Color is { } colour ? colour.Alpha : null;

    private static bool Plain(SKPaint paint) =>
        paint.Shader is null && paint.ImageFilter is null && paint.ColorFilter is null && paint.BlendMode == SKBlendMode.SrcOver;

    /// <summary>
    /// True when filling the path paints no pixel: its bounds have no width or height, or it is
    /// made of straight segments only and each of its parts lies on one line.
    /// </summary>
    internal static bool EnclosesNothing(SKPath path)
    {
        if (path.IsEmpty) return true;
        var bounds = path.Bounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f) return true;
        var part = new StraightPart();
        foreach (var command in path.Commands ?? [])
        {
            switch (command)
            {
                case MoveToPathCommand move:
                    part = new StraightPart();
                    part.Add(move.X, move.Y);
                    break;
                case LineToPathCommand line:
                    if (!part.Add(line.X, line.Y)) return false;
                    break;
                case ClosePathCommand:
                    break;
                default:
                    return false; // curves, arcs and closed shapes enclose an area
            }
        }
        return true;
    }

    /// <summary>The points of one part of a path, while they stay on one line.</summary>
    private struct StraightPart
    {
        private float _x0, _y0, _dx, _dy;
        private int _points;

        /// <summary>False once the point leaves the line through the part's first two distinct points.</summary>
        public bool Add(float x, float y)
        {
            if (_points == 0)
            {
                (_x0, _y0, _points) = (x, y, 1);
                return true;
            }
            var (dx, dy) = (x - _x0, y - _y0);
            if (_points == 1)
            {
                if (dx == 0f && dy == 0f) return true;
                (_dx, _dy, _points) = (dx, dy, 2);
                return true;
            }
            // The distance of the point from the line, against a tenth of a pixel.
            var cross = _dx * dy - _dy * dx;
            return MathF.Abs(cross) <= 0.1f * MathF.Sqrt(_dx * _dx + _dy * _dy);
        }
    }
}
