using Engine.Storage;
using Sdk.Core;

namespace Sdk.Facade.Analytics;

/// <summary>The analytics session: an id, its start, and a stored count; renewed after a long pause.</summary>
public sealed class AnalyticsSession(IConfig config)
{
    public const string SessionCountKey = "TarvoAnalytics_SessionCount";

    DateTime _startedAt;
    DateTime? _pausedAt;

    public string? SessionId { get; private set; }
    public int SessionCount { get; private set; }

    public SessionInformation Information =>
        new(SessionId, SessionId is null ? 0 : (int)(TimeUtils.UtcNow() - _startedAt).TotalSeconds, SessionCount);

    /// <summary>Starts a new session; true when it is the first one ever stored.</summary>
    public bool Begin()
    {
        SessionId = Guid.NewGuid().ToString();
        _startedAt = TimeUtils.UtcNow();
        _pausedAt = null;
        SessionCount = Preferences.GetInt(SessionCountKey, 0) + 1;
        Preferences.SetInt(SessionCountKey, SessionCount);
        return SessionCount == 1;
    }

    public void Pause() => _pausedAt = TimeUtils.UtcNow();

    public bool ResumeNeedsNewSession()
    {
        if (_pausedAt is not { } pausedAt) return false;
        _pausedAt = null;
        return (TimeUtils.UtcNow() - pausedAt).TotalSeconds > config.GetSessionIdRenewalIntervalInSeconds();
    }
}
