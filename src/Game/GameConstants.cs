using Engine.Core;

namespace Game;

/// <summary>The game's physics layers, tags and fixed thresholds, named once; tuning a designer changes lives in the config records.</summary>
public static class GameConstants
{
    // Physics and camera layers. The engine keeps 0-7 for its own (default, ignore-raycast, UI).
    public const int UiLayer = Layers.UI;
    /// <summary>The rider's own collider: off the ground check's layers, so the ray from its seat never sees itself.</summary>
    public const int RiderLayer = Layers.IgnoreRaycast;
    public const int IconLayer = 8;
    public const int StorePreviewLayer = 12;
    public const int BikeBodyLayer = 15;
    public const int WheelLayer = 17;
    public const int PitKillLayer = 19;
    public const int LandingAreaLayer = 23;

    // Tags the track's objects carry and the bike's triggers and hubs react to.
    public const string WaterTag = "Water";
    public const string IceTag = "Ice";
    public const string StickyTag = "Sticky";
    public const string LavaTag = "Lava";
    public const string CoinTag = "Coin";
    public const string ParrotTag = "Parrot";
    public const string LevelWinTag = "LevelWin";
    public const string LevelFailTag = "LevelFail";
    public const string OutOfBoundsTag = "OutOfBounds";
    public const string MainCameraTag = "MainCamera";

    /// <summary>A recognised shape at least this sure shows its own effect (the heart's, the star's).</summary>
    public const float ClearShapeScore = 0.4f;

    // A wheel's hit strength (impulse per fixed step) from which each reaction starts.
    public const float IceSparkImpact = 50f;
    public const float IceSoundImpact = 400f;
    public const float LavaHitImpact = 20f;
    public const float LargeImpact = 500f;
    public const float LargeVibrationImpact = 700f;
}
