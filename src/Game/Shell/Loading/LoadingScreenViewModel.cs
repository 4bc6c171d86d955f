/*
 * Shows start-up progress on one of two backgrounds. Show and Hide switch the parts on and off,
 * while Update polls LoadingController each frame and eases the bar and the percentage towards its
 * progress.
 */
using Engine.Core;
using Engine.UI;

namespace Game.Shell;

/// <summary>The loading screen: a banner or a black screen, with a bar and a percentage that follow start-up.</summary>
public sealed class LoadingScreenViewModel : Component
{
    public GameObject? _bannerLoadingScreen;
    public GameObject? _blackLoadingScreen;
    public LoadingBarViewModel? _loadingBar;
    public Text? _loadingPercentText;

    float _loadingPercent;
    float _targetLoadingPercent;
    LoadingController? _loadingController;

    public static LoadingScreenViewModel? Instance { get; private set; }

    /// <summary>The fraction shown, in whole percent; halves go to the even neighbour.</summary>
    public int LoadingPercent100 => (int)Math.Round(_loadingPercent * 100f, MidpointRounding.ToEven);

    protected override void Awake() => Instance = this;

    protected override void Start() => _loadingController = Service<LoadingController>.Get();

    protected override void Update()
    {
        // Once IsLoading turns false the bar and text keep their last values, also when Show is
        // called for a later map change.
        if (_loadingController is not { IsLoading: true }) return;
        _targetLoadingPercent = _loadingController.LoadingProgress;
        // Covers a quarter of the remaining gap per frame: with a target of 1 the bar goes 0,
        // 0.25, 0.4375, 0.578, so it trails the real progress.
        _loadingPercent += (_targetLoadingPercent - _loadingPercent) * 0.25f;
        _loadingBar?.SetLoadingBarPercent(_loadingPercent);
        if (_loadingPercentText is not null) _loadingPercentText.Value = $"{LoadingPercent100}%";
    }

    public void Show(LoadingScreenType type)
    {
        GameObject.SetActive(true);
        _loadingBar?.GameObject.SetActive(true);
        _bannerLoadingScreen?.SetActive(false);
        _blackLoadingScreen?.SetActive(false);
        // Types other than Black get the banner.
        if (type == LoadingScreenType.Black) _blackLoadingScreen?.SetActive(true);
        else _bannerLoadingScreen?.SetActive(true);
    }

    public void Hide()
    {
        _bannerLoadingScreen?.SetActive(false);
        _blackLoadingScreen?.SetActive(false);
        _loadingBar?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
