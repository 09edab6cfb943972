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
/// dragging extends it, releasing ends it. However fast the pointer moves, the stroke runs as a
/// smooth curve through the pointer's samples with no point further than a quarter of the brush
/// from the next, and the whole width of the line stays on the board (samples beyond it are
/// kept half a brush inside its edge).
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

    // The current stroke's last pointer sample, and where its drawn curve ends so far: the
    // midpoint between the last two samples. Each new sample adds the curve from that midpoint
    // to the next one, bent towards the sample between them.
    private Vector2 _lastSample;
    private Vector2 _curveEnd;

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
        var point = ToBoard(world);
        _current.Points.Add(point);
        _lastSample = point;
        _curveEnd = point;
        _strokes.Add(_current);
        Version++;
    }

    /// <summary>Adds a pointer sample to the current stroke (starting one if none is open); samples too close to the last are skipped.</summary>
    public void ExtendStroke(Vector3 world)
    {
        if (_current is null)
        {
            BeginStroke(world);
            return;
        }
        var sample = ToBoard(world);
        var step = Step;
        if (Vector2.DistanceSquared(_lastSample, sample) < step * step) return;
        var end = (_lastSample + sample) / 2f;
        AddCurve(_curveEnd, _lastSample, end);
        _curveEnd = end;
        _lastSample = sample;
        Version++;
    }

    /// <summary>Ends the current stroke, drawing it on to its last sample.</summary>
    public void EndStroke()
    {
        if (_current is null) return;
        if (_lastSample != _curveEnd)
        {
            AddCurve(_curveEnd, (_curveEnd + _lastSample) / 2f, _lastSample);
            Version++;
        }
        _current = null;
    }

    /// <summary>Greatest distance between neighbouring points of a stroke.</summary>
    private float Step => MathF.Max(BrushSize / 4f, 1e-3f);

    /// <summary>Appends a quadratic curve from <paramref name="from"/> (already in the stroke) to <paramref name="to"/>, in steps no longer than <see cref="Step"/>.</summary>
    private void AddCurve(Vector2 from, Vector2 control, Vector2 to)
    {
        var points = _current!.Points;
        // The curve never moves faster than twice its longer control leg per unit of t, so
        // that many even steps of t keep every step within Step.
        var legs = MathF.Max(Vector2.Distance(from, control), Vector2.Distance(control, to));
        var steps = Math.Max(1, (int)MathF.Ceiling(2f * legs / Step));
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1f - t;
            points.Add(u * u * from + 2f * u * t * control + t * t * to);
        }
    }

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
        var half = Vector2.Max(_rectSize / 2f - new Vector2(BrushSize / 2f), Vector2.Zero);
        return new Vector2(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y));
    }
}
