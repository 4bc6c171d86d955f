using Engine.Core;
using Engine.Rendering;
using Sdk.Ads;
using Sdk.Platform;
using Sdk.Platform.Orvex;

namespace Content.Demos;

/// <summary>
/// The ad-network client in the window (start it with --scene AdsDemo): a rewarded-video button goes through the
/// Orvex adapter and the simulated plugin to the full-window ad. The demo presses the button itself after a moment
/// and closes the ad early at frame 150, so its screenshots show the ad and then that no reward was granted.
/// </summary>
public static class AdsDemo
{
    public static void Build(Scene scene)
    {
        var host = new GameObject("AdsDemo");
        host.AddComponent<AdsDemoDriver>();
    }

    sealed class AdsDemoDriver : Component, IOverlay
    {
        OrvexPluginSimulator? _plugin;
        OrvexAdNetworkAdapter? _adapter;
        OrvexAdOverlay? _overlay;
        string _status = "Starting the ad network...";
        int _rewards;
        bool _requested;

        public int OverlayOrder => 100;

        protected override void Start()
        {
            Sdk.Core.MainThreadExecutor.Initialize();
            _overlay = new OrvexAdOverlay();
            AdPresenter.Current = _overlay;
            _plugin = OrvexPluginSimulator.Install();
            _adapter = new OrvexAdNetworkAdapter { ConsentProvider = () => true };
            _adapter.LoadFinished += (kind, ok) => _status = ok ? "Rewarded video ready" : "No video available";
            _adapter.Initialize(ok =>
            {
                _status = ok ? "Loading a rewarded video..." : "Ad network failed to start";
                if (ok) _adapter.LoadRewarded();
            });
            Overlays.Add(this);
        }

        protected override void Update()
        {
            if (_adapter is null || _overlay is null) return;
            if (!_requested && _adapter.IsRewardedReady() && Time.FrameCount >= 20) WatchVideo();
            if (_overlay.IsShowing && Time.FrameCount == 150) _overlay.RequestClose();
        }

        void WatchVideo()
        {
            _requested = true;
            _adapter!.ShowRewarded(rewarded =>
            {
                if (rewarded) _rewards++;
                _status = rewarded ? "Reward granted: +50 coins" : "Closed early: no reward";
            });
        }

        protected override void OnDestroy()
        {
            Overlays.Remove(this);
            _plugin?.Dispose();
        }

        public void DrawOverlay(IOverlayCanvas canvas)
        {
            var size = canvas.Size;
            canvas.FillRect(0, 0, size.X, size.Y, new Color(0.93f, 0.93f, 0.9f));
            canvas.FillRect(size.X * 0.2f, size.Y * 0.4f, size.X * 0.6f, 90, new Color(0.2f, 0.65f, 0.3f));
            canvas.Text("Watch video: +50 coins", size.X * 0.2f + 20, size.Y * 0.4f + 30, 26, Color.White);
            canvas.Text(_status, size.X * 0.2f, size.Y * 0.4f + 120, 28, Color.Black);
            canvas.Text($"Rewards granted: {_rewards}", size.X * 0.2f, size.Y * 0.4f + 160, 28, Color.Black);
        }
    }
}
