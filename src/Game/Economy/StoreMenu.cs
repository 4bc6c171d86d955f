using Game.Shell;

namespace Game.Economy;

/// <summary>The store screen; menus call <see cref="ResetTryItem"/> to drop an item that was only being tried.</summary>
public sealed class StoreMenu : BaseMenu
{
    public int ResetTryItemCount { get; private set; }

    public void ResetTryItem() => ResetTryItemCount++;
}
