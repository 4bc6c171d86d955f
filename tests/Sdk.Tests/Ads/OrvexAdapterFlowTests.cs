/*
 * Drives the adapter through whole ad lifecycles, with a plugin simulator on one side and a
 * scripted presenter on the other. Results come back as events that cross from the plugin to the
 * main thread, so a test starts a call and then uses RunUntil to pump both sides until its
 * callback has fired. Where a test asserts directly after a call, it requires the adapter to
 * answer before that call returns. The constructor installs the presenter and simulator for each
 * test, and Dispose takes the simulator down before the base fixture.
 */
using Engine.Storage;
using Sdk.Ads;
using Sdk.Platform;
using Sdk.Platform.Orvex;

namespace Sdk.Tests.Ads;

/// <summary>The mediation adapter over the simulated plugin: real loads, shows and closes, end to end.</summary>
public class OrvexAdapterFlowTests : OrvexTestBase
{
    readonly OrvexPluginSimulator _plugin;
    readonly ScriptedAdPresenter _presenter = new() { FramesToClose = 3 };
    readonly OrvexAdNetworkAdapter _adapter;

    public OrvexAdapterFlowTests()
    {
        AdPresenter.Current = _presenter;
        _plugin = OrvexPluginSimulator.Install();
        // Consent has to be granted here because, without it, only a three-key signals object is
        // sent and the ad history checked below would be absent.
        _adapter = new OrvexAdNetworkAdapter { ConsentProvider = () => true };
    }

    public override void Dispose()
    {
        _plugin.Dispose();
        base.Dispose();
    }

    /// <summary>Lets the plugin's thread and the main thread trade messages until the condition holds.</summary>
    void RunUntil(Func<bool> condition)
    {
        // The limit of 200 rounds turns a lost event into a failed assertion instead of a hang. A
        // condition that already holds costs no round.
        for (int i = 0; i < 200 && !condition(); i++)
        {
            // Flushing comes first so that events the plugin raises are already queued when the
            // frame step runs them.
            _plugin.Flush();
            Host.Step();
        }
        Assert.True(condition());
    }

    void InitializeAndLoadRewarded()
    {
        // Null means the callback has not run yet, which keeps a reported failure (false) distinct
        // from no answer.
        bool? ok = null;
        _adapter.Initialize(r => ok = r);
        RunUntil(() => ok is not null);
        Assert.True(ok);
        bool? loaded = null;
        _adapter.LoadFinished += (kind, success) => { if (kind == AdKind.Rewarded) loaded = success; };
        _adapter.LoadRewarded();
        RunUntil(() => loaded is not null);
        Assert.True(loaded);
        Assert.True(_adapter.IsRewardedReady());
    }

    [Theory]
    [InlineData(AdOutcome.Watched, true, 0)]
    [InlineData(AdOutcome.ClosedEarly, false, 1)]
    public void A_rewarded_video_earns_its_reward_only_when_watched(AdOutcome outcome, bool expected, int skipped)
    {
        // Both outcomes count as a show with revenue and a click. They differ only in the reward
        // and in the skip flags of the next request.
        InitializeAndLoadRewarded();
        _presenter.NextOutcome = outcome;
        _plugin.ClicksPerShow = 1;
        bool? reward = null;
        _adapter.ShowRewarded(r => reward = r);
        // No pumping happens before this check, so the presenter must have been handed the ad
        // before ShowRewarded returns.
        Assert.Equal(1, _presenter.Presented);
        RunUntil(() => reward is not null);

        Assert.Equal(expected, reward);
        Assert.False(_adapter.IsRewardedReady());
        Assert.Equal("""{"FsAmount":0,"RvAmount":0.0125}""", Preferences.GetString(OrvexAdsSignalsCollector.TotalAdsRevenueKey));
        Assert.Equal(1, Preferences.GetInt(OrvexAdsSignalsCollector.RvClickCountKey));

        // The counter subscribes after the first load has finished, so the value 1 can only come
        // from the second load.
        int loads = 0;
        _adapter.LoadFinished += (_, _) => loads++;
        _adapter.LoadRewarded();
        RunUntil(() => loads == 1);
        string signals = _plugin.LastPublisherSignals!;
        Assert.Contains("\"rev_gen\":{\"fs\":0.0,\"rv\":0.0125}", signals);
        // In the interpolated string the doubled brace is one literal brace, so an early close
        // expects the entry to end with "is_skipped":1 and its closing brace.
        Assert.Contains($"\"is_shown\":1,\"is_clicked\":1,\"is_skipped\":{skipped}}}", signals);
        Assert.Contains($"\"has_skip_prior_rv\":{skipped}", signals);
        // The index reads 1 before any load, and two rewarded loads bring it to 3.
        Assert.Contains("\"rv_load_index\":3", signals);
    }

    [Fact]
    public void A_failed_load_is_reported_and_nothing_can_be_shown()
    {
        _plugin.InterstitialLoadSucceeds = false;
        _adapter.Initialize(_ => { });
        RunUntil(() => _adapter.IsInitialized);
        bool? loaded = null;
        _adapter.LoadFinished += (_, success) => loaded = success;
        _adapter.LoadInterstitial();
        RunUntil(() => loaded is not null);
        Assert.False(loaded);
        bool? closed = null;
        _adapter.ShowInterstitial(r => closed = r);
        // With nothing loaded the refusal arrives inside the call itself, so no RunUntil is needed
        // and the presenter is left untouched.
        Assert.False(closed);
        Assert.Equal(0, _presenter.Presented);
        Assert.True(Logs.Contains("[ErrorInfo code: 204, message: No fill]"));
    }

    [Fact]
    public void An_interstitial_the_presenter_cannot_show_closes_as_not_shown()
    {
        _adapter.Initialize(_ => { });
        RunUntil(() => _adapter.IsInitialized);
        _adapter.LoadInterstitial();
        RunUntil(() => _adapter.IsInterstitialReady());
        // Presenting another ad directly keeps the presenter busy, so the adapter's own ad is
        // ready but cannot be put on screen.
        _presenter.Present(AdKind.Rewarded, "other", 1, _ => { });
        bool? closed = null;
        _adapter.ShowInterstitial(r => closed = r);
        RunUntil(() => closed is not null);
        Assert.False(closed);
        Assert.Equal(0, Preferences.GetInt(OrvexAdsSignalsCollector.FsClickCountKey));
        // A show that never happened must leave no click and no revenue entry behind.
        Assert.False(Preferences.HasKey(OrvexAdsSignalsCollector.TotalAdsRevenueKey));
    }

    [Fact]
    public void A_failed_initialisation_is_reported_and_loads_are_refused()
    {
        _plugin.InitializeSucceeds = false;
        bool? ok = null;
        _adapter.Initialize(r => ok = r);
        RunUntil(() => ok is not null);
        Assert.False(ok);
        bool? loaded = null;
        _adapter.LoadFinished += (_, s) => loaded = s;
        _adapter.LoadRewarded();
        // The load is refused synchronously, through the same LoadFinished event that reports
        // ordinary failures.
        Assert.False(loaded);
    }
}
