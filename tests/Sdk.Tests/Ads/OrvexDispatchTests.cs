/*
 * Feeds JSON event texts to OrvexSdkCallbacks.ForwardEvent and checks which client event is
 * raised, with what data and on which thread. Impressions are raised inside ForwardEvent on the
 * calling thread, while the other events tested here are queued until Host.Step runs a frame. That
 * is why most tests subscribe, forward, step and then assert, and why the impression tests can
 * assert without stepping. The remaining tests cover the logger's routing and the text forms of
 * the records that appear in log lines.
 */
using Engine.Core;
using Sdk.Ads;

namespace Sdk.Tests.Ads;

/// <summary>Native event texts turned into the client's events, on the right thread and at the right time.</summary>
public class OrvexDispatchTests : OrvexTestBase
{
    [Fact]
    public void Impressions_run_on_the_plugin_thread_before_forward_returns_and_the_rest_on_the_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? impressionThread = null, loadedThread = null;
        bool impressionBeforeReturn = false;
        OrvexSdkCallbacks.Rewarded.OnAdImpression += _ => impressionThread = Environment.CurrentManagedThreadId;
        OrvexSdkCallbacks.Rewarded.OnAdLoaded += _ => loadedThread = Environment.CurrentManagedThreadId;

        int worker = 0;
        // The results are read right after this call, so OnWorker has to have run the delegate to
        // its end by then.
        OnWorker(() =>
        {
            worker = Environment.CurrentManagedThreadId;
            OrvexSdkCallbacks.ForwardEvent("""{"name":"OnRewardedAdImpressionEvent","id":"a","revenue":0.5}""");
            // The comparison is made on the worker just after ForwardEvent returns, which proves
            // that the handler had already run there by that moment.
            impressionBeforeReturn = impressionThread == worker;
            OrvexSdkCallbacks.ForwardEvent("""{"name":"OnRewardedAdLoadedEvent","id":"a"}""");
        });

