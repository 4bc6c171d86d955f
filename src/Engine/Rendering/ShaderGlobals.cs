/*
 * Keeps scene-wide shader values in three static tables, written and read back by exact,
 * case-sensitive name until Clear empties them together.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Values and keywords every material can read, set by name for the whole scene.</summary>
public static class ShaderGlobals
{
    static readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Color> Colors = new(StringComparer.Ordinal);
    static readonly HashSet<string> Keywords = new(StringComparer.Ordinal);

    public static void SetFloat(string name, float value) => Floats[name] = value;
    public static void SetColor(string name, Color value) => Colors[name] = value;
    /// <summary>
    /// A name that was never set reads as 0, so the result cannot tell it from one set to 0.
    /// </summary>
    public static float GetFloat(string name) => Floats.GetValueOrDefault(name);
    public static Color GetColor(string name) => Colors.GetValueOrDefault(name);

    /// <summary>
    /// Enables are not counted: a keyword enabled twice is off after one DisableKeyword.
    /// </summary>
    public static void EnableKeyword(string keyword) => Keywords.Add(keyword);
    public static void DisableKeyword(string keyword) => Keywords.Remove(keyword);
    public static bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    internal static void Clear()
    {
        Floats.Clear();
        Colors.Clear();
        Keywords.Clear();
    }
}
