using System.Globalization;
using Engine.Core;

namespace Game.Shell;

/// <summary>The game's named analytics events; start-up reports its load start and end here.</summary>
public sealed class AnalyticsService : Component
{
    public bool IsStarted { get; private set; }
    public float? LoadEndTotalSeconds { get; private set; }
    public float? LoadEndSdkSeconds { get; private set; }

    protected override void Awake() => Service<AnalyticsService>.Register(this);

    public void TrackLoadStart() => Log.Info("Analytics: load start");

    public void Init()
    {
        IsStarted = true;
        Log.Info("Analytics: started");
    }

    public void TrackLoadEnd(float totalSeconds, float sdkSeconds)
    {
        LoadEndTotalSeconds = totalSeconds;
        LoadEndSdkSeconds = sdkSeconds;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Analytics: load end after {0:0.00} s (SDK {1:0.00} s)", totalSeconds, sdkSeconds));
    }
}
