using Engine.Core;
using Engine.Storage;

namespace Sdk.Platform.Popups;

/// <summary>The privacy-settings screen and the player's consent to personalised ads and analytics.</summary>
public sealed class PrivacyService
{
    public const string ConsentKey = "TarvoPellora_PrivacyConsent";
    public const string Title = "Privacy settings";
    public const string Body = "We use your data to show personalised ads and to improve the game. You can change this at any time.";
    public static readonly IReadOnlyList<string> Buttons = new[] { "Accept", "Decline", "Close" };

    /// <summary>Consent as last chosen by the player; granted until the player declines.</summary>
    public bool ConsentGranted => StoredConsent;

    /// <summary>The stored answer, readable before the SDK (and this service) exists.</summary>
    public static bool StoredConsent => Preferences.GetInt(ConsentKey, 1) != 0;

    public event Action<bool>? ConsentChanged;

    public bool IsOpen { get; private set; }

    public void OpenPrivacySettings(Action? onClosed)
    {
        if (IsOpen)
        {
            Log.Warning("[TarvoPellora] The privacy settings are already open.");
            return;
        }
        IsOpen = true;
        DialogPresenter.Current.Show(Title, Body, Buttons, choice =>
        {
            IsOpen = false;
            if (choice is 0 or 1) SetConsent(choice == 0);
            onClosed?.Invoke();
        });
    }

    public void SetConsent(bool granted)
    {
        bool changed = granted != ConsentGranted;
        Preferences.SetInt(ConsentKey, granted ? 1 : 0);
        if (changed) ConsentChanged?.Invoke(granted);
    }
}
