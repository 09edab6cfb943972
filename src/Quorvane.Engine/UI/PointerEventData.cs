using System.Numerics;

namespace Quorvane.Engine;

public enum PointerEventKind { PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>One pointer event as listeners receive it.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in reference screen pixels.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }

    /// <summary>True while a drag is in progress (only in frames where the pointer moved past the threshold).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object the press began on.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The world point under the pointer.</summary>
    public Vector3 WorldPosition { get; internal set; }
}

/// <summary>Per-object listeners by event kind; entries set up by the scene stay beside those added at run time.</summary>
public sealed class EventTrigger : Component
{
    public sealed class Entry(PointerEventKind kind)
    {
        public PointerEventKind Kind { get; } = kind;
        public List<Action<PointerEventData>> Callbacks { get; } = [];
    }

    public List<Entry> Triggers { get; } = [];

    /// <summary>Adds a listener for a kind of event, in a new entry appended to the list.</summary>
    public void Add(PointerEventKind kind, Action<PointerEventData> callback)
    {
        var entry = new Entry(kind);
        entry.Callbacks.Add(callback);
        Triggers.Add(entry);
    }

    internal void Dispatch(PointerEventKind kind, PointerEventData data)
    {
        for (var i = 0; i < Triggers.Count; i++)
        {
            var entry = Triggers[i];
            if (entry.Kind != kind) continue;
            for (var j = 0; j < entry.Callbacks.Count; j++)
            {
                try { entry.Callbacks[j](data); }
                catch (Exception e) { Runtime.Log.Error($"{kind} listener on '{GameObject.Name}'", e); }
            }
        }
    }
}
