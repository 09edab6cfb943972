using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Turns the pointer into strokes: a press on the topmost live drawing surface under it starts a
/// stroke there (unless the press landed on another object's collider or button, such as a
/// close button on the board), holding extends it, releasing ends it. Also keeps the last
/// marker colour chosen in this scene, for boards that were hidden when it was chosen.
/// </summary>
internal sealed class DrawingPen(Runtime runtime)
{
    private readonly List<DrawingSurface> _surfaces = [];
    private DrawingSurface? _drawingOn;
    private Color _marker;
    private long _markerStamp;
    private int _markerScene = -1;

    public void Add(DrawingSurface surface)
    {
        _surfaces.Add(surface);
        if (_markerScene == runtime.Scenes.LoadCount && _markerStamp > surface.MarkerStamp)
        {
            surface.AdoptMarker(_marker, _markerStamp);
        }
    }

    public void Remove(DrawingSurface surface)
    {
        _surfaces.Remove(surface);
        if (_drawingOn == surface) _drawingOn = null;
    }

    public void RememberMarker(Color color)
    {
        _marker = color;
        _markerStamp = DrawingSurface.NextMarkerStamp();
        _markerScene = runtime.Scenes.LoadCount;
    }

    public void Advance()
    {
        var input = runtime.Input;
        if (input.PointerPressed)
        {
            _drawingOn?.EndStroke();
            _drawingOn = null;
            var world = runtime.Camera.ScreenToWorld(input.PointerPosition);
            var target = TopmostAt(world);
            if (target is null || PressBelongsElsewhere(target)) return;
            _drawingOn = target;
            target.BeginStroke(OnPlane(world, target));
        }
        else if (_drawingOn is { } surface)
        {
            if (input.PointerHeld)
            {
                surface.ExtendStroke(OnPlane(runtime.Camera.ScreenToWorld(input.PointerPosition), surface));
            }
            else
            {
                surface.EndStroke();
                _drawingOn = null;
            }
        }
    }

    private DrawingSurface? TopmostAt(Vector3 world)
    {
        DrawingSurface? best = null;
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            if (!s.TakesPointer || !s.Contains(OnPlane(world, s))) continue;
            // Equal orders draw in creation order, so the later object is on top.
            if (best is null || s.Order > best.Order || (s.Order == best.Order && s.GameObject.Serial > best.GameObject.Serial)) best = s;
        }
        return best;
    }

    private bool PressBelongsElsewhere(DrawingSurface surface)
    {
        var pressed = runtime.Pointer.Pressed;
        if (pressed is null) return false;
        for (var t = surface.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == pressed) return false;
        }
        return pressed.GetComponent<Collider2D>() is { Enabled: true } || pressed.GetComponent<Button>() is not null;
    }

    private static Vector3 OnPlane(Vector3 world, DrawingSurface surface) =>
        new(world.X, world.Y, surface.Transform.Position.Z);
}
