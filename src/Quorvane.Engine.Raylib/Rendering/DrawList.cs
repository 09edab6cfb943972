namespace Quorvane.Engine.Raylib;

/// <summary>
/// The live drawables of the shown objects, in draw order: Order first (higher on top), then
/// creation order, then their place on the object. One list and one comparison for the whole
/// run, so collecting and sorting allocate nothing per frame.
/// </summary>
internal sealed class DrawList
{
    private static readonly Comparison<Entry> ByDrawOrder = static (a, b) =>
    {
        var c = a.Drawable.Order.CompareTo(b.Drawable.Order);
        if (c != 0) return c;
        c = a.Drawable.GameObject.Serial.CompareTo(b.Drawable.GameObject.Serial);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<Entry> _entries = new(512);
    private readonly Action<GameObject> _collect;

    public DrawList() => _collect = CollectFrom;

    public int Count => _entries.Count;

    public Drawable this[int index] => _entries[index].Drawable;

    public void Collect(Runtime runtime)
    {
        _entries.Clear();
        runtime.ForEachShown(_collect);
        _entries.Sort(ByDrawOrder);
    }

    private void CollectFrom(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Drawable { IsLive: true } d) _entries.Add(new Entry(d, _entries.Count));
        }
    }

    private readonly record struct Entry(Drawable Drawable, int Sequence);
}
