/*
 * Show puts the menu into its state before the race, ShowCountdown displays each word, and
 * OnGameStart marks the start and shows the bonus banner on bonus levels. From then on Update,
 * while a game is in progress, feeds both riders' progress to the bar, decides on the freeze offer
 * and sets the retry button. The services are fetched in Start and again in Update, so one that
 * registers late is still picked up.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Localisation;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Race;

/// <summary>
/// The race menu: the 3-2-1-go countdown, the progress bar with the riders' markers, the freeze-the-opponent
/// offer paid by a rewarded video, the retry button, the bonus banner and the end-level tutorial.
/// </summary>
public sealed class GameMenu : BaseMenu
{
    public const string FreezePlacement = "FreezeOpponent";

    public LevelProgressBar? _levelProgressBar;
    public GameObject? _instructionsText;
    public Button? _retryButton;
    public Text? _countdownText;
    public CanvasGroup? _gliderTutorial;
    public GameObject? _bonusView;
    public GameObject? _freezeRVButtonHolder;
    public GameObject? _endLevelTutorial;
    public GameObject? _endLevelArrow;
    public GameObject? _endLevelText;
    GameController? _gameController;
    LevelController? _levelController;
    PlayerController? _playerController;
    AIManager? _aiManager;
    /// <summary>
    /// Set when the freeze is used and cleared only by Show, so the offer does not return before
    /// the menu is shown again.
    /// </summary>
    bool _hasUsedFreeze;
    Tween? _arrowTween, _textTween;

    public LevelProgressBar? LevelProgressBar => _levelProgressBar;
    public CanvasGroup? GliderTutorial => _gliderTutorial;
    /// <summary>The countdown word last shown ("3", "2", "1", "go-text").</summary>
    public string? CountdownWord { get; private set; }
    public bool RaceStarted { get; private set; }
    public bool FreezeOffered => _freezeRVButtonHolder is { ActiveSelf: true };

    protected override void Start() => FetchServices();

    /// <summary>
    /// Only fields that are still null are looked up, so calling this on each Update costs little
    /// once all services are found.
    /// </summary>
    void FetchServices()
    {
        _gameController ??= Service<GameController>.Get();
        _levelController ??= Service<LevelController>.Get();
        _playerController ??= Service<PlayerController>.Get();
        _aiManager ??= Service<AIManager>.Get();
    }

    public override void Show()
    {
        base.Show();
        RaceStarted = false;
        if (_levelProgressBar is not null)
        {
            _levelProgressBar.Init();
            GameObject.SetActive(true);
        }
        _instructionsText?.SetActive(false);
        _retryButton?.GameObject.SetActive(false);
        _gliderTutorial?.GameObject.SetActive(false);
        _endLevelTutorial?.SetActive(false);
        _freezeRVButtonHolder?.SetActive(false);
        _bonusView?.SetActive(false);
        _countdownText?.GameObject.SetActive(false);
        _hasUsedFreeze = false;
        AudioManager.Instance.FadePlaylistVolume(0f, 1f);
    }

    public void ShowCountdown(string text)
    {
        // Recorded before the null check, so the word is known even without a text object.
        CountdownWord = text;
        if (_countdownText is null) return;
        var t = _countdownText.Transform;
        // Movement is tweened on the transform and the fade on the text, so both targets must be
        // cleared before the next word starts.
        Tweens.KillTarget(t);
        Tweens.KillTarget(_countdownText);
        _countdownText.GameObject.SetActive(true);
        _countdownText.Value = Translations.TranslateOrKey(text);
        t.LocalScale = new Vector3(0.7f);
        t.TweenScale(1f, 1f);
        t.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, 250f));
        // Turns from 250 to 360 degrees, ending upright after half a second.
        t.TweenLocalRotate(new Vector3(0f, 0f, 360f), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.OutBack);
        _countdownText.Color = _countdownText.Color.WithAlpha(1f);
        // The fade waits half a second and ends after one second, together with the growth.
        _countdownText.TweenFade(0f, 0.5f).SetDelay(0.5f);
    }

    public void HideCountdown() => _countdownText?.GameObject.SetActive(false);

    public void OnGameStart()
    {
        RaceStarted = true;
        _bonusView?.SetActive(_levelController?.ActiveLevel?.IsBonus ?? false);
    }

    protected override void Update()
    {
        FetchServices();
        if (_gameController is not { GameInProgress: true }) return;
        if (Input.PointerPressed) _instructionsText?.SetActive(false);

        if (_levelProgressBar is not null)
        {
            float p = _playerController?.Bike?.Drive.RacePercent ?? 0f;
            // A progress of -1 stands for no active opponent; HandleFreezeButton makes no new
            // offer when it sees a negative value.
            float q = -1f;
            if (Opponent() is { Bike: { } opponentBike }) q = opponentBike.Drive.RacePercent;
            if (Config.FeaturesConfig.FreezeOpponentRV) HandleFreezeButton(p, q);
            _levelProgressBar.SetProgress(p, q);
        }

        _retryButton?.GameObject.SetActive(Config.FeaturesConfig.ShowRetryButton);

        // Comes after the line that sets the retry button from the config, because it has to
        // override it at the end of the level.
        if (_playerController?.Character?.Bike is { InEndLevel: true })
        {
            _levelProgressBar?.GameObject.SetActive(false);
            _retryButton?.GameObject.SetActive(false);
        }
    }

    /// <summary>The race's opponent while its object is active.</summary>
    Character? Opponent() =>
        _aiManager?.Opponent is { GameObject.ActiveInHierarchy: true, Character: { } rider } ? rider : null;

    void HandleFreezeButton(float p, float q)
    {
        if (_freezeRVButtonHolder is not { } holder) return;
        bool hasOpponents = _levelController?.ActiveLevel is { SingleRider: false };
        // Withdraws the offer once the opponent has finished or the freeze has been used.
        if (hasOpponents && (q >= 1f || _hasUsedFreeze))
        {
            holder.SetActive(false);
            return;
        }
        // An offer already on screen is left as it is, so its animation and the shown event are
        // not repeated on every Update.
        if (q < 0f || holder.ActiveSelf || !TarvoPellora.IsRewardedVideoAvailable()) return;
        if (!ShouldOfferFreeze(p, q, ABTestLoader.FreezeMoreOftenConfig.isEnable)) return;

        holder.Transform.LocalScale = new Vector3(0.3f);
        holder.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        holder.SetActive(true);
        TarvoPellora.OnRewardedVideoButtonShown(FreezePlacement);
    }

    /// <summary>The opponent's lead must beat a share of the course left; more often, also a small lead or a tie near the end.</summary>
    public static bool ShouldOfferFreeze(float p, float q, bool moreOften)
    {
        // Both values are shares of the course. With p 0.5 and q 0.7 the lead of 0.2 beats 0.3 *
        // 0.5 = 0.15, so the offer is made. With p 0.2 and q 0.42 the lead of 0.22 misses 0.24 and
        // counts only with moreOften. A tie at 0.95 also needs moreOften, which near the end
        // accepts an opponent up to 0.05 behind.
        float lead = q - p;
        if (lead > 0.3f * (1f - p)) return true;
        return moreOften && (lead > 0.2f || (lead > -0.05f && 1f - p < 0.1f));
    }

    public void OnFreezeButtonPressed()
    {
        _freezeRVButtonHolder?.SetActive(false);
        _hasUsedFreeze = true;
        _playerController?.FreezeOpponent();
    }

    public void OnRetry()
    {
        // Does nothing without a game controller or inside the level editor.
        if (_gameController is not { } game || game.InLevelEditor) return;
        if (Service<AnalyticsService>.Get() is { } analytics)
        {
            // The events are sent before the restart, while the time and level still belong to the
            // attempt being given up.
            analytics.TrackLevelRetry(game.TimeSinceLevelBegin);
            analytics.TrackTarvoGameFinished(false, false, game.Level);
            analytics.TrackBonusLevel(_levelController?.IsBonusLevel ?? false);
        }
        game.RestartGame(true);
    }

    public void ShowEndLevelTutorial()
    {
        if (_endLevelTutorial is null) return;
        _endLevelTutorial.SetActive(true);
        // The tweens are kept so that HideEndLevelTutorial can stop them.
        _arrowTween = _endLevelArrow?.Transform.TweenScale(1.2f, 2f);
        _textTween = _endLevelText?.Transform.TweenScale(1.3f, 2f);
    }

    public void HideEndLevelTutorial()
    {
        if (_endLevelTutorial is null) return;
        _arrowTween?.Kill();
        _textTween?.Kill();
        // A killed tween leaves the scale where it was, so it is set back to 1 for the next
        // showing.
        if (_endLevelArrow is not null) _endLevelArrow.Transform.LocalScale = Vector3.One;
        if (_endLevelText is not null) _endLevelText.Transform.LocalScale = Vector3.One;
        _endLevelTutorial.SetActive(false);
    }
}
