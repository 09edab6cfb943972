using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Turns the frame's pointer input into press, drag, release and click events.
/// On press the target is the topmost (draw order) shown UI graphic that takes rays, enabled
/// collider, or drawing surface that takes the pointer, under the pointer. A drag starts once
/// the pointer has moved <see cref="DragThreshold"/> pixels from the press; drag events come
/// only in frames where the pointer moved. Release goes to the object the press began on, wherever the pointer is
/// and even if that object's collider was switched off since; a click follows when the press
/// ended over the same object without a drag. An object whose UI picture (<see cref="Image"/>)
/// is switched off takes no press, by its picture or by its collider. Button clicks and trigger entries are looked up
/// from the hit object towards its parents, so an icon on a button still presses the button.
/// While an object holds the input (<see cref="Runtime.InputOwner"/>), only objects under it are picked.
/// </summary>
public sealed class PointerEvents
{
    /// <summary>Reference pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Runtime _runtime;
    private readonly PointerEventData _data = new();
    private readonly Action<GameObject> _pickVisitor;
    private Vector3 _pickPoint;
    private GameObject? _pickBest;
    private int _pickOrder;
    private long _pickSerial;
    private GameObject? _pickOwner;
    private GameObject? _pressed;
    private GameObject? _selected;
    private Button? _pressedButton;
    private bool _dragging;
    private bool _pressedTakesDrags;

    internal PointerEvents(Runtime runtime)
    {
        _runtime = runtime;
        _pickVisitor = VisitForPick;
    }

    /// <summary>The UI's currently selected object: the last pressed button, until it is removed.</summary>
    public GameObject? Selected
    {
        get => _selected is { IsRemoved: false } ? _selected : null;
        set => _selected = value;
    }

    /// <summary>The object the held pointer went down on (or was handed over to), if any.</summary>
    public GameObject? Pressed => _pressed;
    public bool IsDragging => _dragging;

    /// <summary>The latest pointer event's data: where the pointer is (screen and world) and where it went down.</summary>
    public PointerEventData Current => _data;