        Assert.True(impressionBeforeReturn);
        // The loaded event has been forwarded but must still be waiting; only the frame step below
        // delivers it on the main thread.
        Assert.Null(loadedThread);
        Host.Step();
        Assert.Equal(mainThread, loadedThread);
    }

    [Fact]
    public void Queued_events_wait_for_the_next_frame_even_when_forwarded_on_the_main_thread()
    {
        bool? initialised = null;
        OrvexSdkCallbacks.OnSdkInitialized += ok => initialised = ok;
        OrvexSdkCallbacks.ForwardEvent("""{"name":"OnSdkInitializedEvent","isSuccessfullyInitialized":"true"}""");
        // Being on the main thread already is no shortcut: the handler must not run inside
        // ForwardEvent.
        Assert.Null(initialised);
        Host.Step();
        Assert.True(initialised);
    }

    /// <summary>
    /// An absent name and an empty name give the same error. The array is valid JSON but not an
    /// object, so it is treated like unparsable text. An unknown name is only a warning.
    /// </summary>
    [Theory]
    [InlineData("{}", "Event name is missing in the forwarded event data", LogLevel.Error)]
    [InlineData("""{"name":""}""", "Event name is missing in the forwarded event data", LogLevel.Error)]
    [InlineData("not json", "Failed to forward event due to invalid event data", LogLevel.Error)]
    [InlineData("[1,2]", "Failed to forward event due to invalid event data", LogLevel.Error)]
    [InlineData("""{"name":"OnBannerEvent"}""", "Unknown ORVEX Ads event fired: OnBannerEvent", LogLevel.Warning)]
    public void Malformed_events_log_one_line_and_raise_nothing(string json, string line, LogLevel level)
    {
        int raised = 0;
        OrvexSdkCallbacks.Interstitial.OnAdLoaded += _ => raised++;
        OrvexSdkCallbacks.ForwardEvent(json);
        // The step gives a wrongly queued event the chance to run, without which the zero count
        // would prove nothing.
        Host.Step();
        Assert.True(Logs.Contains("[OrvexSdk] " + line, level));
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// The flag may be a JSON boolean or text in any letter case. When it is absent or unreadable
    /// the close is still raised, with no reward and a warning, so a doubtful event cannot grant
    /// one.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"OnRewardedAdHiddenEvent","id":"x","rewardUser":true}""", true, false)]
    [InlineData("""{"name":"OnRewardedAdHiddenEvent","id":"x","rewardUser":"False"}""", false, false)]
    [InlineData("""{"name":"OnRewardedAdHiddenEvent","id":"x"}""", false, true)]
    [InlineData("""{"name":"OnRewardedAdHiddenEvent","id":"x","rewardUser":"maybe"}""", false, true)]
    public void A_rewarded_close_grants_the_reward_only_when_the_event_says_so(string json, bool expected, bool warns)
    {
        bool? reward = null;
        OrvexSdkCallbacks.Rewarded.OnAdHidden += (r, _) => reward = r;
        OrvexSdkCallbacks.ForwardEvent(json);
        Host.Step();
        Assert.Equal(expected, reward);
        Assert.Equal(warns, Logs.Contains("rewardUser", LogLevel.Warning));
    }

    /// <summary>
    /// A code sent as text is parsed, so "204" gives 204. An absent code and 1e30, which does not
    /// fit an int, both become -1, and an absent message becomes empty text.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"OnInterstitialLoadFailedEvent"}""", -1, "")]
    [InlineData("""{"name":"OnInterstitialLoadFailedEvent","errorCode":"204","errorMessage":"No fill"}""", 204, "No fill")]
    [InlineData("""{"name":"OnInterstitialLoadFailedEvent","errorCode":1e30}""", -1, "")]
    public void Load_failures_carry_the_error_code_or_minus_one(string json, int code, string message)
    {
        OrvexErrorInfo? error = null;
        OrvexSdkCallbacks.Interstitial.OnAdLoadFailed += e => error = e;
        OrvexSdkCallbacks.ForwardEvent(json);
        Host.Step();
        Assert.Equal(new OrvexErrorInfo(code, message), error);
    }

    /// <summary>
    /// Numbers and numeric text are both accepted, and anything else counts as 0 instead of
    /// dropping the impression.
    /// </summary>
    [Theory]
    [InlineData("\"0.0123\"", 0.0123)]
    [InlineData("0.0123", 0.0123)]
    [InlineData("\"abc\"", 0)]
    [InlineData("null", 0)]
    [InlineData("true", 0)]
    public void Revenue_is_read_leniently(string raw, double expected)
    {
        OrvexAdInfo? ad = null;
        OrvexSdkCallbacks.Interstitial.OnAdImpression += a => ad = a;
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the raw value. The numeric id checks that ids are turned into text, and no step follows
        // because impressions are raised synchronously.
        OrvexSdkCallbacks.ForwardEvent($$"""{"name":"OnInterstitialImpressionEvent","id":7,"revenue":{{raw}}}""");
        Assert.Equal(expected, ad!.Revenue);
        Assert.Equal("7", ad.Id);
        Assert.Equal("OnInterstitialImpressionEvent", ad.Name);
    }

    [Fact]
    public void A_sixth_subscriber_is_warned_about_and_all_six_still_run()
    {
        int calls = 0;
        // Each pass adds a separate handler. Five is a warning threshold and not a cap, so the
        // sixth handler triggers the log line and is still called.
        for (int i = 0; i < 6; i++) OrvexSdkCallbacks.Interstitial.OnAdClicked += _ => calls++;
        OrvexSdkCallbacks.ForwardEvent("""{"name":"OnInterstitialClickedEvent"}""");
        Host.Step();
        Assert.Equal(6, calls);
        Assert.True(Logs.Contains("Event OnInterstitialClickedEvent has too many subscribers (>5)", LogLevel.Warning));
    }

    [Fact]
    public void A_failing_queued_subscriber_is_logged_and_later_actions_still_run()
    {
        bool later = false;
        // The two events become separate queued actions, so an exception in the first must be
        // caught per action for the second to run in the same frame.
        OrvexSdkCallbacks.Interstitial.OnAdDisplayed += _ => throw new InvalidOperationException("bad handler");
        OrvexSdkCallbacks.Interstitial.OnAdHidden += _ => later = true;
        OrvexSdkCallbacks.ForwardEvent("""{"name":"OnInterstitialDisplayedEvent"}""");
        OrvexSdkCallbacks.ForwardEvent("""{"name":"OnInterstitialHiddenEvent"}""");
        Host.Step();
        Assert.True(later);
        Assert.True(Logs.Contains("[OrvexMainThreadExecutor] Exception during event execution:", LogLevel.Error));
    }

    [Fact]
    public void The_level_gate_and_the_custom_logger_decide_where_lines_go()
    {
        // Lines below the current level are dropped before they reach the log.
        OrvexLogger.CurrentLogLevel = OrvexLogLevel.Warning;
        OrvexLogger.LogDebug("quiet line");
        OrvexLogger.LogWarning("loud line");
        Assert.False(Logs.Contains("quiet line"));
        Assert.True(Logs.Contains("[OrvexSdk] loud line", LogLevel.Warning));

        var custom = new ListLogger();
        // A custom logger replaces the default output instead of adding to it, so the error must
        // not show up in Logs as well.
        OrvexLogger.CustomLogger = custom;
        OrvexLogger.LogError("to custom");
        // None silences even errors, and the gate applies to the custom logger too, which is why
        // its list ends with a single entry.
        OrvexLogger.CurrentLogLevel = OrvexLogLevel.None;
        OrvexLogger.LogError("dropped");
        Assert.Equal(new[] { ("[OrvexSdk]", "to custom", OrvexLogLevel.Error) }, custom.Lines);
        Assert.False(Logs.Contains("to custom"));
    }

    [Fact]
    public void Ad_and_error_records_have_their_text_forms()
    {
        Assert.Equal("[OrvexAdInfo: name=n, id=i, adFormat=f, revenue=0.5, creativeId=c]", new OrvexAdInfo("n", "i", "f", 0.5, "c").ToString());
        // Other tests search the log for this form, for example code 204 with "No fill", so
        // changing it breaks them as well.
        Assert.Equal("[ErrorInfo code: 3, message: m]", new OrvexErrorInfo(3, "m").ToString());
    }

    /// <summary>
    /// Keeps the tag apart from the message, whereas the default output joins them into one line.
    /// </summary>
    sealed class ListLogger : IOrvexCustomLogger
    {
        public List<(string, string, OrvexLogLevel)> Lines { get; } = new();
        public void Log(string tag, string message, OrvexLogLevel level) => Lines.Add((tag, message, level));
    }
}
