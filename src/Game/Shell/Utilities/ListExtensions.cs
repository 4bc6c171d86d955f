namespace Game.Shell;

/// <summary>In-place shuffling of lists.</summary>
public static class ListExtensions
{
    static long _calls;

    /// <summary>The clock that seeds each shuffle; replaceable in tests.</summary>
    internal static Func<long> ClockTicks = () => DateTime.UtcNow.Ticks;

    /// <summary>Forward Fisher-Yates over the whole list with a fresh clock-seeded generator (seeded from the game's draws when they are seeded).</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(new Random(NextSeed()));

    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        for (int i = 0; i < list.Count; i++)
            list.Swap(i, random.Next(i, list.Count));
    }

    public static void Swap<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    // The clock alone repeats within one tick; a per-call counter keeps two shuffles apart.
    static int NextSeed()
    {
        if (Engine.Core.Rng.IsSeeded) return Engine.Core.Rng.NextSeed();
        ulong x = (ulong)ClockTicks() ^ ((ulong)Interlocked.Increment(ref _calls) * 0x9E3779B97F4A7C15UL);
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        return (int)x ^ (int)(x >> 32);
    }
}
