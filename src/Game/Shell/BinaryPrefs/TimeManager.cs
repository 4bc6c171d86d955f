/*
 * Counts launches and calendar days across runs, formats countdowns and steps registered timers.
 * Awake compares the stored last day with Clock and either starts a new day or adds a session to
 * the current one; the counters live in BinaryPrefs, so the count properties read that table and
 * not fields. Timers follow a separate path: AddTimer and RemoveTimer only queue, and FixedUpdate
 * applies the queues before advancing the timers. The interval and countdown helpers are static
 * and depend only on their arguments.
 */
using System.Globalization;
using Engine.Core;

namespace Game.Shell;

/// <summary>A timer stepped by <see cref="TimeManager"/> in the physics step.</summary>
public interface IPackageTimer
{
    void Advance(float seconds);
}

/// <summary>Counts days and sessions in the binary preference files and answers time questions.</summary>
public sealed class TimeManager : SingletonMB<TimeManager>
{
    /// <summary>
    /// Each key also names a file in the data folder, so renaming one loses its stored value.
    /// </summary>
    public const string LastDayKey = "TimeManager_LastDay";
    public const string DayCountKey = "TimeManager_DayCount";
    public const string SessionCountKey = "TimeManager_SessionCount";
    public const string DailySessionCountKey = "TimeManager_DailySessionCount";

    public const string suffixDays = "days";
    public const string suffixHours = "h";
    public const string suffixMinutes = "m";
    public const string suffixSeconds = "s";

    public readonly List<int> pausedContext = new();
    readonly List<IPackageTimer> timers = new();
    readonly List<IPackageTimer> timersToAdd = new();
    readonly List<IPackageTimer> timersToRemove = new();

    /// <summary>Local now; set before the creation step to count against another clock.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>
    /// The default of 1 applies before anything is stored; the first increase starts from 0 and so
    /// also gives 1.
    /// </summary>
    public int DayCount => BinaryPrefs.GetInt(DayCountKey, 1);
    public int SessionCount => BinaryPrefs.GetInt(SessionCountKey, 0);
    public int DailySessionCount => BinaryPrefs.GetInt(DailySessionCountKey, 0);

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
        double stored = BinaryPrefs.GetDouble(LastDayKey, 0);
        var lastDay = stored == 0 ? DateTime.MinValue : FromOADate(stored);
        var today = Clock();
        // Calendar dates are compared, not elapsed hours: 23:59 followed by 00:01 is a new day,
        // and an absence of five days still adds only one.
        if (lastDay == DateTime.MinValue || today.Date != lastDay.Date)
        {
            IncreaseDayCount();
        }
        else
        {
            BinaryPrefs.SetInt(DailySessionCountKey, BinaryPrefs.GetInt(DailySessionCountKey, 0) + 1);
            BinaryPrefs.SetInt(SessionCountKey, BinaryPrefs.GetInt(SessionCountKey, 0) + 1);
        }
    }

    public void IncreaseDayCount()
    {
        IncreaseDayCountExternal();
        BinaryPrefs.SetInt(SessionCountKey, BinaryPrefs.GetInt(SessionCountKey, 0) + 1);
    }

    /// <summary>
    /// Leaves the total session count alone; IncreaseDayCount adds the launch to it as well.
    /// </summary>
    public void IncreaseDayCountExternal()
    {
        BinaryPrefs.SetDouble(LastDayKey, Clock().ToOADate());
        BinaryPrefs.SetInt(DayCountKey, BinaryPrefs.GetInt(DayCountKey, 0) + 1);
        BinaryPrefs.SetInt(DailySessionCountKey, 1);
    }

    public void ResetValues()
    {
        BinaryPrefs.SetDouble(LastDayKey, Clock().ToOADate());
        BinaryPrefs.SetInt(DayCountKey, 1);
        BinaryPrefs.SetInt(DailySessionCountKey, 1);
        BinaryPrefs.SetInt(SessionCountKey, 1);
    }

    public static bool IsDelayExpired(DateTime now, DateTime end) => now >= end;

    public static TimeSpan GetInterval(DateTime a, DateTime b)
    {
        // A negative span becomes zero, so a has to be the later time: 10:00 and 09:00 give one
        // hour, swapped they give zero.
        var span = a - b;
        return span < TimeSpan.Zero ? TimeSpan.Zero : span;
    }

    public static double GetIntervalSeconds(DateTime a, DateTime b) => GetInterval(a, b).TotalSeconds;

    /// <summary>The time left as short text, rounded up to the unit shown: "2m", "24h", "2days", "0s".</summary>
    public static string GetCountdownDisplayValue(DateTime now, DateTime end)
    {
        // Each limit is exclusive, so exactly one day shows as "24h" and exactly one hour as
        // "60m". 25 hours is one day with a remainder and gives "2days"; an end already past falls
        // through to "0s".
        var r = end - now;
        if (r > TimeSpan.FromDays(1))
            return Join(r.Days + (HasRemainder(r, TimeSpan.FromDays(1)) ? 1 : 0), suffixDays);
        if (r > TimeSpan.FromHours(1))
            return Join((int)r.TotalHours + (HasRemainder(r, TimeSpan.FromHours(1)) ? 1 : 0), suffixHours);
        if (r > TimeSpan.FromMinutes(1))
            return Join((int)r.TotalMinutes + (HasRemainder(r, TimeSpan.FromMinutes(1)) ? 1 : 0), suffixMinutes);
        if (r > TimeSpan.FromSeconds(1))
            return Join((int)r.TotalSeconds, suffixSeconds);
        return "0" + suffixSeconds;
    }

    // Only whole seconds count as "beyond": hours, minutes or at least one second past the unit.
    static bool HasRemainder(TimeSpan r, TimeSpan unit) =>
        TimeSpan.FromTicks(r.Ticks % unit.Ticks) >= TimeSpan.FromSeconds(1);

    static string Join(int value, string suffix) => value.ToString(CultureInfo.InvariantCulture) + suffix;

    public void AddTimer(IPackageTimer timer) => timersToAdd.Add(timer);
    public void RemoveTimer(IPackageTimer timer) => timersToRemove.Add(timer);

    protected override void FixedUpdate()
    {
        // The queues let a timer add or remove timers from inside Advance without changing the
        // list being enumerated, which would throw. Additions go first, so a new timer added and
        // removed between two steps never advances.
        timers.AddRange(timersToAdd);
        timersToAdd.Clear();
        foreach (var t in timersToRemove) timers.Remove(t);
        timersToRemove.Clear();
        foreach (var t in timers) t.Advance(Time.FixedDeltaTime);
    }

    static DateTime FromOADate(double value)
    {
        try { return DateTime.FromOADate(value); }
        catch (ArgumentException)
        {
            Log.Error($"Stored day {value.ToString(CultureInfo.InvariantCulture)} is not a date; counting a new day.");
            // MinValue sends Awake into the new-day branch, which overwrites the unusable value.
            return DateTime.MinValue;
        }
    }
}
