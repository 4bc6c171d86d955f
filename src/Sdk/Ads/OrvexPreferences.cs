using Engine.Storage;

namespace Sdk.Ads;

/// <summary>The client's two stored debug switches; only a stored 1 reads as on.</summary>
public static class OrvexPreferences
{
    public const string TestAdsKey = "orvex_test_ads_enabled";
    public const string DebugModeKey = "orvex_debug_mode_enabled";

    public static bool IsTestAdsEnabled
    {
        get => Preferences.GetInt(TestAdsKey, 0) == 1;
        set => Preferences.SetInt(TestAdsKey, value ? 1 : 0);
    }

    public static bool IsDebugModeEnabled
    {
        get => Preferences.GetInt(DebugModeKey, 0) == 1;
        set => Preferences.SetInt(DebugModeKey, value ? 1 : 0);
    }
}
