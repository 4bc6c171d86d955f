using System.ComponentModel;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Game.Economy;

namespace Game.Shell;

/// <summary>
/// The entries of the in-game debug options: progress reset, level and zone jumps, free coins, race-camera offsets,
/// the drawing area's size and position, and the timer and shape-data switches. Values live for the run only.
/// </summary>
public sealed class DebugPanelOptions : INotifyPropertyChanged
{
    public const int FreeCoins = 5000;
    public const int Zones = 8;

    public static DebugPanelOptions Current { get; private set; } = new();

    float _myProperty = 0.5f;
    float _myRangeProperty;
    int _level;
    int _camPolar, _camElevation, _camRadius;
    int _drawZoneWidth = 700;
    int _drawZoneHeight = 450;
    int _drawZoneYPos = 360;

    public event PropertyChangedEventHandler? PropertyChanged;

    public float MyProperty { get => _myProperty; set => Set(ref _myProperty, value, nameof(MyProperty)); }
    public float MyRangeProperty { get => _myRangeProperty; set => Set(ref _myRangeProperty, value, nameof(MyRangeProperty)); }
    public float DeviceRating => DevicePerformance.AverageScore;
    public int Level { get => _level; set => Set(ref _level, value, nameof(Level)); }
    public int CamPolar { get => _camPolar; set => Set(ref _camPolar, value, nameof(CamPolar)); }
    public int CamElevation { get => _camElevation; set => Set(ref _camElevation, value, nameof(CamElevation)); }
    public int CamRadius { get => _camRadius; set => Set(ref _camRadius, value, nameof(CamRadius)); }

    public int DrawZoneWidth
    {
        get => _drawZoneWidth;
        set { Set(ref _drawZoneWidth, value, nameof(DrawZoneWidth)); if (AreaRect() is { } r) r.SizeDelta = r.SizeDelta with { X = value }; }
    }

    public int DrawZoneHeight
    {
        get => _drawZoneHeight;
        set { Set(ref _drawZoneHeight, value, nameof(DrawZoneHeight)); if (AreaRect() is { } r) r.SizeDelta = r.SizeDelta with { Y = value }; }
    }

    public int DrawZoneYPos
    {
        get => _drawZoneYPos;
        set { Set(ref _drawZoneYPos, value, nameof(DrawZoneYPos)); if (AreaRect() is { } r) r.AnchoredPosition = r.AnchoredPosition with { Y = value }; }
    }

    /// <summary>
    /// Forgets all progress: every stored preference and binary preference file, and the coins and item states held
    /// in memory, then starts the game again from its start-up chain so nothing old is written back.
    /// </summary>
    public void ResetProgress()
    {
        Log.Info("Restting progress");
        Sdk.Facade.Debugger.TarvoDebugger.Close();
        Service<StoreService>.Get()?.ForgetProgress();
        Preferences.DeleteAll();
        BinaryPrefs.DeleteAll();
        if (Service<LoadingController>.Get() is { } loader) loader.RestartFromStartUp();
        else Service<GameController>.Get()?.SetLevelAndRestart(1);
    }

    public void GotoLevel() => Service<GameController>.Get()?.SetLevelAndRestart(_level);

    public void GainCoins()
    {
        Log.Info($"Gaining {FreeCoins} coins");
        Service<StoreService>.Get()?.DooberAndEarn(FreeCoins, Vector3.One, true);
    }

    public void ShowShapeData()
    {
        Log.Info("Showing Shape Data");
        Config.FeaturesConfig.ShowShapeData = !Config.FeaturesConfig.ShowShapeData;
    }

    public void ShowTimer() => Config.FeaturesConfig.ShowTimer = !Config.FeaturesConfig.ShowTimer;

    /// <summary>Jumps to the first level of zone 1 to 8.</summary>
    public void Zone(int zone)
    {
        if (Service<LevelController>.Get() is not { } levels) return;
        Service<GameController>.Get()?.SetLevelAndRestart(levels.GetFirstLevelForZone(zone));
    }

    static Engine.UI.RectTransform? AreaRect() => Service<UIManager>.Get()?.DrawingArea?._areaRect;

    void Set<T>(ref T field, T value, string name)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }

    internal static void ResetForTests() => Current = new();
}
