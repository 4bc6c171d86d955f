/*
 * Simulates an offerwall with dialogs. Show opens the offer, and the dialog's callback writes the
 * result to the placement and raises EarnedCurrency if something was earned. ShowRewardPopup is
 * not called from here; it is left to whoever handles the earning.
 */
using Engine.Core;
using Sdk.Facade;
using Sdk.Platform.Popups;

namespace Sdk.Platform.Offerwall;

/// <summary>
/// A stand-in offerwall network: showing it opens a dialog with one offer; completing the offer earns the settings'
/// reward (nothing when it is 0), closing it earns nothing. The reward popup is a second dialog.
/// </summary>
public sealed class SimulatedOfferwallNetwork(Func<TarvoSettings> settings) : IOfferwallNetwork
{
    public const string Title = "Offerwall";
    public const string RewardTitle = "Offer complete";
    /// <summary>
    /// The dialog answers with an index into this list, and Show treats index 0 as completed, so
    /// the order matters.
    /// </summary>
    public static readonly IReadOnlyList<string> Buttons = new[] { "Complete offer", "Close" };

    bool _showing;

    public OfferwallStatus Status { get; private set; } = OfferwallStatus.NotInitialized;
    public event Action<string, int>? EarnedCurrency;
    public int Shown { get; private set; }

    public void Initialize(Sdk.Facade.Offerwall config)
    {
        Status = OfferwallStatus.Initialized;
        Log.Info("[TarvoOfferwall] Simulated offerwall initialised.");
    }

    public void Show(OfferwallPlacementInfo placement)
    {
        if (_showing || DialogPresenter.Current.IsShowing)
        {
            Log.Warning($"[TarvoOfferwall] Offerwall not shown at {placement.PlacementId}: a dialog is showing.");
            placement.Status = "Busy";
            return;
        }
        _showing = true;
        Shown++;
        var s = settings();
        // Read once per showing, so the amount paid is the amount promised. A negative setting
        // counts as 0: the offer still opens, but completing it raises no event.
        int reward = Math.Max(0, s.simulatedOfferwallReward);
        string currency = s.simulatedOfferwallCurrency;
        Log.Info($"[TarvoOfferwall] Offerwall shown at {placement.PlacementId}.");
        DialogPresenter.Current.Show(Title, $"Try a partner's game and earn {reward} {currency}.", Buttons, choice =>
        {
            // Cleared before the event, so this flag does not block a subscriber that shows the
            // offerwall again.
            _showing = false;
            placement.Status = choice == 0 ? "Completed" : "Closed";
            if (choice == 0 && reward > 0) EarnedCurrency?.Invoke(currency, reward);
        });
    }

    public void ShowRewardPopup(string currency, int amount) =>
        DialogPresenter.Current.Show(RewardTitle, $"You earned {amount} {currency}.", new[] { "OK" }, _ => { });
}
