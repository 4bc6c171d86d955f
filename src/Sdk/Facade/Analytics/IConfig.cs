namespace Sdk.Facade.Analytics;

/// <summary>The tracker's tuning values; the SDK's analytics configuration supplies them and remote configuration may change them.</summary>
public interface IConfig
{
    int GetSenderWaitIntervalSeconds();
    int GetMaxNumberOfEventsPerFile();
    /// <summary>Allowed event names; empty allows every event.</summary>
    IReadOnlyList<string> EnabledEvents { get; }
    int GetSessionIdRenewalIntervalInSeconds();
    int GetEventLifeTimeInDays();
    int GetFileIntervalInSeconds();
}

/// <summary>The tracker configuration with its standard defaults.</summary>
public sealed record TrackerConfig : IConfig
{
    public int SenderWaitIntervalSeconds { get; init; } = 5;
    public int MaxNumberOfEventsPerFile { get; init; } = 50;
    /// <summary>Names separated by "|"; empty allows every event.</summary>
    public string EnabledEventsText { get; init; } = "";
    public int SessionIdRenewalIntervalInSeconds { get; init; } = 300;
    public int EventLifeTimeInDays { get; init; } = 7;
    public int FileIntervalInSeconds { get; init; } = 300;

    public int GetSenderWaitIntervalSeconds() => SenderWaitIntervalSeconds;
    public int GetMaxNumberOfEventsPerFile() => MaxNumberOfEventsPerFile;
    public IReadOnlyList<string> EnabledEvents =>
        string.IsNullOrEmpty(EnabledEventsText) ? Array.Empty<string>() : EnabledEventsText.Split('|');
    public int GetSessionIdRenewalIntervalInSeconds() => SessionIdRenewalIntervalInSeconds;
    public int GetEventLifeTimeInDays() => EventLifeTimeInDays;
    public int GetFileIntervalInSeconds() => FileIntervalInSeconds;
}
