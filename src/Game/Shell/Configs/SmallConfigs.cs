/*
 * Small settings records with defaults in code, used when nothing else sets a field. They do not
 * depend on one another. UIColorConfig alone has behaviour: assigning a colour repaints nothing by
 * itself, so a change has to be followed by Update to reach the widgets.
 */
using Engine.Core;

namespace Game.Shell;

/// <summary>Level-editor camera speeds and zoom limits.</summary>
public sealed class LevelEditorConfig : ConfigAsset
{
    public float CameraZoomSpeed = 50f;
    public float CameraMinZoom = 10f;
    public float CameraMaxZoom = 200f;
    public float CameraDragSpeed = 2f;
    public float CameraDragZoomMultiplier = 1f;
}

/// <summary>The UI colour theme.</summary>
public sealed class UIColorConfig : ConfigAsset
{
    /// <summary>
    /// Channels run from 0 to 1, so byte values are divided by 255: 235 becomes about 0.92 and 4
    /// about 0.016.
    /// </summary>
    static readonly Color Gold = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Raised by <see cref="Update"/>: the theme's widgets repaint.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Action? UpdateUIVisuals;

    public Color PrimaryColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color SecondaryColor = new(0f, 0f, 1f, 1f);
    public Color TertiaryColor = Gold;
    public Color PrimaryButtonColor = new(0f, 1f, 1f, 1f);
    public Color SecondaryButtonColor = new(0f, 0f, 1f, 1f);
    public Color TertiaryButtonColor = Gold;
    public Color GreenButtonColor = new(0f, 1f, 0f, 1f);
    public Color RedButtonColor = new(1f, 0f, 0f, 1f);
    public Color BlueButtonColor = new(0f, 0f, 1f, 1f);
    public Color YellowButtonColor = Gold;

    /// <summary>
    /// With no subscriber the call does nothing.
    /// </summary>
    public void Update() => UpdateUIVisuals?.Invoke();
}

/// <summary>The daily-reward days, by reward asset name.</summary>
public sealed class DailyRewardsConfig : ConfigAsset
{
    public List<string> Unlockables = new();
}

public sealed class AnalyticsConfig : ConfigAsset
{
    public int GameID;
}
