using System.Globalization;

namespace Game.Shell;

public static class DateTimeUtils
{
    /// <summary>A relative-time text for a past local time, or null for a future one.</summary>
    public static string? GetPrettyDate(DateTime d) => GetPrettyDate(d, DateTime.Now);

    public static string? GetPrettyDate(DateTime d, DateTime now)
    {
        var elapsed = now - d;
        int days = (int)elapsed.TotalDays;
        long seconds = (long)elapsed.TotalSeconds;
        // Any future time has no past-tense text (not only those a whole day ahead).
        if (elapsed < TimeSpan.Zero) return null;
        if (days == 1) return "yesterday";
        if (days == 0)
        {
            if (seconds < 60) return "just now";
            if (seconds < 120) return "1 minute ago";
            if (seconds < 3600) return Format("{0} minutes ago", Math.Floor(seconds / 60.0));
            if (seconds < 7200) return "1 hour ago";
            return Format("{0} hours ago", Math.Floor(seconds / 3600.0));
        }
        if (days < 7) return Format("{0} days ago", days);
        if (days <= 365) return Format("{0} weeks ago", Math.Ceiling(days / 7.0));
        return Format("{0} years ago", Math.Ceiling(days / 365.0));
    }

    static string Format(string format, double value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
