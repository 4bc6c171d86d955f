/*
 * Checks random ranges and SmoothDamp without booting a host. The random tests replace the static
 * Rng.Source and restore it in a finally block, so a failed assertion cannot leave the replacement
 * in place for other tests.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class MathTests
{
    sealed class FixedRandom(double value) : IRandomSource
    {
        public double NextDouble() => value;
    }

    [Theory]
    [InlineData(0.0, 3, 7, 3)]
    [InlineData(0.999999, 3, 7, 6)] // the upper bound is excluded
    [InlineData(0.5, 4, 4, 4)]      // an empty range gives its start
    public void Whole_number_draws_exclude_the_upper_bound(double draw, int min, int max, int expected)
    {
        var saved = Rng.Source;
        Rng.Source = new FixedRandom(draw);
        try { Assert.Equal(expected, Rng.Range(min, max)); }
        finally { Rng.Source = saved; }
    }

    [Fact]
    public void Float_draws_stay_inside_their_range()
    {
        var saved = Rng.Source;
        // A fixed seed gives the same 1000 draws on each run.
        Rng.Source = new SeededRandom(7);
        try
        {
            for (int i = 0; i < 1000; i++) Assert.InRange(Rng.Range(-2f, 3f), -2f, 3f);
        }
        finally { Rng.Source = saved; }
    }

    [Fact]
    public void Smooth_damp_settles_on_the_target_without_overshoot()
    {
        float value = 0f, velocity = 0f;
        float max = 0f;
        for (int i = 0; i < 300; i++)
        {
            // The velocity must be carried from call to call, as each step continues the last
            // one's motion.
            value = MathX.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // Keeps the highest value seen, since the final value alone would hide a brief
            // overshoot.
            max = MathF.Max(max, value);
        }
        Assert.Equal(10f, value, 3);
        Assert.True(max <= 10f + 1e-4f);
    }

    [Fact]
    public void Smooth_damp_respects_the_maximum_speed()
    {
        float value = 0f, velocity = 0f;
        // A limit of 5 units per second over 0.1 s allows at most 0.5 units.
        value = MathX.SmoothDamp(value, 100f, ref velocity, 0.1f, 5f, 0.1f);
        Assert.True(value <= 0.5f + 1e-3f, $"moved {value}");
    }
}
