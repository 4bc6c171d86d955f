using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Game.Shell;

namespace Game.Economy;

/// <summary>
/// The "last_played" stamp that the daily reward and the offline earnings share: the local time of the last claim
/// or offline payment, stored in the invariant round-trip format.
/// </summary>
public static class LastPlayed
{
    public const string Key = "last_played";

    public static DateTime Now => TimeTracker.Clock.GetLocalNow().DateTime;

    /// <summary>The stored time; none when it was never written or cannot be read (logged, taken as never played).</summary>
    public static DateTime? Read()
    {
        string text = Preferences.GetString(Key, "");
        if (string.IsNullOrEmpty(text)) return null;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value)) return value;
        Log.Warning($"The stored last-played time '{text}' cannot be read; taken as never played");
        return null;
    }

    public static void Write(DateTime value)
    {
        Preferences.SetString(Key, value.ToString("O", CultureInfo.InvariantCulture));
        Preferences.Save();
    }
}
