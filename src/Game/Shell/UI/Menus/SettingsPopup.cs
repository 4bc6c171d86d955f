/*
 * Mirrors the sound and vibration controllers in three switches and passes changes back to them.
 * Awake wires the listeners once, Start hides the dialog and looks up the services, and each Show
 * reads the current state again, so the switches follow changes made elsewhere. Show also fits the
 * layout to the privacy setting and restarts the count of hidden taps.
 */
using Engine.Core;
using Engine.UI;
using Sdk.Facade;

namespace Game.Shell;

/// <summary>The settings dialog: sound, music and vibration switches, the privacy button and a hidden entry to the debug options.</summary>
public sealed class SettingsPopup : Popup
{
    const float HeightWithoutExtras = 285f;
    const int DebugTapsToOpen = 3;

    public RectTransform? _popupBox;
    public Toggle? _soundToggle;
    public Toggle? _musicToggle;
    public Toggle? _vibrationToggle;
    public Button? _gdprButton;
    public GameObject? _otherContainer;
    FeaturesConfig? _featuresConfig;
    GameController? _gameController;
    SoundController? _soundController;
    VibrationController? _vibrationController;
    UIManager? _uiManager;
    int _debugTaps;

    public int DebugTaps => _debugTaps;
    public GameController? GameController => _gameController;
    public UIManager? UIManager => _uiManager;

    protected override void Awake()
    {
        _soundToggle?.OnValueChanged.AddListener(_ => OnSoundToggle(_soundToggle));
        _musicToggle?.OnValueChanged.AddListener(_ => OnMusicToggle(_musicToggle));
        _vibrationToggle?.OnValueChanged.AddListener(_ => OnVibrationToggle(_vibrationToggle));
        _gdprButton?.OnClick.AddListener(OnGDPRPressed);
    }

    protected override void Start()
    {
        // The base Start is not called, so its initial hide is repeated here.
        Hide(false);
        _featuresConfig = Config.FeaturesConfig;
        _gameController = Service<GameController>.Get();
        FetchControllers();
        _uiManager = Service<UIManager>.Get();
    }

    /// <summary>
    /// Looks up only what is still null, so a controller registered after Start is picked up at the
    /// next Show.
    /// </summary>
    void FetchControllers()
    {
        _soundController ??= Service<SoundController>.Get();
        _vibrationController ??= Service<VibrationController>.Get();
    }

    public override void Show()
    {
        // The base returns early when the popup is already open, but the lines below still run, so
        // a repeated Show refreshes the switches and resets the taps.
        base.Show();
        FetchControllers();
        _debugTaps = 0;
        // The controller stores "muted" while the switch shows "on", hence the negation. A missing
        // controller reads as on.
        if (_soundToggle is not null) _soundToggle.IsOn = !(_soundController?.SoundMuted ?? false);
        if (_musicToggle is not null) _musicToggle.IsOn = !(_soundController?.MusicMuted ?? false);
        if (_vibrationToggle is not null) _vibrationToggle.IsOn = _vibrationController?.Vibration ?? true;
        // The fallback covers a Show that comes before Start has stored the config.
        bool privacy = (_featuresConfig ?? Config.FeaturesConfig).GDPRButton;
        _gdprButton?.GameObject.SetActive(privacy);
        if (privacy) return;
        // With no privacy button, its container goes too and the box shrinks to 285 high at its
        // present width.
        _otherContainer?.SetActive(false);
        if (_popupBox is not null) _popupBox.SizeDelta = _popupBox.SizeDelta with { Y = HeightWithoutExtras };
    }

    public void OnSoundToggle(Toggle t) => _soundController?.ToggleSound(t.IsOn);

    public void OnMusicToggle(Toggle t) => _soundController?.ToggleMusic(t.IsOn);

    public void OnVibrationToggle(Toggle t) => _vibrationController?.EnableVibration(t.IsOn);

    public void OnGDPRPressed() => TarvoPellora.ShowGDPRSettings(() => { });

    /// <summary>
    /// The hidden tap area: the third tap since the popup opened, and every one after, opens the debug options
    /// with their entry code asked. Only with the developer switch; otherwise the taps do nothing.
    /// </summary>
    public void OnOpenDebugPanel()
    {
        if (!Application.IsDeveloperMode) return;
        _debugTaps++;
        if (_debugTaps >= DebugTapsToOpen) DebugOptions.Open(checkEntryCode: true);
    }
}
