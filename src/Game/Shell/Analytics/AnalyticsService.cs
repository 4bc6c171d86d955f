using System.Globalization;
using Engine.Core;
using Sdk.Facade;

namespace Game.Shell;

/// <summary>The game's named analytics events; start-up reports its load start and end here.</summary>
public sealed class AnalyticsService : Component
{
    public bool IsStarted { get; private set; }
    public float? LoadEndTotalSeconds { get; private set; }
    public float? LoadEndSdkSeconds { get; private set; }
    /// <summary>The race events recorded so far, by name, in order.</summary>
    public List<string> RaceEvents { get; } = new();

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

    public void TrackLevelBegin() => Race("LevelBegin");

    public void TrackLevelComplete(bool wonRace, float timeToComplete) =>
        Race("Level_Complete", string.Format(CultureInfo.InvariantCulture, "won {0}, {1:0.00} s", wonRace, timeToComplete));

    public void TrackLevelFailed() => Race("Level_Failed");

    public void TrackZoneComplete(string mapConfig) => Race("Zone_Complete", mapConfig);

    public void TrackBonusLevel(bool isBonus) { }

    /// <summary>The player's stroke became the bike's wheels; the point count is not sent.</summary>
    public void TrackDrawWheel(string? shape, float armLength, int pointCount) =>
        Race("drew_wheel", string.Create(CultureInfo.InvariantCulture, $"Shape {shape ?? "none"}, length {armLength:0.###}"));

    public void TrackTarvoGameFinished(bool finishedGame, bool wonRace, int level)
    {
        Race("GameFinished", string.Format(CultureInfo.InvariantCulture, "finished {0}, won {1}, level {2}", finishedGame, wonRace, level));
        TarvoPellora.OnGameFinished(finishedGame, 0f, level.ToString(CultureInfo.InvariantCulture), null);
    }

    void Race(string name, string? detail = null)
    {
        RaceEvents.Add(name);
        Log.Info(detail is null ? "Analytics: " + name : $"Analytics: {name} ({detail})");
    }
}
