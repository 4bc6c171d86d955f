using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The rating picks the quality level, and the level whether the window is multisampled.</summary>
public class QualityLevelTests : IDisposable
{
    readonly Func<float> _rater = DevicePerformance.Rater;
    readonly bool _software = DevicePerformance.SoftwareRendering;
    readonly int _level = Graphics.QualityLevel;

    public void Dispose()
    {
        DevicePerformance.Rater = _rater;
        DevicePerformance.SoftwareRendering = _software;
        Graphics.QualityLevel = _level;
    }

    [Theory]
    [InlineData(0f, 0, false)]
    [InlineData(39.9f, 0, false)]
    [InlineData(40f, 1, false)]
    [InlineData(74.9f, 1, false)]
    [InlineData(75f, 2, true)]
    [InlineData(float.NaN, 0, false)]
    public void The_rating_picks_the_level_and_the_level_what_drawing_costs(float score, int level, bool top)
    {
        DevicePerformance.Rater = () => score;
        Assert.Equal(level, DevicePerformance.SelectQuality());
        Assert.Equal(level, Graphics.QualityLevel);
        // Only the top level multisamples, lights every pixel on its own and draws shadows; lower ones light at the vertices.
        Assert.Equal(top, Graphics.Multisampling);
        Assert.Equal(top, Graphics.PixelLighting);
        Assert.Equal(top, Graphics.Shadows);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Drawing_in_software_halves_the_desktop_rating(bool software, int level)
    {
        DevicePerformance.Rater = _rater;
        DevicePerformance.SoftwareRendering = software;
        // The stand-in rates by processor count: 8 or more make the top level on a graphics device.
        if (Environment.ProcessorCount < 8) return;
        Assert.Equal(level, DevicePerformance.SelectQuality());
    }
}
