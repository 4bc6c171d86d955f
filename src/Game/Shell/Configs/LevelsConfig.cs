using System.Numerics;

namespace Game.Shell;

/// <summary>The maps of the game.</summary>
public sealed class LevelsConfig : ConfigAsset
{
    public MapConfig? LevelEditor;
    public List<MapConfig> EditorMaps = new();
    public List<MapConfig> ProductionMaps = new();

    /// <summary>True when running inside an editor build; this program has none.</summary>
    public static bool IsEditor { get; set; }

    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<MapConfig> Maps => IsEditor ? EditorMaps : ProductionMaps;
}

public sealed class MapConfig
{
    public string Name = "";
    public string SceneName = "";
    public int LevelCount;
    /// <summary>Template name of the map's overworld section.</summary>
    public string? OverworldSectionPrefab;
    public bool HasBonus;
    public bool LightOverride;
    /// <summary>Euler degrees.</summary>
    public Vector3 LightDirection;
    public float LightIntensity = 1f;
}
