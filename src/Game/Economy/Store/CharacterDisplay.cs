using System.Collections;
using Engine.Core;
using Game.Shell;

namespace Game.Economy;

/// <summary>The garage's preview rider with next and previous buttons per category.</summary>
public sealed class CharacterDisplay : Component
{
    public StorePreview? _storePreview;
    public int _displayLayer;
    StoreService? _storeService;

    public StoreService? StoreService => _storeService;
    public bool Prepared { get; private set; }

    protected override void Awake() => Service<CharacterDisplay>.Register(this);

    protected override void OnDestroy()
    {
        Service<CharacterDisplay>.Unregister(this);
        if (_storeService is not null) _storeService.OnItemSelected -= ItemSelected;
    }

    protected override void Start() => _storeService = Service<StoreService>.Get();

    IEnumerator Prepare()
    {
        yield return Wait.Seconds(1f);
        yield return null;
        _storeService ??= Service<StoreService>.Get();
        _storePreview?.PreparePreview();
        if (_storePreview?._container is { } container)
        {
            StorePreview.SetLayerRecursively(container, _displayLayer);
            container.SetActive(GameObject.ActiveInHierarchy);
        }
        if (_storeService is not null) _storeService.OnItemSelected += ItemSelected;
        Prepared = true;
    }

    // The preview is filmed only while the garage shows: it goes off and on with the display.
    // A routine stops with its component, so a garage hidden before the wait ran out prepares on its next showing.
    protected override void OnEnable()
    {
        if (Prepared) _storePreview?._container?.SetActive(true);
        else StartRoutine(Prepare());
    }

    protected override void OnDisable() => _storePreview?._container?.SetActive(false);

    public void EquipItem(StoreItem item) => _storeService?.EquipItem(item);

    public void NextSkin(int category) => Step(+1, category);

    public void PreviousSkin(int category) => Step(-1, category);

    void Step(int direction, int category)
    {
        if (_storeService?.SelectNextSkin(direction, (ItemCategory)category) is { } item) EquipItem(item);
    }

    void ItemSelected(StoreItem item)
    {
        _storePreview?.EquipItem(item);
        if (_storePreview?._container is { } container) StorePreview.SetLayerRecursively(container, _displayLayer);
    }
}
