using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>An axis-aligned rectangle in window pixels (x right, y down), for finding what changed on screen.</summary>
internal readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
{
    /// <summary>Room left round every rectangle for smoothed edges and filtering.</summary>
    public const float Margin = 2f;

    public static readonly ScreenRect Empty = new(0f, 0f, 0f, 0f);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public float Area => IsEmpty ? 0f : (X1 - X0) * (Y1 - Y0);

    /// <summary>The box round a local rectangle drawn through a transform, with the margin.</summary>
    public static ScreenRect Of(in DrawTransform xf, float x0, float y0, float x1, float y1)
    {
        var a = xf.Apply(new Vector2(x0, y0));
        var b = xf.Apply(new Vector2(x1, y0));
        var c = xf.Apply(new Vector2(x1, y1));
        var d = xf.Apply(new Vector2(x0, y1));
        return new ScreenRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - Margin,
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - Margin,
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + Margin,
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + Margin);
    }

    public static ScreenRect Of(Letterbox view) => new(view.X, view.Y, view.X + view.Width, view.Y + view.Height);

    public bool Intersects(in ScreenRect o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public ScreenRect Union(in ScreenRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public ScreenRect Intersect(in ScreenRect o)
    {
        var r = new ScreenRect(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
        return r.IsEmpty ? Empty : r;
    }

    /// <summary>Whole pixels that contain the rectangle.</summary>
    public (int X, int Y, int Width, int Height) Pixels()
    {
        var x = (int)MathF.Floor(X0);
        var y = (int)MathF.Floor(Y0);
        return (x, y, (int)MathF.Ceiling(X1) - x, (int)MathF.Ceiling(Y1) - y);
    }
}

/// <summary>
/// The parts of the screen that must be drawn again this frame, as a few rectangles: nearby
/// or overlapping ones are merged, and past <see cref="MaxRects"/> everything is one.
/// </summary>
internal sealed class DirtyRegion
{
    public const int MaxRects = 4;

    private readonly ScreenRect[] _rects = new ScreenRect[MaxRects + 1];

    public int Count { get; private set; }

    public ScreenRect this[int index] => _rects[index];

    public float Area
    {
        get
        {
            var area = 0f;
            for (var i = 0; i < Count; i++) area += _rects[i].Area;
            return area;
        }
    }

    public void Clear() => Count = 0;

    public void Add(ScreenRect rect)
    {
        if (rect.IsEmpty) return;
        // Merging swallows neighbours: keep going until the new one touches none.
        for (var i = 0; i < Count;)
        {
            var grown = new ScreenRect(rect.X0 - 8f, rect.Y0 - 8f, rect.X1 + 8f, rect.Y1 + 8f);
            if (grown.Intersects(_rects[i]))
            {
                rect = rect.Union(_rects[i]);
                _rects[i] = _rects[--Count];
                i = 0;
                continue;
            }
            i++;
        }
        _rects[Count++] = rect;
        if (Count <= MaxRects) return;
        var all = _rects[0];
        for (var i = 1; i < Count; i++) all = all.Union(_rects[i]);
        _rects[0] = all;
        Count = 1;
    }
}
