/*
 * Measures play time and works out sessions and day streaks from times kept in the preferences.
 * Start loads the total and opens a session; after that, regaining focus or resuming runs
 * StartSession again, and losing focus or pausing stores the state. StartSession fixes _now first,
 * and the session and day counts are both worked out against that one moment. Update adds frame
 * time in memory only, so the total reaches the preferences when the player leaves, when the
 * application quits or when GetTotalSecondsPlayed is called.
 */
using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Storage;

namespace Game.Shell;

/// <summary>
/// The player's install time, total play time, sessions and consecutive days, kept in the preferences store.
/// A resume counts a new session only 30 minutes or more after the previous session start.
/// </summary>
public sealed class TimeTracker : Component
{
    /// <summary>
    /// Stored times are parsed with exactly this format, so a changed format would make existing
    /// values count as damaged and be replaced by now.
    /// </summary>
    public const string TimeFormat = "O";
    public const string TotalSecondsPlayedKey = "Tolvane-TotalSecondsPlayed";
    public const string FirstAppLoadTimeKey = "Tolvane-FirstAppLoadTime";
    public const string LastAppLoadTimeKey = "Tolvane-LastAppLoadTime";
    public const string LastDayAppLoadTimeKey = "Tolvane-LastDayAppLoadTime";
    public const string ConsecutiveDaysKey = "Tolvane-ConsecutiveDays";
    public const string SessionCountKey = "Tolvane-SessionCount";
    const string Absent = "null";
    const double NewSessionMinutes = 30.0;

    /// <summary>The clock the tracker reads; tests put their own in.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The moment of the latest StartSession, not a running clock.
    /// </summary>
    DateTimeOffset _now;
    DateTimeOffset _firstAppLoadTime;
    DateTimeOffset _lastAppLoadTime;
    DateTimeOffset _lastDayAppLoadTime;
    float _totalSecondsPlayed;
    int _consecutiveDays;
    int _sessionCount;
    bool _sessionStarted;

    /// <summary>Raised when a new session is counted.</summary>
    public event Action? OnNewSession;

    static DateTimeOffset CurrentTime => Clock.GetLocalNow();

    protected override void Awake() => Service<TimeTracker>.Register(this);

    protected override void OnEnable()
    {
        AppNotices.PauseChanged += OnPauseChanged;
        AppNotices.FocusChanged += OnFocusChanged;
        Application.Quitting += StoreTotalSecondsPlayed;
    }

    protected override void OnDisable()
    {
        AppNotices.PauseChanged -= OnPauseChanged;
        AppNotices.FocusChanged -= OnFocusChanged;
        Application.Quitting -= StoreTotalSecondsPlayed;
    }

    protected override void OnDestroy() => Service<TimeTracker>.Unregister(this);

