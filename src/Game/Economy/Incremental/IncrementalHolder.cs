/*
 * Decides at start whether this upgrade panel is in use, then ties its visibility to game events.
 * With the hub and its upgrades configured, only a holder marked IsHubWorld stays on, and it shows
 * when the hub opens; otherwise the Incremental setting decides, and it shows on each game reset.
 * In both cases the countdown starts the fade through Hide.
 */
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Economy;

/// <summary>Shows the upgrade panel between races and fades it out when the countdown begins.</summary>
public sealed class IncrementalHolder : Component
{
    public GameObject? Incremental;
    public CanvasGroup? _canvasGroup;
    public bool IsHubWorld;
    GameController? _gameController;
    bool _subscribed;
    HubController? _hub;

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        if (ABTestLoader.HubWorldConfig.UseIncremental && ABTestLoader.HubWorldConfig.UseHubWorld)
        {
            if (!IsHubWorld)
            {
                GameObject.SetActive(false);
                return;
            }
            _hub = Service<HubController>.Get();
            if (_hub is not null) _hub.OnHubOpen += Show;
            Subscribe(reset: false);
            Show();
        }
        else
        {
            if (!ABTestLoader.ScriptableConfig.Incremental)
            {
                Incremental?.SetActive(false);
                return;
            }
            Subscribe(reset: true);
            Show();
        }
        _canvasGroup?.GameObject.SetActive(true);
    }

    void Subscribe(bool reset)
    {
        // These events are static, so they would keep a destroyed holder referenced; _subscribed
        // tells OnDestroy whether there is anything to remove.
        GameController.OnCountDownBegin += OnCountDownBegin;
        if (reset) GameController.OnResetGame += Show;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_hub is not null) _hub.OnHubOpen -= Show;
        if (!_subscribed) return;
        GameController.OnCountDownBegin -= OnCountDownBegin;
        // Removing Show has no effect in hub mode, where it was never added.
        GameController.OnResetGame -= Show;
    }

    public void OnCountDownBegin() => Hide(false);

    public void Show()
    {
        Incremental?.SetActive(true);
        if (_canvasGroup is not null)
        {
            // Stops a fade still running, which would go on lowering the alpha and could switch
            // the panel off after it was shown.
            Tweens.KillTarget(_canvasGroup);
            _canvasGroup.Alpha = 1f;
        }
    }

    public void Hide(bool instant)
    {
        if (instant || _canvasGroup is null)
        {
            Incremental?.SetActive(false);
            return;
        }
        _canvasGroup.TweenFade(0f, 0.25f).OnComplete(() => Incremental?.SetActive(false));
    }
}
