using Engine.Core;
using Game.Shell;

namespace Game.Tests.Shell.Analytics;

/// <summary>One event as a platform received it, with the super properties it held at that moment.</summary>
public sealed record SentEvent(string Name, IReadOnlyList<KeyValuePair<string, object?>> Properties, IReadOnlyDictionary<string, object?> SuperProperties)
{
    public IEnumerable<string> Keys => Properties.Select(p => p.Key);
    public object? this[string key] => Properties.First(p => p.Key == key).Value;
}

/// <summary>An analytics platform that keeps what it is handed, in order.</summary>
public sealed class RecordingPlatform : AnalyticsPlatform
{
    IReadOnlyDictionary<string, object?> _super = new Dictionary<string, object?>();
    public List<SentEvent> Sent { get; } = new();
    public int SuperPropertyUpdates { get; private set; }
    public bool Initialised { get; private set; }

    public IEnumerable<string> Names => Sent.Select(e => e.Name);

    public override void Init(AnalyticsConfig config)
    {
        base.Init(config);
        Initialised = true;
    }

    public override void TrackEvent(string eventName, IDictionary<string, object?>? properties, string? type) =>
        Sent.Add(new SentEvent(eventName, properties?.ToList() ?? new List<KeyValuePair<string, object?>>(), _super));

    public override void SetSuperProperties(IDictionary<string, object?> properties)
    {
        _super = new Dictionary<string, object?>(properties);
        SuperPropertyUpdates++;
    }

    /// <summary>Adds a recorder as the last platform of the service's fan-out.</summary>
    public static RecordingPlatform AttachTo(AnalyticsService service)
    {
        var recorder = service.GameObject.AddComponent<RecordingPlatform>();
        service.GetComponent<Game.Shell.Analytics>()!._platforms.Add(recorder);
        return recorder;
    }

    /// <summary>A stand-alone analytics object: the recorder, the fan-out, the counters and the service.</summary>
    public static (AnalyticsService service, RecordingPlatform recorder) Spawn(bool initiated = true)
    {
        var obj = new GameObject("Analytics");
        var recorder = obj.AddComponent<RecordingPlatform>();
        obj.AddComponent<Game.Shell.Analytics>(a => { a._analyticsConfig = new AnalyticsConfig(); a._platforms = new() { recorder }; });
        obj.AddComponent<AnalyticsValueStore>();
        var service = obj.AddComponent<AnalyticsService>(s => s._initiated = initiated);
        return (service, recorder);
    }
}
