namespace Engine.Physics;

/// <summary>Which physics layers collide with which; all pairs collide until told otherwise.</summary>
internal sealed class LayerMatrix
{
    readonly int[] _masks = Enumerable.Repeat(~0, 32).ToArray();

    /// <summary>Counts changes, so the broadphase knows to rebuild the pairs it dropped.</summary>
    public int Version { get; private set; }

    /// <summary>No pair of layers is blocked, so filters need not look layers up.</summary>
    public bool AllCollide { get; private set; } = true;

    public bool Collides(int a, int b) => (_masks[a] & (1 << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        if (Collides(a, b) == collide) return;
        if (collide) { _masks[a] |= 1 << b; _masks[b] |= 1 << a; }
        else { _masks[a] &= ~(1 << b); _masks[b] &= ~(1 << a); }
        Version++;
        AllCollide = _masks.All(m => m == ~0);
    }

    public int MaskOf(int layer) => _masks[layer];
}
