/*
 * Plays the offerwall against a scripted dialog presenter that records what was shown and answers
 * with a preset choice. The tests start the game with the whole SDK and a remote config, change
 * the coin balance through the Store, and step frames so that answers and payouts can arrive. They
 * check that a balance under the threshold opens the offer, that a reward is paid once, and that
 * missing settings or consent keep it shut with a logged reason.
 */
using Engine.Core;
using Game.Economy;
using Game.Shell;
using Sdk.Facade;
using Sdk.Facade.Debugger;
using Sdk.Platform.Offerwall;
using Sdk.Platform.Popups;

namespace Game.Tests.Flow;

/// <summary>The offerwall in the real game: it opens when a purchase leaves the coins short and pays its reward into the balance once.</summary>
public sealed class OfferwallFlowTests : FlowTest
{
    /// <summary>
    /// CurrencyThreshold is 50: the main test sees no offer at exactly 50 coins and one at 40.
    /// </summary>
    const string Enabled = """{"type":"Offerwall","value":{"isOfferwallEnabled":true,"InsufficientCurrency":"insufficient_currency","MainMenu":"main_menu","CurrencyThreshold":50}}""";
    readonly IDialogPresenter _previous = DialogPresenter.Current;
    /// <summary>
    /// Choice 1 closes the offer without completing it; the test switches to 0 to complete one.
    /// </summary>
    readonly ScriptedDialogPresenter _dialogs = new() { NextChoice = 1 };

    /// <summary>
    /// Set in the constructor so the scripted presenter is in place before a test starts the game.
    /// </summary>
    public OfferwallFlowTests() => DialogPresenter.Current = _dialogs;

    /// <summary>
    /// DialogPresenter.Current is static, so the earlier presenter goes back before the base
    /// clean-up.
    /// </summary>
    protected override void CleanUp()
    {
        DialogPresenter.Current = _previous;
        base.CleanUp();
    }

    /// <summary>
    /// Takes the first item that costs enough and is not yet owned, so buying it really spends
    /// coins; First throws if the catalogue has none.
    /// </summary>
    StoreItem ItemCosting(int atLeast) => Store.StoreCategories.SelectMany(c => c.Items).OfType<StoreItem>()
        .First(i => i.Cost >= atLeast && Store.GetItemState(i) != StoreService.ItemState.Purchased);

    [Fact]
    public void A_purchase_that_leaves_too_few_coins_opens_the_offerwall_and_a_completed_offer_pays_once()
    {
        StartGame(remoteItems: Enabled, wholeSdk: true);
        Assert.Equal("Initialized", TarvoOfferwall.GetStatus());
        var item = ItemCosting(10);

        // Earning the cost plus 50 leaves exactly 50 after the purchase, the edge that must not
        // count as short.
        Store.EarntCoins(item.Cost + 50);
        Store.PurchaseItem(item, free: false); // leaves 50: not short
        Host.Step(5);
        Assert.Equal(0, _dialogs.Shown);

        Store.EarntCoins(-10); // 40 left
        Assert.Equal(SimulatedOfferwallNetwork.Title, _dialogs.LastTitle);
        Assert.Equal(1, _dialogs.Shown);
        Host.Step(5); // closed with no offer done: nothing paid
        Assert.Equal(40, Store.PlayerCoins);

        _dialogs.NextChoice = 0;
        Store.SpendCoins(0); // spending nothing is a balance change too, and 40 is still short
        Assert.Equal(2, _dialogs.Shown);
        Host.Step(10);
        int reward = Sdk.Platform.TarvoPelloraBootstrap.CurrentSettings.simulatedOfferwallReward;
        Assert.Equal(40 + reward, Store.PlayerCoins);
        // The stored coins must match the balance in memory, so the reward has also reached the
        // DataStore.
        Assert.Equal(40 + reward, Service<DataStore>.Get()!.GetInt("coins"));
        Assert.Equal(SimulatedOfferwallNetwork.RewardTitle, _dialogs.LastTitle);
        // Further frames give a second payout the chance to show up; the balance must not move.
        Host.Step(10);
        Assert.Equal(40 + reward, Store.PlayerCoins);
        Assert.Equal(3, _dialogs.Shown); // the offer twice and the reward popup; the paid balance asks for nothing more

        TarvoDebugger.Open();
        var rows = TarvoDebugger.Show("Offerwall")!.Rows.Select(r => $"{r.Title}: {r.Value}").ToList();
        Assert.Equal("Status: Initialized", rows[0]);
        Assert.Contains("insufficient_currency: Completed", rows);
        Assert.Contains("main_menu: Ready", rows);
        TarvoDebugger.Close();
    }

    /// <summary>
    /// In the second row the offerwall is enabled without a CurrencyThreshold, so it initialises,
    /// yet a balance change only logs a warning.
    /// </summary>
    [Theory]
    [InlineData("", "TarvoOfferwall is not initialized.", "Offerwall is disabled in config.", LogLevel.Info)]
    [InlineData("""{"type":"Offerwall","value":{"isOfferwallEnabled":true}}""", "Initialized", "CurrencyThreshold is not set.", LogLevel.Warning)]
    public void Without_settings_or_threshold_nothing_opens_and_the_reason_is_logged(string remote, string status, string logged, LogLevel level)
    {
        StartGame(remoteItems: remote, wholeSdk: true);
        Assert.Equal(status, TarvoOfferwall.GetStatus());
        Store.SpendCoins(0);
        Host.Step(5);
        Assert.Equal(0, _dialogs.Shown);
        Assert.Equal(0, Store.PlayerCoins);
        Assert.True(Logged(logged, level), logged);
    }

    [Fact]
    public void Without_ads_consent_the_offerwall_stays_uninitialised()
    {
        // Consent is stored as 0 before StartGame so that the start itself finds it refused.
        Engine.Storage.Preferences.SetInt(PrivacyService.ConsentKey, 0);
        StartGame(remoteItems: Enabled, wholeSdk: true);
        Assert.Equal(TarvoOfferwall.NotInitialized, TarvoOfferwall.GetStatus());
        Assert.True(Logged("TarvoOfferwall is not initialized. Ads consent not granted.", LogLevel.Warning));
        Store.SpendCoins(0);
        Assert.Equal(0, _dialogs.Shown);
    }
}
