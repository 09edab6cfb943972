namespace Quorvane.Engine;

/// <summary>
/// The parts taking part in one of the engine's passes (live behaviours, colliders, bodies,
/// animators, bursts), in the order they joined, with adding, removing and asking for one in
/// constant time: a scene of fifty thousand objects unloads in one pass, not in a scan per
/// object. A removal leaves a gap (read as null) until <see cref="Compact"/> closes them all at
/// once, keeping the order; walk it by index up to <see cref="End"/>, skipping the gaps.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private T?[] _items = new T?[16];
    private int _end;

    /// <summary>Parts in the list now.</summary>
    public int Count => _slots.Count;

    /// <summary>One past the last slot in use; slots below it may be gaps.</summary>
    public int End => _end;

    /// <summary>The part in a slot, or null for a gap.</summary>
    public T? this[int slot] => _items[slot];

    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>Adds at the end; false when it is already in.</summary>
    public bool Add(T item)
    {
        if (_end == _items.Length)
        {
            if (_slots.Count < _end / 2) Compact();
            else Array.Resize(ref _items, _items.Length * 2);
        }
        if (!_slots.TryAdd(item, _end)) return false;
        _items[_end++] = item;
        return true;
    }

    /// <summary>Takes a part out, leaving a gap; false when it was not in.</summary>
    public bool Remove(T item)
    {
        if (!_slots.Remove(item, out var slot)) return false;
        _items[slot] = null;
        if (_slots.Count == 0)
        {
            Array.Clear(_items, 0, _end);
            _end = 0;
        }
        return true;
    }

    /// <summary>Closes the gaps, keeping the order; only where nothing is walking the list.</summary>
    public void Compact()
    {
        if (_end == _slots.Count) return;
        var kept = 0;
        for (var i = 0; i < _end; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            if (kept != i)
            {
                _items[kept] = item;
                _slots[item] = kept;
            }
            kept++;
        }
        Array.Clear(_items, kept, _end - kept);
        _end = kept;
    }

    /// <summary>Copies the parts, in order and without gaps, into <paramref name="into"/> (grown when short); returns how many.</summary>
    public int CopyTo(ref T[] into)
    {
        Compact();
        if (into.Length < _end) into = new T[Math.Max(_end, into.Length * 2)];
        Array.Copy(_items, into, _end);
        return _end;
    }
}
