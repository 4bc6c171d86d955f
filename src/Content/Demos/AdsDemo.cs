using Engine.Core;
using Engine.Rendering;
using Sdk.Facade;
using Sdk.Platform;
using Sdk.Platform.Window;

namespace Content.Demos;

/// <summary>
/// A rewarded video on the game's own path (start it with --scene AdsDemo): the button goes through the publisher
/// facade, its ad layer and the ad-network client to the simulated plugin and the full-window ad. The demo presses
/// the button itself once a video is ready and closes the ad early at frame 150, so no reward is granted.
/// </summary>
public static class AdsDemo
{
    public static void Build(Scene scene) => new GameObject("AdsDemo").AddComponent<AdsDemoDriver>();

    sealed class AdsDemoDriver : Component, IOverlay
    {
        const string Placement = "AdsDemo";
        string _status = "Waiting for the ad network...";
        int _rewards;
        bool _requested;

        public int OverlayOrder => 100;

        protected override void OnEnable() => Overlays.Add(this);
        protected override void OnDisable() => Overlays.Remove(this);

        protected override void Update()
        {
            if (!_requested && TarvoPellora.IsRewardedVideoAvailable())
            {
                TarvoPellora.OnRewardedVideoButtonShown(Placement);
                _status = "Rewarded video ready";
                if (Time.FrameCount >= 20) WatchVideo();
            }
            if (Time.FrameCount == 150 && AdPresenter.Current is WindowAdPresenter { IsShowing: true } window) window.RequestClose();
        }

        void WatchVideo()
        {
            _requested = true;
            TarvoPellora.ShowRewardedVideo(watched =>
            {
                if (watched) _rewards++;
                _status = watched ? "Reward granted: +50 coins" : "Closed early: no reward";
            }, Placement);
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
