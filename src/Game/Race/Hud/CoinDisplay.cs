using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Economy;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The coin counter at the top of the screen, with its animated count and a pool of flying coins. The store
/// service reaches it as its <see cref="ICoinDisplay"/>.
/// </summary>
public sealed class CoinDisplay : Component, ICoinDisplay
{
    public const string CountTweenId = "CoinCountTween";
    public const string BounceTweenId = "CoinBounce";

    public GameObject? _holder;
    public Text? _coinCount;
    public Transform? _coinImage;
    public Transform? _coinPool;
    UIManager? _uiManager;
    readonly List<DooberCoin> _coins = new();

    public IReadOnlyList<DooberCoin> Coins => _coins;
    /// <summary>The number the counter shows now.</summary>
    public int ShownCount => ParseShown();

    protected override void Awake() => Service<ICoinDisplay>.Register(this);

    protected override void OnDestroy() => Service<ICoinDisplay>.Unregister(this);

    protected override void Start()
    {
        _uiManager = Service<UIManager>.Get();
        Show(true);
        if (!Config.FeaturesConfig.Coins) _holder?.SetActive(false);
        CollectPool();
    }

    void CollectPool()
    {
        _coins.Clear();
        if (_coinPool is null) return;
        foreach (var coin in _coinPool.GameObject.GetComponentsInChildren<DooberCoin>(includeInactive: true))
        {
            _coins.Add(coin);
            coin.GameObject.SetActive(false);
        }
    }

    public void Show(bool show)
    {
        if (Config.FeaturesConfig.Coins) _holder?.SetActive(show);
    }

    public void UpdateCoinCount(int newCount, bool animated)
    {
        Tweens.Kill(CountTweenId);
        if (_coinCount is null) return;
        if (!animated)
        {
            _coinCount.Value = Format(newCount);
            return;
        }
        var text = _coinCount;
        Tweens.Int(ParseShown(), newCount, 1f, v => text.Value = Format(v)).SetId(CountTweenId);
    }

    /// <summary>Sends up to count idle coins from start to the coin icon; crediting is the caller's.</summary>
    public void DooberCoins(Vector3 start, int count, bool spreadOut)
    {
        if (_coins.Count == 0) CollectPool();
        var end = _coinImage?.Position ?? Transform.Position;
        float scale = (_uiManager ??= Service<UIManager>.Get())?.UIScale ?? 1f;
        int sent = 0;
        foreach (var coin in _coins)
        {
            if (sent >= count) break;
            if (coin.Doobering || coin.IsDestroyed) continue;
            coin.Doober(start, end, scale, OnCoinArrived, spreadOut);
            sent++;
        }
    }

    void OnCoinArrived()
    {
        Tweens.Kill(BounceTweenId);
        if (_coinImage is null) return;
        _coinImage.LocalScale = new Vector3(1.5f);
        _coinImage.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetId(BounceTweenId);
    }

    static string Format(int count) => count.ToString(CultureInfo.InvariantCulture);

    // The text is only ever written by this component, so it holds a whole number; anything else counts from 0.
    int ParseShown() =>
        _coinCount is not null && int.TryParse(_coinCount.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
