/*
 * Sends ad requests through the TarvoPellora facade and steps the host frame by frame to see when
 * and how they are answered. A null initDelay holds initialisation back until
 * CompleteInitialization is called, while 0 finishes it inside StartSdk, so the ad layer exists at
 * once. In these tests a refused request is answered inside the call, and an ad that was shown is
 * answered on a later frame. ManualNetwork takes over where the test has to decide which ads are
 * ready, and when and on which thread they close.
 */
using Engine.Core;
using Sdk.Facade;
using Sdk.Platform;
using Sdk.Platform.Ads;

namespace Sdk.Tests.Facade;

public class AdLayerTests : SdkFixture
{
    [Fact]
    public void Before_the_ad_layer_exists_ad_requests_answer_false_inside_the_call()
    {
        StartSdk(initDelay: null);
        var answers = new List<bool>();
        TarvoPellora.ShowRewardedVideo(answers.Add, "store");
        TarvoPellora.ShowInterstitial(answers.Add, false, "InterstitialAtRetry");
        // A request without a callback has to pass quietly, which is why three requests leave two
        // answers.
        TarvoPellora.ShowRewardedVideo(null, "store");
        Assert.Equal(new[] { false, false }, answers);
        Assert.False(TarvoPellora.IsRewardedVideoAvailable());
        // Further frames show that a refused request is not queued and answered a second time.
        Host.Step(10);
        Assert.Equal(2, answers.Count);
        Assert.Equal(0, Ads.Presented);
    }

    [Fact]
    public void Banner_and_button_notices_wait_for_the_ad_layer()
    {
        var sdk = StartSdk(initDelay: null);
        var heights = new List<float>();
        TarvoPellora.ShowBanner(heights.Add);
        // The second banner request has no callback, so a single height is expected once the
        // banner shows.
        TarvoPellora.ShowBanner(null);
        TarvoPellora.OnRewardedVideoButtonShown("freeze");
        Host.Step(5);
        Assert.Empty(heights);

        sdk.CompleteInitialization();
        // No frame is stepped between completing initialisation and these checks, so the held
        // banner request and button notice are passed on inside CompleteInitialization.
        var ads = AdLayer.Instance!;
        Assert.True(ads.IsBannerShown);
        Assert.Equal(new[] { 50f }, heights);
        Assert.Equal(new[] { "freeze" }, ads.ButtonShownPlacements);
        TarvoPellora.OnRewardedVideoButtonShown("chest");
        Assert.Equal(new[] { "freeze", "chest" }, ads.ButtonShownPlacements);
    }

    [Theory]
    [InlineData(AdOutcome.Watched, "Presenter", true)]
    [InlineData(AdOutcome.ClosedEarly, "Presenter", false)]
    [InlineData(AdOutcome.Unavailable, "Presenter", false)]
    [InlineData(AdOutcome.Watched, "ClosedEarly", false)]
    [InlineData(AdOutcome.ClosedEarly, "Watched", true)]
    [InlineData(AdOutcome.Watched, "nonsense", true)]
    public void A_rewarded_video_reports_true_once_on_a_later_frame_only_when_watched(AdOutcome presented, string forced, bool rewarded)
    {
        // "Presenter" leaves the result to Ads.NextOutcome, while the name of an outcome overrides
        // it: Watched with "ClosedEarly" gives false, and ClosedEarly with "Watched" gives true.
        // An unknown word such as "nonsense" is accepted without failing.
        UseSettings(s => s.simulatedAdOutcome = forced);
        StartSdk(initDelay: 0f);
        Assert.True(Host.StepUntil(TarvoPellora.IsRewardedVideoAvailable, maxFrames: 10));
        Ads.NextOutcome = presented;
        var answers = new List<bool>();
        TarvoPellora.ShowRewardedVideo(answers.Add, "double_coins");
        // This holds for an Unavailable outcome from the presenter too: the ad had loaded and was
        // presented, so even that answer comes on a later frame.
        Assert.Empty(answers);
        // Showing uses up the loaded ad, so none is available until another has loaded, which the
        // last check of this test waits for.
        Assert.False(TarvoPellora.IsRewardedVideoAvailable());
        Host.Step(10);
        Assert.Equal(new[] { rewarded }, answers);
        Assert.True(Host.StepUntil(TarvoPellora.IsRewardedVideoAvailable, maxFrames: 10));
    }

    [Fact]
    public void Forced_unavailable_ads_never_load_and_answer_false()
    {
        UseSettings(s => s.simulatedAdOutcome = "Unavailable");
        StartSdk(initDelay: 0f);
        Host.Step(10);
        Assert.False(TarvoPellora.IsRewardedVideoAvailable());
        var answers = new List<bool>();
        TarvoPellora.ShowRewardedVideo(answers.Add, "x");
        // Passing true skips the pacing conditions, but it cannot make up for an ad that was not
        // loaded.
        TarvoPellora.ShowInterstitial(answers.Add, true, null);
        Assert.Equal(new[] { false, false }, answers);
        Assert.Equal(0, Ads.Presented);
    }

