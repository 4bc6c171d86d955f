using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Levels;
using Game.Shell;

namespace Game.Economy;

/// <summary>
/// The unlock bar on the level-complete screen: potions from the chest fill it towards the next locked item
/// of the unlock order; a full bar makes that item buyable and moves on to the next one. The confirmed count
/// is saved per item the moment a potion is counted.
/// </summary>
public sealed class UnlockProgressUI : Component
{
    public PuzzleDisplay? _puzzleDisplay;
    /// <summary>The gentle pulse of the item's picture while the bar fills.</summary>
    public TextScaleWave? _unlockImageWave;
    public Image? _unlockImage;
    public GameObject? _rewardText;
    public GameObject? _unlockedText;
    public Transform? _barHolder;
    public Image? _barInner;
    public Text? _barPercent;
    public Text? _itemName;
    public UiGlow? _unlockedVFX;
    public UiGlow? _unlockedCollectVFX;
    StoreItem? _unlockItem;
    int _confirmedPotions;
    StoreService? _storeService;
    int _currentUnlockPotions;
    float _unlockPotionsEased;
    bool _unlocking;

    public PuzzleDisplay? PuzzleDisplay => _puzzleDisplay;
    public Transform? BarHolder => _barHolder;
    public StoreItem? UnlockItem => _unlockItem;
    public StoreItem? Item => _unlockItem;
    public int ConfirmedPotions => _confirmedPotions;
    public int ArrivedPotions => _currentUnlockPotions;
    public bool Unlocking => _unlocking;

    /// <summary>True when an item is set and its confirmed potions are below what it needs.</summary>
    public bool CanRecivePotions => _unlockItem is { } item && _confirmedPotions < item.PotionsNeededForUnlock;

    /// <summary>True while the bar is on screen with an item to fill: only then is a potion worth waiting for.</summary>
    public bool IsBarActive => _unlockItem is not null && GameObject.ActiveInHierarchy;

    public void Init(StoreItem? item)
    {
        _storeService = Service<StoreService>.Get();
        _unlockItem = item;
        if (item is null)
        {
            GameObject.SetActive(false);
            Log.Error("Nothing to unlock");
            return;
        }
        int saved = _storeService?.GetUnlockProgress(item) ?? 0;
        _confirmedPotions = _currentUnlockPotions = saved;
        _unlockPotionsEased = saved;
        if (_unlockImage is not null)
        {
            _unlockImage.Transform.LocalScale = Vector3.One;
            ItemPicture.Show(_unlockImage, item.OverrideFirst);
            _unlockImage.Color = Color.White;
        }
        _rewardText?.SetActive(true);
        _unlockedText?.SetActive(false);
        if (_unlockImageWave is not null) _unlockImageWave.Enabled = true;
        if (_itemName is not null) _itemName.Value = item.Name;
        Transform.LocalScale = new Vector3(0.9f);
        Transform.TweenScale(1f, 1.5f).SetEase(Ease.OutElastic);
        Refresh();

        // A quit during the last potion's flight saved a full count on a still-locked item: finish that unlock now.
        if (saved >= item.PotionsNeededForUnlock && _storeService?.GetItemState(item) == StoreService.ItemState.Locked)
            StartUnlock(item);
    }

    protected override void Update()
    {
        if (_unlockItem is null) return;
        _unlockPotionsEased += (_currentUnlockPotions - _unlockPotionsEased) / 5f;
        Refresh();
    }

