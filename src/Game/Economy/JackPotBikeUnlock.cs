/*
 * Presents a bike won as a jackpot and hands it over when the player presses the claim button.
 * Show opens the panel for the given item, or passes straight to the normal level-complete screen
 * when there is no jackpot item. JackPotButton records the ownership first and then starts
 * ClaimRoutine, which plays the effects, waits, hides the holder and calls ShowNormalLevelComplete
 * on the menu. The bike is therefore owned even if the animation is cut short.
 */
using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;

namespace Game.Economy;

/// <summary>
/// The level-complete screen's jackpot panel: the bike won on the ramp's best cube, given when the player claims
/// it; the normal screen takes over after the claim (or at once when no bike is left to win).
/// </summary>
public sealed class JackPotBikeUnlock : Component
{
    /// <summary>
    /// Must outlast the claim's tweens, the longest of which take 1 second, because the holder is
    /// hidden when this time is up.
    /// </summary>
    public const float ClaimSeconds = 2.5f;

    public GameObject? _jackPotHolder;
    public GameObject? _jackPotButton;
    public GameObject? _backgroundCloud;
    public Image? _unlockIcon;
    public Graphic? _jackPotText;
    public UiGlow? _purpleVFX, _unlockSparkVFX;
    StoreItem? _jackPotBike;
    bool _buttonClicked;
    GameController? _gameController;
    UIManager? _uiManager;
    StoreService? _storeService;

    public StoreItem? JackPotBike => _jackPotBike;
    /// <summary>True once a claim has run its animation in this showing.</summary>
    public bool Claimed { get; private set; }

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        _uiManager = Service<UIManager>.Get();
    }

    public void Show(StoreItem? jackPotBike)
    {
        _storeService = Service<StoreService>.Get();
        _jackPotBike = jackPotBike;
        Claimed = false;
        GameObject.SetActive(true);
        // A null item and an item without the jackpotUnlock flag both take the else branch, which
        // closes the panel and lets the normal screen take over.
        if (jackPotBike is { jackpotUnlock: true })
        {
            _jackPotHolder?.SetActive(true);
            _jackPotButton?.SetActive(true);
            ItemPicture.Show(_unlockIcon, jackPotBike.OverrideFirst);
        }
        else
        {
            GameObject.SetActive(false);
            Log.Error("No more bikes to win from jackpot");
            Menu()?.ShowNormalLevelComplete();
        }
        if (_jackPotHolder is not null)
        {
            _jackPotHolder.Transform.LocalScale = new Vector3(1.1f);
            _jackPotHolder.Transform.TweenScale(1f, 1f).SetEase(Ease.OutElastic);
        }
        if (_jackPotText is not null)
        {
            _jackPotText.Transform.LocalScale = new Vector3(1.3f);
            _jackPotText.Transform.TweenScale(1f, 1f).SetEase(Ease.OutBounce);
            _jackPotText.Color = Color.White.WithAlpha(0f);
            _jackPotText.TweenFade(1f, 0.5f);
        }
    }

    /// <summary>
    /// The UI manager is looked up here again if Start has not found it yet; without a menu from
    /// it, the menu among this component's parents is used.
    /// </summary>
    LevelCompleteMenu? Menu() => (_uiManager ??= Service<UIManager>.Get())?.LevelCompleteMenu ?? GetComponentInParent<LevelCompleteMenu>();

    /// <summary>Every press owns the bike (free); only the first one plays the claim.</summary>
    public void JackPotButton()
    {
        if (_jackPotBike is null) return;
        _storeService ??= Service<StoreService>.Get();
        _storeService?.UnlockItem(_jackPotBike);
        _storeService?.PurchaseItem(_jackPotBike, true);
        StartRoutine(ClaimRoutine());
    }

    IEnumerator ClaimRoutine()
    {
        // Blocks a second claim while one is running. The flag is cleared after the wait, not in
        // Show, so a later showing can claim again only once this routine has reached that point.
        if (_buttonClicked) yield break;
        _buttonClicked = true;
        Claimed = true;
        _jackPotButton?.SetActive(false);
        _purpleVFX?.Play();
        if (_jackPotText is not null)
        {
            _jackPotText.Transform.TweenScale(1.25f, 1f).SetEase(Ease.OutQuad);
            _jackPotText.TweenFade(0f, 0.5f);
        }
        AudioManager.Instance.Play("ItemUnlockLightning");
        _purpleVFX?.Stop();
        _unlockSparkVFX?.Play();
        if (_backgroundCloud is not null)
        {
            _backgroundCloud.Transform.LocalScale = new Vector3(2f);
            _backgroundCloud.Transform.TweenScale(1f, 1f).SetEase(Ease.OutElastic);
        }
        yield return Wait.Seconds(ClaimSeconds);
        _jackPotHolder?.SetActive(false);
        _buttonClicked = false;
        Menu()?.ShowNormalLevelComplete();
    }
}
