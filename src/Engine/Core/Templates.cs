namespace Engine.Core;

/// <summary>Object templates by name, as configuration records refer to them; content registers its templates at start.</summary>
public static class Templates
{
    static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal);

    public static void Register(Template template) => ByName[template.Name] = template;

    /// <summary>The template of that name; a missing or empty name logs and gives none.</summary>
    public static Template? Find(string? name)
    {
        if (!string.IsNullOrEmpty(name) && ByName.TryGetValue(name, out var template)) return template;
        Log.Warning($"No object template named '{name}'");
        return null;
    }

    public static bool Has(string? name) => !string.IsNullOrEmpty(name) && ByName.ContainsKey(name);
}
