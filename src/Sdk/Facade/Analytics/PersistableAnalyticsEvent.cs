using System.Text.Json;

namespace Sdk.Facade.Analytics;

/// <summary>A pre-built event written through the tracker's file path with its own JSON as the line.</summary>
public sealed class PersistableAnalyticsEvent
{
    readonly IReadOnlyDictionary<string, object?> _values;

    public PersistableAnalyticsEvent(string name, string id, IReadOnlyDictionary<string, object?> values)
    {
        Name = name;
        Id = id;
        _values = values;
    }

    public string Name { get; }
    public string Id { get; }

    /// <summary>The values as one compact JSON object, null values left out.</summary>
    public string ToJson() => JsonSerializer.Serialize(_values.Where(kv => kv.Value is not null).ToDictionary(kv => kv.Key, kv => kv.Value));
}
