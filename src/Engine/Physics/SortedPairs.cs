namespace Engine.Physics;

/// <summary>
/// A set's collider pairs in the order of their ids, sorted on first use and kept until invalidated: the set a
/// step collected is read again, unchanged, as the next step's set before.
/// </summary>
internal sealed class SortedPairs
{
    ulong[] _keys = new ulong[64];
    ColliderPair[] _pairs = new ColliderPair[64];
    int _count;
    bool _valid;

    public void Invalidate() => _valid = false;

    public ReadOnlySpan<ColliderPair> Of(HashSet<ColliderPair> set)
    {
        if (_valid) return _pairs.AsSpan(0, _count);
        Begin(set.Count);
        foreach (var pair in set) Add(pair);
        return Sort();
    }

    public ReadOnlySpan<ColliderPair> Of(Dictionary<ColliderPair, ContactRecord>.KeyCollection set)
    {
        if (_valid) return _pairs.AsSpan(0, _count);
        Begin(set.Count);
        foreach (var pair in set) Add(pair);
        return Sort();
    }

    void Begin(int count)
    {
        if (_keys.Length < count)
        {
            int size = Math.Max(count, _keys.Length * 2);
            _keys = new ulong[size];
            _pairs = new ColliderPair[size];
        }
        else Array.Clear(_pairs, 0, _count);
        _count = 0;
    }

    void Add(ColliderPair pair)
    {
        _keys[_count] = pair.Key;
        _pairs[_count++] = pair;
    }

    ReadOnlySpan<ColliderPair> Sort()
    {
        // Keys are unique (one pair per two colliders), so the order is the same as any sort's by ids.
        Array.Sort(_keys, _pairs, 0, _count);
        _valid = true;
        return _pairs.AsSpan(0, _count);
    }
}
