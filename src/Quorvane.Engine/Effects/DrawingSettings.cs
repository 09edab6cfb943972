namespace Quorvane.Engine;

/// <summary>
/// The drawing scenes' marker settings: a transparency and the operation that sets the marker
/// colour of the drawing surfaces. A behaviour, so scene pickers can extend it with their own
/// per-frame input.
/// </summary>
public class DrawingSettings : Behaviour
{
    /// <summary>Alpha given to every marker colour set through <see cref="SetMarkerColor"/>.</summary>
    public float Transparency = 1f;

    private readonly Action<GameObject> _applyToObject;
    private readonly List<DrawingSurface> _found = [];
    private Color _pending;

    public DrawingSettings() => _applyToObject = ApplyToObject;

    /// <summary>
    /// Sets the marker colour (with <see cref="Transparency"/> as its alpha) on every drawing surface
    /// of the shown objects. Boards hidden now take it when they are next shown in this scene.
    /// </summary>
    public void SetMarkerColor(Color c)
    {
        _pending = c.WithAlpha(Transparency);
        Runtime.ForEachShown(_applyToObject);
        Runtime.Animation.Pen.RememberMarker(_pending);
    }

    private void ApplyToObject(GameObject go)
    {
        _found.Clear();
        go.GetComponents(_found);
        for (var i = 0; i < _found.Count; i++) _found[i].MarkerColor = _pending;
    }
}