    void Refresh()
    {
        if (_unlockItem is null) return;
        int needed = _unlockItem.PotionsNeededForUnlock;
        if (_barInner is not null) _barInner.FillAmount = needed <= 0 ? 1f : MathX.Clamp01(_unlockPotionsEased / needed);
        if (_barPercent is not null)
            _barPercent.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _currentUnlockPotions, needed);
    }

    /// <summary>Counts one chest potion of value 1 that flies from the bar's own position.</summary>
    public void CollectPotion() => Count(1, null);

    /// <summary>Counts a chest potion, saves the count and sends a flying copy to the bar.</summary>
    public void CollectPotion(UnlockPotion potion) => Count(potion.PotionValue, potion);

    void Count(int value, UnlockPotion? from)
    {
        if (_unlockItem is not { } item)
        {
            // The last item unlocked while this potion waited: nothing left to fill.
            Log.Info("Potion reached the unlock bar with nothing left to unlock; it is not counted.");
            return;
        }
        _confirmedPotions += value;
        (_storeService ??= Service<StoreService>.Get())?.SetUnlockProgress(item, _confirmedPotions);
        if (from is null || PotionFlight.Launch(from, this, value) is false) PotionArrived(value);
    }

    /// <summary>A flying copy reached the bar.</summary>
    public void PotionCollected(UnlockPotion copy)
    {
        copy.Smash();
        PotionArrived(copy.PotionValue);
    }

    void PotionArrived(int value)
    {
        if (_unlockItem is not { } item) return;
        _currentUnlockPotions += value;
        if (_currentUnlockPotions >= item.PotionsNeededForUnlock && !_unlocking) StartUnlock(item);
    }

    void StartUnlock(StoreItem item)
    {
        // A hidden bar runs no routine: its count is saved full, and the next Init finishes the unlock.
        if (!GameObject.ActiveInHierarchy) return;
        _unlocking = true;
        StartRoutine(UnlockRoutine(item));
    }

    // The screen can move on mid-unlock, which stops the routine: without this the bar would think itself
    // unlocking for good and never unlock the next item, so the chest's potions would wait for ever.
    protected override void OnDisable()
    {
        if (!_unlocking) return;
        _unlocking = false;
        _unlockedCollectVFX?.Stop();
        _unlockedVFX?.Stop();
    }

    IEnumerator UnlockRoutine(StoreItem item)
    {
        _storeService?.UnlockItem(item);
        if (_unlockImageWave is not null) _unlockImageWave.Enabled = false;
        AudioManager.Instance.Play("RiserEffect");
        _unlockedCollectVFX?.Play();
        if (_unlockImage is not null)
        {
            var t = _unlockImage.Transform;
            Tweens.Sequence().Append(t.TweenScale(1.4f, 1f).SetEase(Ease.OutQuart)).Append(t.TweenScale(1f, 1f).SetEase(Ease.OutElastic));
        }
        yield return Wait.Seconds(1f);

        _unlockedCollectVFX?.Stop();
        _unlockedVFX?.Play();
        AudioManager.Instance.Play("ItemUnlockLightning");
        _rewardText?.SetActive(false);
        if (_unlockedText is not null)
        {
            _unlockedText.SetActive(true);
            _unlockedText.Transform.TweenScale(1.25f, 1f).SetEase(Ease.InOutQuad);
            if (_unlockedText.GetComponent<Graphic>() is { } caption)
            {
                caption.Color = Color.White;
                caption.TweenFade(0f, 0.5f).SetDelay(1.5f);
            }
        }
        AudioManager.Instance.Play("ItemUnlockJingle");
        yield return Wait.Seconds(2f);

        _unlockedVFX?.Stop();
        _unlocking = false;
        Init(_storeService?.NextUnlockItem());
        if (_unlockItem is not null && _rewardText?.GetComponent<Graphic>() is { } reward)
        {
            reward.Color = reward.Color.WithAlpha(0f);
            reward.TweenFade(1f, 0.5f).SetDelay(1f);
        }
    }

    /// <summary>Flies the puzzle display's piece of that index into place.</summary>
    public void PutPieceInPuzzleDisplay(int pieceIndex) => _puzzleDisplay?.FlyPieceIn(pieceIndex, null);

    public void PutPieceInPuzzleDisplay(UnlockPuzzlePiece piece) => _puzzleDisplay?.FlyPieceIn(piece.PieceIndex, piece.Transform.Position);
}
