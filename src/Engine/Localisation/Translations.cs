using System.Text.Json;
using Engine.Core;

namespace Engine.Localisation;

/// <summary>
/// Key-to-text lookup from JSON data files (one object of key to text per language).
/// A missing key gives the empty text; the caller then keeps the key or its old text.
/// </summary>
public static class Translations
{
    static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.OrdinalIgnoreCase);

    public const string DefaultLanguage = "en";

    public static string Language { get; set; } = DefaultLanguage;

    /// <summary>Raised after the language or a table changed, so shown texts can refresh.</summary>
    public static event Action? Changed;

    /// <summary>Loads a language's table from JSON text; a bad file is logged and changes nothing.</summary>
    public static bool LoadTable(string language, string json)
    {
        Dictionary<string, string>? table;
        try { table = JsonSerializer.Deserialize<Dictionary<string, string>>(json); }
        catch (JsonException e)
        {
            Log.Error($"Localisation: the {language} table could not be read: {e.Message}");
            return false;
        }
        if (table is null) { Log.Error($"Localisation: the {language} table is empty"); return false; }
        Tables[language] = table;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Loads "xx.json" files from a folder, the file name being the language.</summary>
    public static int LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) { Log.Warning($"Localisation: no folder {folder}"); return 0; }
        int loaded = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            if (LoadTable(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file))) loaded++;
        return loaded;
    }

    public static void SetLanguage(string language)
    {
        Language = language;
        Changed?.Invoke();
    }

    /// <summary>The text for the key in the current language, or "" when there is none.</summary>
    public static string Translate(string key) =>
        !string.IsNullOrEmpty(key) && Tables.TryGetValue(Language, out var table) && table.TryGetValue(key, out var text) ? text : "";

    /// <summary>The translation, or the key itself when it has none.</summary>
    public static string TranslateOrKey(string key) => Translate(key) is { Length: > 0 } t ? t : key;

    public static void Clear()
    {
        Tables.Clear();
        Language = DefaultLanguage;
        Changed = null;
    }
}
