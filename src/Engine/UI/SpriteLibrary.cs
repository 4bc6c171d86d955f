namespace Engine.UI;

/// <summary>Sprites by name, for data that names its pictures.</summary>
public static class SpriteLibrary
{
    static readonly Dictionary<string, Sprite> ByName = new();

    public static void Register(Sprite sprite) => ByName[sprite.Name] = sprite;

    public static Sprite? Find(string? name) => name is not null && ByName.TryGetValue(name, out var sprite) ? sprite : null;
}
