using System.Globalization;

namespace Engine.Rendering;

/// <summary>Rates the machine once and picks the render quality level from it (0 is the lowest).</summary>
public static class DevicePerformance
{
    /// <summary>
    /// 0 to 100; the desktop stand-in rates by processor count, and a machine that draws in software (no
    /// graphics device to hand) at half of that: rasterising is then the processor's job.
    /// </summary>
    public static Func<float> Rater { get; set; } = () => MathF.Min(100f, Environment.ProcessorCount * 12.5f) * (SoftwareRendering ? 0.5f : 1f);

    /// <summary>Whether the window would be drawn without a graphics device: none is there, or software drawing is asked for.</summary>
    public static bool SoftwareRendering { get; set; } = DetectSoftwareRendering();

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

    static bool DetectSoftwareRendering()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0") return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // Mesa's hardware drivers and the other vendors' all open a device node; without one, GL is drawn in software.
            bool dri = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any();
            return !dri && !File.Exists("/dev/nvidia0");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
