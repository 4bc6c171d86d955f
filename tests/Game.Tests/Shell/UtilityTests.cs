/*
 * Checks list shuffling, relative date texts, spherical coordinates and recursive layer setting.
 * There is no shared fixture here: a test that changes the static clock or random source saves it
 * and restores it in a finally block, and the layer test boots its own host because it creates
 * game objects.
 */
using System.Numerics;
using Engine.Core;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class UtilityTests
{
    /// <summary>
    /// Counts calls to the two-argument Next only, which is the overload Shuffle is expected to
    /// draw from.
    /// </summary>
    sealed class CountingRandom() : Random(7)
    {
        public int Draws;
        public override int Next(int minValue, int maxValue) { Draws++; return base.Next(minValue, maxValue); }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void Shuffle_draws_once_per_item_and_keeps_every_item(int count, int draws)
    {
        var list = Enumerable.Range(0, count).ToList();
        var random = new CountingRandom();
        list.Shuffle(random);
        Assert.Equal(draws, random.Draws);
        // Sorting the result back to 0..n-1 proves that no item was lost or doubled.
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }

    [Fact]
    public void Two_shuffles_in_the_same_clock_tick_differ()
    {
        var saved = ListExtensions.ClockTicks;
        // A frozen clock gives both shuffles the same tick, so a seed taken from the time alone
        // would order them alike.
        ListExtensions.ClockTicks = () => 638_000_000_000_000_000L;
        try
        {
            var a = Enumerable.Range(0, 50).ToList();
            var b = Enumerable.Range(0, 50).ToList();
            a.Shuffle();
            b.Shuffle();
            Assert.NotEqual(a, b);
        }
        finally { ListExtensions.ClockTicks = saved; }
    }

    [Fact]
    public void With_the_games_draws_seeded_shuffles_repeat_from_run_to_run_whatever_the_clock()
    {
        var savedRandom = Rng.Source;
        var savedClock = ListExtensions.ClockTicks;
        try
        {
            List<int> Run(long ticks)
            {
                ListExtensions.ClockTicks = () => ticks;
                Rng.Seed(11);
                var a = Enumerable.Range(0, 50).ToList();
                var b = Enumerable.Range(0, 50).ToList();
                a.Shuffle();
                b.Shuffle();
                Assert.NotEqual(a, b);
                return a.Concat(b).ToList();
            }
            // Same seed, different clocks: equal results mean that the order comes from Rng alone.
            // Within a run the two shuffles still differ, since the second continues the sequence.
            Assert.Equal(Run(1L), Run(638_000_000_000_000_000L));
        }
        finally
        {
            Rng.Source = savedRandom;
            ListExtensions.ClockTicks = savedClock;
        }
    }

    /// <summary>
    /// Minutes and hours round down, so 150 minutes are "2 hours". Weeks and years round up: 8 / 7
    /// days gives 2 weeks, 365 / 7 gives 53, and 400 / 365 gives 2 years. A future date gives null.
    /// </summary>
    [Theory]
    [InlineData(59, "just now")]
    [InlineData(90, "1 minute ago")]
    [InlineData(150 * 60, "2 hours ago")]
    [InlineData(86_400, "yesterday")]
    [InlineData(3 * 86_400, "3 days ago")]
    [InlineData(8 * 86_400, "2 weeks ago")]
    [InlineData(365 * 86_400, "53 weeks ago")]
    [InlineData(400 * 86_400, "2 years ago")]
    [InlineData(-60, null)]
    [InlineData(-3 * 86_400, null)]
    public void Pretty_dates(int secondsAgo, string? expected)
    {
        var now = new DateTime(2024, 6, 1, 12, 0, 0);
        Assert.Equal(expected, DateTimeUtils.GetPrettyDate(now.AddSeconds(-secondsAgo), now));
    }

    /// <summary>
    /// The polar angle runs from the x axis towards z, and elevation is the angle above that plane.
    /// The point (-1, 0, 0) needs the full-circle angle, as a plain arctangent of z / x would give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, MathF.PI / 2, 0f)]
    [InlineData(-1f, 0f, 0f, MathF.PI, 0f)]
    [InlineData(0f, 2f, 0f, 0f, MathF.PI / 2)]
    public void Cartesian_to_spherical(float x, float y, float z, float polar, float elevation)
    {
        var s = SphericalCoordinates.CartesianToSpherical(new Vector3(x, y, z));
        Assert.Equal(polar, s.polar, 4);
        Assert.Equal(elevation, s.elevation, 4);
        var back = s.ToCartesian();
        Assert.True(Vector3.Distance(new Vector3(x, y, z), back) < 1e-4f, $"round trip gave {back}");
    }

    [Fact]
    public void Layers_reach_inactive_descendants()
    {
        var host = new Engine.Hosting.HeadlessHost().Boot();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        // Deactivating the child hides the grandchild too, so both must be reached while inactive.
        child.SetActive(false);
        Common.SetLayerRecursively(root, 23);
        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal(23, o.Layer));
        host.Shutdown();
    }
}
