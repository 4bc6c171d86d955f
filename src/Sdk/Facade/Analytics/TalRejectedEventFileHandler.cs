namespace Sdk.Facade.Analytics;

/// <summary>A file the server refused as malformed: logged with a hint about truncation, then deleted.</summary>
public static class TalRejectedEventFileHandler
{
    public static void Handle(string path, IReadOnlyList<string> lines)
    {
        bool truncationLikely = lines.Any(l => l.Length == 0 || !l.EndsWith('}'));
        AnalyticsLog.ErrorNow(Tracker.TAG, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "TAL rejected the event file (total={0} truncation_likely={1}). Please check the events console for more information.",
            lines.Count, truncationLikely ? "True" : "False"));
        Tracker.DeleteFile(path);
    }
}
