/*
 * Draws one slot from its item's state and keeps its selection marks. The first Init binds item,
 * page and services; later calls to Init, Refresh and OnEnable only redraw through ShowIcon and
 * UpdateState. A click goes to the page's HandleSelected, which calls back into Select and
 * Deselect here. Ownership and locking are asked from the store service at each update, while the
 * equipped border follows the player controller until Select or Deselect changes it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Race;
using Game.Shell;

namespace Game.Economy;

/// <summary>One item slot of a store page: its icon, cost, lock and the selected and equipped borders.</summary>
public sealed class StoreItemButton : Component
{
    public Image? _icon;
    public Image? _iconBackground;
    public GreyscaleEffect? _greyscaleEffect;
    public Image? _selectedBorder;
    public Image? _equipedBorder;
    public Image? _randomBorder;
    public GameObject? _costContainer;
    public Text? _costText;
    public Image? _lockedOverlay;
    public ParticleSystem? _confettiVFX;
    bool _initiated;
    bool _isSelected;
    StoreItem? _storeItem;
    bool _purchased;
    StoreService? _storeService;
    StoreCategoryContent? _categoryContent;
    PlayerController? _playerController;
    Texture? _shownIcon;

    public bool Initiated => _initiated;
    public bool IsSelected => _isSelected;
    public StoreItem? StoreItem => _storeItem;

    public void Init(StoreItem item, StoreCategoryContent page)
    {
        // Only the first call binds: a later call with another item would still show the first
        // one.
        if (!_initiated)
        {
            _storeService = Service<StoreService>.Get();
            _playerController = Service<PlayerController>.Get();
            _storeItem = item;
            _categoryContent = page;
            _isSelected = false;
            _selectedBorder?.GameObject.SetActive(false);
            _randomBorder?.GameObject.SetActive(false);
            _iconBackground?.GameObject.SetActive(false);
        }
        ShowIcon();
        UpdateState();
        _initiated = true;
    }

    void ShowIcon()
    {
        if (_icon is null || _storeItem is null) return;
        var texture = _storeItem.IconFirst;
        _icon.GameObject.SetActive(texture is not null);
        // Compared by reference, so a new sprite is made only when the texture object has changed,
        // such as after the rendered icon replaces the painted one.
        if (texture is not null && !ReferenceEquals(texture, _shownIcon)) _icon.Sprite = new Sprite(texture, _storeItem.ID);
        _shownIcon = texture;
    }

    public void Refresh()
    {
        if (_storeItem is not null && _categoryContent is not null) Init(_storeItem, _categoryContent);
    }

    public void UpdateState()
    {
        if (_storeItem is not { } item || _storeService is not { } store) return;
        _purchased = store.IsItemPurchased(item);
        _equipedBorder?.GameObject.SetActive(_playerController?.IsItemEquiped(item.ID) ?? false);
        // The effect greys an icon that is not owned; without an effect the icon's opacity tells
        // the two apart, full when owned and 0.3 when not.
        if (_greyscaleEffect is not null) _greyscaleEffect.Enabled = !_purchased;
        if (_purchased)
        {
            if (_greyscaleEffect is null && _icon is not null) _icon.Color = Color.White;
            _iconBackground?.GameObject.SetActive(true);
            if (_iconBackground is not null) _iconBackground.Color = Color.White.WithAlpha(0.75f);
        }
        else
        {
            if (_greyscaleEffect is null && _icon is not null) _icon.Color = Color.White.WithAlpha(0.3f);
            _iconBackground?.GameObject.SetActive(false);
        }
        bool locked = store.GetItemState(item) == StoreService.ItemState.Locked;
        // An unlocked item costing 100 that is not owned shows its price; at cost 0, or on a page
        // with the random unlock button, it does not.
        bool showCost = item.Cost > 0 && !_purchased && !locked && !(_categoryContent?.StoreCategory?.RandomUnlockButton ?? false);
        _costContainer?.SetActive(showCost);
        if (_costText is not null)
        {
            _costText.GameObject.SetActive(showCost);
            _costText.Value = item.Cost.ToString(CultureInfo.InvariantCulture);
        }
        _lockedOverlay?.GameObject.SetActive(locked);
        // Must come after the colours set above, since it overwrites them for a locked item.
        if (locked && _icon is not null) _icon.Color = Color.Black.WithAlpha(0.3f);
        if (_icon is not null) _icon.Rect.AnchoredPosition = Vector2.Zero;
    }

    public void Select(bool equiped)
    {
        // A locked item gets no marks, yet the bounce below still plays.
        if (_storeItem is { } item && _storeService?.GetItemState(item) != StoreService.ItemState.Locked)
        {
            _isSelected = true;
            if (equiped) _equipedBorder?.GameObject.SetActive(true);
            else
            {
                _selectedBorder?.GameObject.SetActive(true);
                _iconBackground?.GameObject.SetActive(true);
                if (_iconBackground is not null) _iconBackground.Color = Color.White.WithAlpha(0.2f);
            }
            _randomBorder?.GameObject.SetActive(false);
        }
        // Ends a bounce still running, so that quick clicks do not leave two tweens scaling the
        // same transform.
        Tweens.KillTarget(Transform);
        Transform.LocalScale = new Vector3(0.95f);
        Transform.TweenScale(1f, 1f).SetEase(Ease.OutElastic);
    }

    public void Deselect()
    {
        _isSelected = false;
        _selectedBorder?.GameObject.SetActive(false);
        _equipedBorder?.GameObject.SetActive(false);
        _randomBorder?.GameObject.SetActive(false);
        _purchased = _storeItem is { } item && (_storeService?.IsItemPurchased(item) ?? false);
        // An owned item keeps its background, which UpdateState turns on for owned items.
        if (!_purchased) _iconBackground?.GameObject.SetActive(false);
    }

    public void OnClicked() => _categoryContent?.HandleSelected(this);

    /// <summary>
    /// Call this after the service has recorded the purchase, since UpdateState reads ownership
    /// from there.
    /// </summary>
    public void SetPurchased()
    {
        _confettiVFX?.Play();
        UpdateState();
    }

    protected override void OnEnable()
    {
        if (!_initiated) return;
        ShowIcon();
        UpdateState();
    }
}
