using Sdk.Core;

namespace Sdk.Identity;

/// <summary>The identity package's settings.</summary>
public sealed class IdentitySettingsAsset : SettingsAsset<IdentitySettingsAsset>
{
    public const int CurrentSchemaVersion = 2;

    public int _settingsSchemaVersion = CurrentSchemaVersion;
    public bool _googlePlayProfileDialogOnLaunch = true;
    public string? _googleSignInWebClientId;
    public GoogleSignInTokenMode _googleSignInTokenMode;

    /// <summary>Developer setting: lets the mock sign-in provider be selected. Off in shipped builds.</summary>
    [ExplanationText("Development only: allow the mock sign-in provider.")]
    public bool _allowMockAuthProvider;

    public int SettingsSchemaVersion => _settingsSchemaVersion;
    public bool GooglePlayProfileDialogOnLaunch => _googlePlayProfileDialogOnLaunch;
    public string? GoogleSignInWebClientId => _googleSignInWebClientId;
    public GoogleSignInTokenMode GoogleSignInTokenMode => _googleSignInTokenMode;
    public bool AllowMockAuthProvider => _allowMockAuthProvider;
}
