using System.Numerics;

namespace Quorvane.Engine;

/// <summary>One line drawn on a surface: its colour, width and points in the surface's local units.</summary>
public sealed class Stroke
{
    internal Stroke(Color color, float width)
    {
        Color = color;
        Width = width;
    }

    public Color Color { get; }
    public float Width { get; }

    /// <summary>Points in the surface's local units, origin at its centre.</summary>
    public List<Vector2> Points { get; } = new(64);
}

/// <summary>
/// A board the player colours with a marker: pressing on it starts a stroke in the marker colour,
/// dragging extends it (points that leave the board stay on its edge), releasing ends it.
/// Lengths (rectangle, brush, points) are in the surface's local units, which are world units
/// when the object is not scaled. <see cref="Version"/> grows with every change to what the
/// board shows, so the renderer can keep a cached picture.
/// </summary>
public sealed class DrawingSurface : Drawable
{
    private static long s_markerStamps;
    private readonly List<Stroke> _strokes = [];
    private Vector2 _rectSize = new(6f, 4f);
    private Color _background = Color.White;
    private Color _marker = Color.FromHex("#2E2A47");
    private Stroke? _current;

    public Vector2 RectSize
    {
        get => _rectSize;
        set
        {
            _rectSize = value;
            Version++;
        }
    }

    public override Vector2 Size => _rectSize;

    public Color Background
    {
        get => _background;
        set
        {
            _background = value;
            Version++;
        }
    }

    /// <summary>The colour of the next stroke; strokes already drawn keep theirs.</summary>
    public Color MarkerColor
    {
        get => _marker;
        set
        {
            _marker = value;
            MarkerStamp = NextMarkerStamp();
        }
    }

    public float BrushSize { get; set; } = 0.25f;

    /// <summary>Opacity strokes are drawn with, on top of the marker colour's own alpha.</summary>
    public float Transparency { get; set; } = 1f;

    /// <summary>Whether pressing and dragging the pointer on the board draws on it.</summary>
    public bool TakesPointer { get; set; } = true;

    public IReadOnlyList<Stroke> Strokes => _strokes;
    public bool IsDrawing => _current is not null;
    public int Version { get; private set; }

    /// <summary>When the marker colour was last set; a later colour chosen while the board was hidden wins when it is shown.</summary>
    internal long MarkerStamp { get; private set; }

    internal static long NextMarkerStamp() => Interlocked.Increment(ref s_markerStamps);

    public void BeginStroke(Vector3 world)
    {
        var alpha = Math.Clamp(_marker.A * Transparency, 0f, 1f);
        _current = new Stroke(_marker.WithAlpha(alpha), BrushSize);
        _current.Points.Add(ToBoard(world));
        _strokes.Add(_current);
        Version++;
    }

    /// <summary>Adds a point to the current stroke (starting one if none is open); points too close to the last are skipped.</summary>
    public void ExtendStroke(Vector3 world)
    {
        if (_current is null)
        {
            BeginStroke(world);
            return;
        }
        var point = ToBoard(world);
        var points = _current.Points;
        var minGap = BrushSize / 4f;
        if (Vector2.DistanceSquared(points[^1], point) < minGap * minGap) return;
        points.Add(point);
        Version++;
    }

    public void EndStroke() => _current = null;

    public void Clear()
    {
        _current = null;
        _strokes.Clear();
        Version++;
    }

    protected internal override void OnShown() => Runtime.Animation.Pen.Add(this);

    protected internal override void OnHidden()
    {
        EndStroke();
        Runtime.Animation.Pen.Remove(this);
    }

    internal void AdoptMarker(Color color, long stamp)
    {
        _marker = color;
        MarkerStamp = stamp;
    }

    private Vector2 ToBoard(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var half = _rectSize / 2f;
        return new Vector2(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y));
    }
}
