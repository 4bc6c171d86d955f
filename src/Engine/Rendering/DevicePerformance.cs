using System.Globalization;

namespace Engine.Rendering;

/// <summary>Rates the machine once and picks the render quality level from it (0 is the lowest).</summary>
public static class DevicePerformance
{
    /// <summary>0 to 100; the desktop stand-in rates by processor count.</summary>
    public static Func<float> Rater { get; set; } = () => MathF.Min(100f, Environment.ProcessorCount * 12.5f);

    public static float AverageScore { get; private set; }

    /// <summary>Rates the device, sets <see cref="Graphics.QualityLevel"/> and returns it.</summary>
    public static int SelectQuality()
    {
        float score = Rater();
        AverageScore = float.IsFinite(score) ? Math.Clamp(score, 0f, 100f) : 0f;
        Graphics.QualityLevel = AverageScore >= 75f ? 2 : AverageScore >= 40f ? 1 : 0;
        return Graphics.QualityLevel;
    }

    public static string Describe() => AverageScore.ToString("0.##", CultureInfo.InvariantCulture);
}
