/*
 * Fills a new record from a snapshot by reflection: Read takes the item stored under T's class
 * name, and Fill copies each JSON property into the public field or property of the same name.
 * Conversion errors are caught per property, so one bad value leaves the others to be applied.
 * Names must match in case too, so renaming a record class or a member cuts it off from its remote
 * value.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Core;

namespace Sdk.Platform.RemoteConfig;

/// <summary>Builds remote-configuration records from a snapshot, by class name and field name.</summary>
public static class OndrelRemoteConfigReader
{
    /// <summary>
    /// Strict number handling refuses a quoted number such as "5" for an int.
    /// </summary>
    static readonly JsonSerializerOptions ValueOptions = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    /// <summary>A fresh T filled from the first item of its class name; a value that does not fit keeps its default.</summary>
    public static T Read<T>(RemoteConfigSnapshot snapshot) where T : class, new()
    {
        var record = new T();
        if (!snapshot.TryGetFirst(typeof(T).Name, out var item)) return record;
        foreach (var property in item.EnumerateObject()) Fill(record, property);
        return record;
    }

    static void Fill(object record, JsonProperty property)
    {
        var type = record.GetType();
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        var field = type.GetField(property.Name, Public);
        var settable = field is null ? type.GetProperty(property.Name, Public) : null;
        // Unknown names and read-only members are passed over without a log line.
        if (field is { IsInitOnly: true } || (field is null && settable is not { CanWrite: true })) return;
        var valueType = field?.FieldType ?? settable!.PropertyType;
        try
        {
            var value = JsonSerializer.Deserialize(property.Value, valueType, ValueOptions);
            // Nullable types are value types too, so a JSON null for an int? is refused and the
            // default stays.
            if (value is null && valueType.IsValueType) throw new JsonException("null for a value type");
            if (field is not null) field.SetValue(record, value);
            else settable!.SetValue(record, value);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"[Ondrel] Remote value {type.Name}.{property.Name} = {Shorten(property.Value.GetRawText())} is not a {valueType.Name}; the default is kept.");
        }
    }

    /// <summary>
    /// Cuts to 57 characters plus three dots, so the result is at most 60 long.
    /// </summary>
    static string Shorten(string raw) => raw.Length <= 60 ? raw : raw[..57] + "...";
}
