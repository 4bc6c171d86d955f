using Engine.Core;
using Engine.Rendering;
using Game.Shell;

namespace Content.Maps;

/// <summary>Each map's look for the graphics controller: its sky, fog and ambient light; and the bonus look.</summary>
public static class MapLooks
{
    static readonly Dictionary<(string, bool), VisualsConfig> Made = new();

    /// <summary>The look of a map (or of its bonus level), its sky registered by name.</summary>
    internal static VisualsConfig Of(MapStyle style, bool bonus)
    {
        if (Made.TryGetValue((style.MapName, bonus), out var made)) return made;
        var top = bonus ? style.BonusSkyTop : style.SkyTop;
        var bottom = bonus ? style.BonusSkyBottom : style.SkyBottom;
        string name = "Sky-" + style.MapName + (bonus ? "-Bonus" : "");
        SkyboxMaterial.Register(new SkyboxMaterial(name, top, bottom));
        var look = new VisualsConfig
        {
            ID = "style-" + style.MapName.ToLowerInvariant() + (bonus ? "-bonus" : ""),
            AmbiantColor = bonus ? style.Ambient.Shade(0.8f) : style.Ambient,
            Fog = true,
            FogColorHighDefault = top,
            FogColorLowDefault = bottom,
            // The canyon's dust closes in sooner than the meadow's haze.
            FogStart = style.Desert ? 28f : 50f,
            FogEnd = 140f,
            Skybox = true,
            SkyboxMatDefault = name,
        };
        Made[(style.MapName, bonus)] = look;
        return look;
    }

    /// <summary>The look a map's last level takes when the advanced bonus level is on.</summary>
    public static VisualsConfig Bonus => Of(MapStyle.Meadow, bonus: true);

    /// <summary>The default look's sky (named in the default graphics record).</summary>
    public static void RegisterDefaultSky() =>
        SkyboxMaterial.Register(new SkyboxMaterial("Sky-Default", new Color(0.45f, 0.7f, 0.98f), new Color(0.85f, 0.93f, 1f)));
}