    protected override void Start()
    {
        Log.Info("Time set to " + CurrentTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        Init();
        // A focus or resume notice may already have opened the session, and this check avoids
        // running it twice.
        if (!_sessionStarted) StartSession();
    }

    /// <summary>Reloads the stored total play time.</summary>
    public void Init() => _totalSecondsPlayed = Preferences.GetInt(TotalSecondsPlayedKey, 0);

    protected override void Update() => _totalSecondsPlayed += Time.DeltaTime;

    /// <summary>
    /// Reads the live clock, unlike GetDaysSinceInstall, which uses _now and so stays the same
    /// until the next StartSession.
    /// </summary>
    public int GetSecondsSinceInstall() => (int)(CurrentTime - _firstAppLoadTime).TotalSeconds;

    public int GetDaysSinceInstall() => (int)(Math.Abs((_now - _firstAppLoadTime).TotalHours) / 24.0);

    /// <summary>Stores the total and returns it.</summary>
    public int GetTotalSecondsPlayed()
    {
        StoreTotalSecondsPlayed();
        return (int)_totalSecondsPlayed;
    }

    public int GetSessionCount() => _sessionCount;
    public int GetConsecutiveDaysPlayed() => _consecutiveDays;

    /// <summary>
    /// The fraction is cut off in the store only: 125.9 is stored as 125, while the running total
    /// keeps its .9 until Init reloads it.
    /// </summary>
    void StoreTotalSecondsPlayed() => Preferences.SetInt(TotalSecondsPlayedKey, (int)_totalSecondsPlayed);

    void StartSession()
    {
        _sessionStarted = true;
        _now = CurrentTime;
        _firstAppLoadTime = ReadTime(FirstAppLoadTimeKey) ?? StoreTime(FirstAppLoadTimeKey, _now);
        // The previous start must be read before the next line overwrites it, otherwise the gap in
        // CountSession would always be zero.
        _lastAppLoadTime = ReadTime(LastAppLoadTimeKey) ?? _now;
        StoreTime(LastAppLoadTimeKey, _now);
        _lastDayAppLoadTime = ReadTime(LastDayAppLoadTimeKey) ?? StoreTime(LastDayAppLoadTimeKey, _now);
        CountSession();
        CalculateConsecutiveDays();
    }

    /// <summary>
    /// The gap runs from the previous StartSession, counted or not. Starts at 10:00, 10:20 and
    /// 10:40 leave the count alone, and one at 11:10 adds a session. When focus and resume notices
    /// arrive together, the second sees almost no gap and adds nothing.
    /// </summary>
    void CountSession()
    {
        int stored = Preferences.GetInt(SessionCountKey, 0);
        int count;
        if (stored <= 0) count = 1;
        else if ((_now - _lastAppLoadTime).TotalMinutes >= NewSessionMinutes)
        {
            count = stored + 1;
            _lastAppLoadTime = _now;
        }
        else
        {
            _sessionCount = stored;
            return;
        }
        _sessionCount = count;
        Preferences.SetInt(SessionCountKey, count);
        // Raised after the count is stored, so a handler reads the new count, but before
        // CalculateConsecutiveDays, so the day streak is still the earlier one.
        OnNewSession?.Invoke();
    }

    void CalculateConsecutiveDays()
    {
        _consecutiveDays = Preferences.GetInt(ConsecutiveDaysKey, 0);
        // Counts full 24-hour spans, not calendar dates: 23 hours give 0, 25 give 1 and 49 give 2.
        // The absolute value treats a clock set back like one set forward.
        int days = (int)(Math.Abs((_now - _lastDayAppLoadTime).TotalHours) / 24.0);
        // The day mark stays put here, so several short gaps can add up to a full day.
        if (days == 0) return;
        // Exactly one span extends the streak; two or more reset it to 0.
        _consecutiveDays = days == 1 ? _consecutiveDays + 1 : 0;
        Preferences.SetInt(ConsecutiveDaysKey, _consecutiveDays);
        _lastDayAppLoadTime = _now;
        StoreTime(LastDayAppLoadTimeKey, _now);
    }

    void OnPauseChanged(bool paused)
    {
        if (paused) OnLeft();
        else StartSession();
    }

    void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus) StartSession();
        else OnLeft();
    }

    // The last-load time is the start of this session, not the moment the player left.
    void OnLeft()
    {
        _lastAppLoadTime = _now;
        StoreTime(LastAppLoadTimeKey, _now);
        StoreTotalSecondsPlayed();
    }

    /// <summary>The stored time, or none when absent; a damaged value is logged and replaced by now.</summary>
    DateTimeOffset? ReadTime(string key)
    {
        string text = Preferences.GetString(key, Absent);
        if (text == Absent) return null;
        if (DateTimeOffset.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time;
        Log.Error($"Stored time '{text}' under {key} is damaged; it is replaced by now");
        // Relies on _now being set already. A damaged last-load time therefore gives a zero gap
        // and no new session, and a damaged first-load time restarts the install age.
        return StoreTime(key, _now);
    }

    static DateTimeOffset StoreTime(string key, DateTimeOffset time)
    {
        Preferences.SetString(key, time.ToString(TimeFormat, CultureInfo.InvariantCulture));
        return time;
    }
}