    /// <summary>
    /// Hands the held press over to another object, as if it had begun there: the object is
    /// told of the press (and of the drag's beginning, when one is under way), and from now on
    /// gets the drag and the release. The first object's button comes back up and clicks no
    /// more. Does nothing while the pointer is not held.
    /// </summary>
    public void HandOver(GameObject to)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (_pressed is null || _pressed == to || to.IsRemoved) return;
        if (_pressedButton is not null) _pressedButton.Held = false;
        _pressed = to;
        _data.PointerPress = to;
        _pressedButton = FindUp<Button>(to);
        _pressedTakesDrags = ListensForDrags(to);
        if (_pressedButton is not null) _pressedButton.Held = _pressedButton.Interactable;
        DispatchTrigger(to, PointerEventKind.PointerDown);
        ForBehaviours(to, PointerEventKind.PointerDown);
        if (_dragging) DispatchTrigger(to, PointerEventKind.BeginDrag);
    }

    internal void Process()
    {
        var input = _runtime.Input;
        var screen = input.PointerPosition;
        var world = _runtime.Camera.ScreenToWorld(screen);
        _data.Position = screen;
        _data.WorldPosition = world;
        _data.Delta = input.PointerDelta;

        if (input.PointerPressed) Press(screen, world);
        else if (input.PointerHeld && _pressed is not null && input.PointerDelta != Vector2.Zero) Move(screen);

        if (input.PointerReleased && _pressed is not null) Release(world);
    }

    /// <summary>The topmost object under a world point that would take a press, or null.</summary>
    public GameObject? Pick(Vector3 world)
    {
        _pickPoint = world;
        _pickBest = null;
        _pickOrder = int.MinValue;
        _pickSerial = long.MinValue;
        _pickOwner = _runtime.ActiveInputOwner;
        _runtime.ForEachShown(_pickVisitor);
        _pickOwner = null;
        var best = _pickBest;
        _pickBest = null;
        return best;
    }

    private void VisitForPick(GameObject go)
    {
        if (_pickOwner is not null && !Runtime.IsUnder(go, _pickOwner)) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Live) continue;
            int order;
            if (c is Graphic g)
            {
                if (!g.RaycastTarget || !g.Contains(_pickPoint)) continue;
                order = g.Order;
            }
            else if (c is Collider2D col)
            {
                if (PictureSwitchedOff(go) || !col.OverlapPoint(new Vector2(_pickPoint.X, _pickPoint.Y))) continue;
                order = TopDrawOrder(go);
            }
            else if (c is DrawingSurface surface)
            {
                // A board being drawn on covers what lies under it: a press there is the board's.
                if (!surface.TakesPointer || !surface.Contains(_pickPoint)) continue;
                order = surface.Order;
            }
            else continue;
            if (order > _pickOrder || (order == _pickOrder && go.Serial > _pickSerial))
            {
                _pickBest = go;
                _pickOrder = order;
                _pickSerial = go.Serial;
            }
        }
    }

    /// <summary>An object whose UI picture is switched off looks gone, so its collider takes no press either.</summary>
    private static bool PictureSwitchedOff(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Image { Enabled: false }) return true;
        }
        return false;
    }

    /// <summary>A collider ranks by the highest drawable on its object, as the physics hit test does.</summary>
    private static int TopDrawOrder(GameObject go)
    {
        var found = false;
        var top = 0;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Drawable d) continue;
            top = found ? Math.Max(top, d.Order) : d.Order;
            found = true;
        }
        return top;
    }

    private void Press(Vector2 screen, Vector3 world)
    {
        _dragging = false;
        _data.Dragging = false;
        _data.PressPosition = screen;
        _pressed = Pick(world);
        _data.PointerPress = _pressed;
        if (_pressed is null) return;
        _pressedButton = FindUp<Button>(_pressed);
        _pressedTakesDrags = ListensForDrags(_pressed);
        if (_pressedButton is not null)
        {
            if (_pressedButton.Interactable) Selected = _pressedButton.GameObject;
            _pressedButton.Held = _pressedButton.Interactable;
        }
        DispatchTrigger(_pressed, PointerEventKind.PointerDown);
        ForBehaviours(_pressed, PointerEventKind.PointerDown);
    }

    private void Move(Vector2 screen)
    {
        if (!_dragging)
        {
            if (Vector2.Distance(screen, _data.PressPosition) < DragThreshold) return;
            _dragging = true;
            _data.Dragging = true;
            if (_pressedButton is not null && _pressedTakesDrags) _pressedButton.Held = false;
            DispatchTrigger(_pressed!, PointerEventKind.BeginDrag);
        }
        _data.Dragging = true;
        DispatchTrigger(_pressed!, PointerEventKind.Drag);
    }

    private void Release(Vector3 world)
    {
        var pressed = _pressed!;
        var wasDragging = _dragging;
        _dragging = false;
        _data.Dragging = false;
        if (_pressedButton is not null) _pressedButton.Held = false;

        if (!pressed.IsRemoved)
        {
            DispatchTrigger(pressed, PointerEventKind.PointerUp);
            ForBehaviours(pressed, PointerEventKind.PointerUp);
            if (wasDragging) DispatchTrigger(pressed, PointerEventKind.EndDrag);
            // A drag cancels the click only on objects that can be dragged: small hands wiggle,
            // and a wobbly tap on a plain button is still a tap.
            if ((!wasDragging || !_pressedTakesDrags) && IsOverPressed(Pick(world)))
            {
                var button = _pressedButton;
                if (button is not null && button.Live && button.Interactable && button.GameObject.ActiveInHierarchy) button.Click();
                DispatchTrigger(pressed, PointerEventKind.PointerClick);
                ForBehaviours(pressed, PointerEventKind.PointerClick);
            }
        }
        _pressed = null;
        _pressedButton = null;
        _data.PointerPress = null;
    }

    private static bool ListensForDrags(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var trigger = t.GameObject.GetComponent<EventTrigger>();
            if (trigger is null || !trigger.Live) continue;
            if (Handles(trigger, PointerEventKind.Drag) || Handles(trigger, PointerEventKind.BeginDrag)) return true;
        }
        return false;
    }

    /// <summary>True when the release lands on the pressed object, or anywhere on the button it belongs to (its icon, its face).</summary>
    private bool IsOverPressed(GameObject? over)
    {
        if (over is null) return false;
        if (over == _pressed) return true;
        return _pressedButton is not null && FindUp<Button>(over) == _pressedButton;
    }

    private void DispatchTrigger(GameObject from, PointerEventKind kind)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var trigger = t.GameObject.GetComponent<EventTrigger>();
            if (trigger is null || !trigger.Live || !Handles(trigger, kind)) continue;
            trigger.Dispatch(kind, _data);
            return;
        }
    }

    private static bool Handles(EventTrigger trigger, PointerEventKind kind)
    {
        foreach (var e in trigger.Triggers) if (e.Kind == kind) return true;
        return false;
    }

    private void ForBehaviours(GameObject go, PointerEventKind kind)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Live) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.PointerDown: b.OnPointerPressed(_data); break;
                    case PointerEventKind.PointerUp: b.OnPointerReleased(_data); break;
                    case PointerEventKind.PointerClick: b.OnPointerClicked(_data); break;
                }
            }
            catch (Exception e) { _runtime.Log.Error($"pointer {kind} of {b.GetType().Name} on '{go.Name}'", e); }
        }
    }

    private static T? FindUp<T>(GameObject go) where T : Component
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }
}
