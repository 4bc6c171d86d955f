/*
 * Binds the row of buttons to the enabled categories and turns a press into a page change. Init
 * gives each button its position, OnTogglePressed hands that index to the menu, and the menu's
 * pages follow the same order, so the two must filter categories alike.
 */
using Engine.Core;
using Engine.Localisation;
using Engine.UI;
using Game.Shell;

namespace Game.Economy;

/// <summary>The row of category toggles above the store pages; the n-th toggle opens the n-th enabled category.</summary>
public sealed class StoreCategoryToggleGroup : Component
{
    public StoreMenu? _storeMenu;
    public List<StoreCategoryButton> _categoryButtons = new();
    public ToggleGroup? _toggleGroup;

    public IReadOnlyList<StoreCategoryButton> CategoryButtons => _categoryButtons;

    public void Init(IReadOnlyList<StoreCategory> categories)
    {
        var enabled = categories.Where(c => c.Enabled).ToList();
        for (int i = 0; i < _categoryButtons.Count; i++)
        {
            var button = _categoryButtons[i];
            // Of categories A, B (disabled) and C, button 0 gets A, button 1 gets C and the rest
            // are hidden.
            button.GameObject.SetActive(i < enabled.Count);
            if (i < enabled.Count) button.Init(i, enabled[i]);
        }
    }

    public void OnTogglePressed(StoreCategoryButton? button)
    {
        if (button is null) return;
        _storeMenu?.ShowStoreCategory(button.Index);
    }

    public StoreCategoryButton? GetActiveToggle() => _categoryButtons.FirstOrDefault(b => b.Toggle?.IsOn == true);

    public int GetActiveToggleIndex() => GetActiveToggle() is { } b ? _categoryButtons.IndexOf(b) : -1;
}

public sealed class StoreCategoryButton : Component
{
    public Text? buttonText;
    int _index;
    Toggle? _toggle;

    public int Index => _index;
    public Toggle? Toggle => _toggle;

    public void Init(int index, StoreCategory category)
    {
        _index = index;
        _toggle = GetComponent<Toggle>();
        if (buttonText is null) return;
        var text = Translations.Translate(category.TranslationKey);
        // An empty result or the key itself counts as untranslated and falls back to the name in
        // capitals.
        buttonText.Value = string.IsNullOrEmpty(text) || text == category.TranslationKey ? category.Name.ToUpperInvariant() : text;
    }
}
