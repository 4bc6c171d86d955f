using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Levels;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Economy;

/// <summary>
/// The screen at the end of a finished race: waits for the player's podium, opens the chest, shows the unlock
/// bar, pays the chest (plain, or multiplied for a rewarded video) and moves on. One road per showing: after
/// the first collect the buttons are latched and the next level starts once.
/// </summary>
public sealed partial class LevelCompleteMenu : BaseMenu
{
    public const float PodiumWaitSeconds = 4f;
    public const float AfterCollectSeconds = 2.5f;
    public const float AfterMultipliedSeconds = 3f;

    public ZoneProgressViewModel? _zoneProgress;
    public GameObject? _titleTextHolder;
    /// <summary>The panel behind the titles; it goes with them so the opening chest is in view.</summary>
    public GameObject? _titleBand;
    public GameObject? _levelCompleteText;
    public GameObject? _unluckyText;
    public GameObject? _perfectText;
    public UnlockProgressUI? _unlockProgressUI;
    public GameObject? _buttonContainer;
    public Button? _openChestButton;
    public Button? _retryButton;
    public GameObject? _collectContainer;
    public GameObject? _BonusCollectContainer;
    public Button? _3xButton;
    /// <summary>Offered after the rewards are collected; it lives outside this screen, which hides while it shows.</summary>
    public ShopIncentivePopUP? _shopIncentives;
    /// <summary>The multiplier button's caption: it offers x5 on bonus levels, x3 otherwise.</summary>
    public Text? _multiplierLabel;
    public RVMultiplier _x3RVMultiplier = new() { factor = 3, trackingID = "LevelCompleteX3" };
    public RVMultiplier _x5RVMultiplier = new() { factor = 5, trackingID = "LevelCompleteX5" };
    public CanvasGroup? _topFadeBG;
    GameController? _gameController;
    StoreService? _storeService;
    PlayerController? _playerController;
    LevelController? _levelController;

    Routine? _showRoutine;
    bool _chestOpening;
    bool _collectTaken;
    bool _leaving;

    public UnlockProgressUI? UnlockProgressUI => _unlockProgressUI;
    /// <summary>True once a collect (plain, multiplied, or a video that was not watched) was taken in this showing.</summary>
    public bool CollectTaken => _collectTaken;
    /// <summary>The factor the chest was last asked to pay with: 1 plain, else the multiplier's.</summary>
    public int LastPayFactor { get; private set; }
    /// <summary>How often the chest was asked to pay in this showing; one road means at most once.</summary>
    public int PayRequests { get; private set; }
    public bool OpenChestOffered => !_chestOpening && !_leaving && _buttonContainer is { ActiveInHierarchy: true } && _openChestButton is { GameObject.ActiveInHierarchy: true };
    public bool CollectOffered => !_collectTaken && !_leaving &&
        (_collectContainer is { ActiveInHierarchy: true } || _BonusCollectContainer is { ActiveInHierarchy: true });

    protected override void Awake() => FetchServices();

    void FetchServices()
    {
        _gameController ??= Service<GameController>.Get();
        _storeService ??= Service<StoreService>.Get();
        _playerController ??= Service<PlayerController>.Get();
        _levelController ??= Service<LevelController>.Get();
    }

    public override void Show()
    {
        base.Show();
        FetchServices();
        _chestOpening = _collectTaken = _leaving = false;
        LastPayFactor = PayRequests = 0;
        SetCollectButtonsInteractable(true);
        _titleBand?.SetActive(true);
        ShowNormalLevelComplete();
    }

    public void ShowNormalLevelComplete()
    {
        _buttonContainer?.SetActive(false);
        _collectContainer?.SetActive(false);
        _BonusCollectContainer?.SetActive(false);
        _openChestButton?.GameObject.SetActive(false);
        _3xButton?.GameObject.SetActive(false);
        _zoneProgress?.GameObject.SetActive(true);
        _unlockProgressUI?.GameObject.SetActive(false);
        _topFadeBG?.GameObject.SetActive(false);
        _unluckyText?.SetActive(false);
        _levelCompleteText?.SetActive(true);
        _perfectText?.SetActive(false);
        if (PlayerCharacter is not { WonRace: true })
        {
            _levelCompleteText?.SetActive(false);
            _unluckyText?.SetActive(true);
            AudioManager.Instance.Play("LevelFail");
        }
        else AudioManager.Instance.Play("LevelWin");
        if (_titleTextHolder is not null)
        {
            _titleTextHolder.Transform.LocalScale = new Vector3(0.75f);
            _titleTextHolder.Transform.TweenScale(1f, 2f).SetEase(Ease.OutElastic);
        }
        GameObject.SetActive(true);
        _zoneProgress?.Init();
        _showRoutine?.Stop();
        _showRoutine = StartRoutine(ShowRoutine());
    }

    Character? PlayerCharacter => _playerController?.Character;
    Level? ActiveLevel => _levelController?.ActiveLevel;
    Podium? PlayerPodium => ActiveLevel?.FinishLine?.PlayerPodium;
    Chest? PlayerChest => PlayerPodium?.Chest;
    bool IsBonus => _levelController?.IsBonusLevel ?? false;
    bool SingleRider => ActiveLevel?.SingleRider ?? false;
    bool SimpleEndScreen => ABTestLoader.SimpleEndScreenConfig.isEnable;
    bool HelicopterApplies => ABTestLoader.HelicopterEndGameConfig.UseEndGame && (_gameController?.Level ?? 0) >= 4;
    static bool UnlockSystemsOn => Config.FeaturesConfig.PotionUnlockSystem || Config.FeaturesConfig.PuzzleUnlockSystem;
    /// <summary>The chest is still to be opened and the player's bike reached the podium.</summary>
    bool ChestWaiting => PlayerPodium is { IsChestOpenTriggered: false } && ((PlayerCharacter?.Bike ?? _playerController?.Bike)?.ActivatedPodium ?? false);
}
