using System.Runtime.InteropServices;

namespace Quorvane.Engine;

/// <summary>
/// Trigger overlaps for every pair of registered colliders where at least one is a trigger,
/// bodies or not. Aether reports nothing between two non-dynamic bodies, so after each step
/// this sweeps the colliders' bounds along x (kept sorted between steps, so re-sorting is
/// nearly free), runs Aether's narrow phase on pairs whose bounds meet, and turns the
/// difference from the last step into enter, stay and exit events.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider2D A;
        public Collider2D B;
        public ColliderFixture FixtureA;
        public ColliderFixture FixtureB;
        public int Stamp;
    }

    private readonly List<ColliderFixture> _sorted = new(256);
    private readonly Dictionary<long, Pair> _pairs = new(512);
    private readonly List<long> _gone = new(64);
    private int _stamp;

    private int _leftCount;

    public void Add(ColliderFixture fixture) => _sorted.Add(fixture);

    /// <summary>
    /// Drops a collider that left the world; each overlap it had ends with an exit. It leaves the
    /// sweep list at the next step, with every other that left meanwhile, in one pass.
    /// </summary>
    public void Remove(ColliderFixture fixture, PhysicsEventQueue events)
    {
        if (fixture.Left) return;
        fixture.Left = true;
        _leftCount++;
        if (fixture.PairKeys is not { Count: > 0 } keys) return;
        _gone.Clear();
        foreach (var key in keys) _gone.Add(key);
        EndPairs(events);
    }

    public bool IsOverlapping(ColliderFixture a, ColliderFixture b) => _pairs.ContainsKey(Key(a, b));

    public void Run(PhysicsEventQueue events)
    {
        _stamp++;
        if (_leftCount > 0)
        {
            _sorted.RemoveAll(static f => f.Left);
            _leftCount = 0;
        }
        for (var i = 0; i < _sorted.Count; i++) _sorted[i].UpdateBounds();
        SortByLeftEdge();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var a = _sorted[i];
            var right = a.Bounds.UpperBound.X;
            for (var j = i + 1; j < _sorted.Count; j++)
            {
                var b = _sorted[j];
                if (b.Bounds.LowerBound.X > right) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (b.Bounds.LowerBound.Y > a.Bounds.UpperBound.Y || a.Bounds.LowerBound.Y > b.Bounds.UpperBound.Y) continue;
                if (PhysicsWorld.AreOneBody(a.Owner, b.Owner) || !a.Touches(b)) continue;
                Mark(a, b, events);
            }
        }
        _gone.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp != _stamp) _gone.Add(key);
        }
        EndPairs(events);
    }

    private void Mark(ColliderFixture a, ColliderFixture b, PhysicsEventQueue events)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(a, b), out var known);
        if (!known)
        {
            pair.A = a.Collider;
            pair.B = b.Collider;
            pair.FixtureA = a;
            pair.FixtureB = b;
            var key = Key(a, b);
            (a.PairKeys ??= []).Add(key);
            (b.PairKeys ??= []).Add(key);
        }
        pair.Stamp = _stamp;
        events.Add(known ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, pair.A, pair.B);
    }

    private void EndPairs(PhysicsEventQueue events)
    {
        for (var i = 0; i < _gone.Count; i++)
        {
            if (!_pairs.Remove(_gone[i], out var pair)) continue;
            pair.FixtureA.PairKeys?.Remove(_gone[i]);
            pair.FixtureB.PairKeys?.Remove(_gone[i]);
            events.Add(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        _gone.Clear();
    }

    /// <summary>Insertion sort: the order barely changes from one step to the next.</summary>
    private void SortByLeftEdge()
    {
        for (var i = 1; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            var x = item.Bounds.LowerBound.X;
            var j = i - 1;
            while (j >= 0 && _sorted[j].Bounds.LowerBound.X > x)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = item;
        }
    }

    private static long Key(ColliderFixture a, ColliderFixture b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