    [Fact]
    public void Interstitials_follow_the_pacing_of_the_settings_unless_conditions_are_ignored()
    {
        UseSettings(s =>
        {
            // The frames stepped in this test add up to far less than 100 seconds, so the later
            // interstitials are let through by the two finished games or by the ignored
            // conditions. The zero for rewarded videos takes that rule out of play.
            s.delayInSecondsBeforeFirstInterstitialAd = 1f;
            s.delayInSecondsBetweenInterstitialAds = 100f;
            s.maxGamesBetweenInterstitialAds = 2;
            s.delayInSecondsBetweenRewardedVideoAndInterstitial = 0f;
        });
        StartSdk(initDelay: 0f);
        Host.Step(10);
        var answers = new List<bool>();
        TarvoPellora.ShowInterstitial(answers.Add, false, "InterstitialAtEndScreenOpening");
        Assert.Equal(new[] { false }, answers);
        Assert.True(Logs.Contains("the first interstitial waits 1 s after start", LogLevel.Warning));

        Host.Step(60);
        TarvoPellora.ShowInterstitial(answers.Add, false, "InterstitialAtEndScreenOpening");
        // Refused although conditions are ignored, because an ad is already on screen. This
        // refusal comes inside the call and so is listed before the true of the earlier request,
        // giving false, false, true.
        TarvoPellora.ShowInterstitial(answers.Add, true, "while one shows");
        Assert.Equal(new[] { false, false }, answers);
        Host.Step(10);
        Assert.Equal(new[] { false, false, true }, answers);

        Host.Step(10);
        TarvoPellora.ShowInterstitial(answers.Add, false, null);
        Assert.False(answers[^1]);
        // Neither game was started, yet both finishes count for pacing and reach the limit of 2,
        // which opens the next interstitial before the 100 seconds are over.
        TarvoPellora.OnGameFinished(true, 0f, "1", null);
        TarvoPellora.OnGameFinished(true, 0f, "2", null);
        TarvoPellora.ShowInterstitial(answers.Add, false, null);
        Host.Step(10);
        Assert.True(answers[^1]);

        // No game has finished since the last interstitial, so this one passes because conditions
        // are ignored. It is the third ad presented.
        TarvoPellora.ShowInterstitial(answers.Add, true, "InterstitialAfterRewardCollect");
        Host.Step(10);
        Assert.True(answers[^1]);
        Assert.Equal(3, Ads.Presented);
    }

    [Fact]
    public void A_rewarded_video_holds_back_the_next_interstitial()
    {
        UseSettings(s =>
        {
            // With no wait before the first interstitial, the 5 seconds after a rewarded video are
            // what can cause the refusal.
            s.delayInSecondsBeforeFirstInterstitialAd = 0f;
            s.delayInSecondsBetweenRewardedVideoAndInterstitial = 5f;
        });
        StartSdk(initDelay: 0f);
        Host.Step(5);
        TarvoPellora.ShowRewardedVideo(null, "x");
        Host.Step(5);
        var answers = new List<bool>();
        TarvoPellora.ShowInterstitial(answers.Add, false, null);
        Assert.Equal(new[] { false }, answers);
        Assert.True(Logs.Contains("since the last rewarded video", LogLevel.Warning));
    }

    [Fact]
    public void A_missing_rewarded_video_may_be_replaced_by_an_interstitial_that_grants_nothing()
    {
        // RewardedReady stays false, so the request can be met by the interstitial alone.
        var network = new ManualNetwork { InterstitialReady = true };
        UseSettings(s => s.EnableAndroidReplaceRewardedIfNotLoaded = true);
        StartSdk(initDelay: 0f, network: network);
        var answers = new List<bool>();
        TarvoPellora.ShowRewardedVideo(answers.Add, "x");
        Assert.Equal(1, network.InterstitialsShown);
        // The network reports true, but the game still gets false: the player asked for a reward,
        // and an interstitial does not earn one.
        network.CloseFromWorker(true);
        Host.Step(2);
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void Network_callbacks_from_another_thread_reach_the_game_once_on_the_main_thread()
    {
        var network = new ManualNetwork { RewardedReady = true };
        StartSdk(initDelay: 0f, network: network);
        int mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<(bool earned, int thread)>();
        TarvoPellora.ShowRewardedVideo(earned => calls.Add((earned, Environment.CurrentManagedThreadId)), "x");
        // The worker has been joined when this returns, so both close calls are already made. The
        // empty list below therefore shows that they wait for a frame on the main thread, and the
        // single entry after it that the repeat is dropped.
        network.CloseFromWorker(true, times: 2);
        Assert.Empty(calls);
        Host.Step(2);
        Assert.Equal(new[] { (true, mainThread) }, calls);
    }

    /// <summary>A network whose ads the test closes, from a worker thread as a native plugin would.</summary>
    sealed class ManualNetwork : IAdNetworkAdapter
    {
        /// <summary>
        /// Holds the callback of the latest Show call of either kind. CloseFromWorker needs one to
        /// be set and does not clear it, so the same ad can be closed more than once.
        /// </summary>
        Action<bool>? _pending;
        public bool InterstitialReady { get; set; }
        public bool RewardedReady { get; set; }
        public int InterstitialsShown { get; private set; }
        public string Name => "Manual";
        public bool IsInitialized { get; private set; }
        /// <summary>
        /// These events are not raised here, so the empty accessors accept a subscriber and keep
        /// nothing.
        /// </summary>
        public event Action<AdKind, bool>? LoadFinished { add { } remove { } }
        public event Action<AdImpression>? Impression { add { } remove { } }
        public void Initialize(Action<bool> onInitialized) { IsInitialized = true; onInitialized(true); }
        public void LoadInterstitial() { }
        public bool IsInterstitialReady() => InterstitialReady;
        public void ShowInterstitial(Action<bool> onClosed) { InterstitialsShown++; _pending = onClosed; }
        public void LoadRewarded() { }
        public bool IsRewardedReady() => RewardedReady;
        public void ShowRewarded(Action<bool> onClosed) => _pending = onClosed;

        public void CloseFromWorker(bool result, int times = 1)
        {
            var pending = _pending!;
            var worker = new Thread(() => { for (int i = 0; i < times; i++) pending(result); });
            worker.Start();
            // Waiting for the thread keeps the tests repeatable: the calls are over before the
            // test goes on.
            worker.Join();
        }
    }
}
