using Engine.Core;
using Sdk.Facade;
using Sdk.Platform.Ads;

namespace Sdk.Platform.Window;

/// <summary>
/// Puts one of the SDK's overlays up over the game as soon as the game has loaded (the app's --overlay option),
/// to look at it or check it on a screenshot: through the facade for ads and the privacy screen, the rating
/// prompt without its conditions. Each is shown once; an ad's countdown is long enough to stay up for the run.
/// </summary>
public sealed class OverlayPreview : EngineSystem
{
    public static readonly IReadOnlyList<string> Kinds = new[] { "banner", "interstitial", "rewarded", "privacy", "rater", "offerwall", "debugger" };
    /// <summary>"debugger:TITLE" opens the debugger on that page.</summary>
    const string DebuggerPage = "debugger:";
    const string Placement = "OverlayPreview";
    const float AdSeconds = 600f;

    readonly string _kind;
    bool _shown;

    OverlayPreview(string kind) => _kind = kind;

    /// <summary>Installs the preview; false, with nothing installed, for a name not in <see cref="Kinds"/>.</summary>
    public static bool IsKnown(string kind) => Kinds.Contains(kind) || kind.StartsWith(DebuggerPage, StringComparison.Ordinal);

    public static bool Install(string kind)
    {
        if (!IsKnown(kind)) return false;
        if (Orvex.OrvexPluginSimulator.Installed is { } plugin) plugin.InterstitialSeconds = plugin.RewardedSeconds = AdSeconds;
        Runtime.AddSystem(new OverlayPreview(kind));
        return true;
    }

    public override void Update()
    {
        // The game shows the banner when its loading is done: from then on the game is on screen.
        if (_shown || AdLayer.Instance is not { IsBannerShown: true } ads) return;
        switch (_kind)
        {
            case "banner":
                _shown = true;
                break;
            case "interstitial":
                if (ads.IsShowing || !ads.Network.IsInterstitialReady()) return;
                _shown = true;
                TarvoPellora.ShowInterstitial(null, true, Placement);
                break;
            case "rewarded":
                if (!TarvoPellora.IsRewardedVideoAvailable()) return;
                _shown = true;
                TarvoPellora.ShowRewardedVideo(null, Placement);
                break;
            case "privacy":
                _shown = true;
                TarvoPellora.ShowGDPRSettings(null);
                break;
            case "rater":
                if (TarvoPelloraBootstrap.Instance is not { } sdk) return;
                _shown = true;
                sdk.AppRater.ShowPrompt();
                break;
            case "offerwall":
                if (TarvoOfferwall.GetStatus() != nameof(OfferwallStatus.Initialized)) return;
                _shown = true;
                TarvoOfferwall.TryShowingForInsufficientCurrency(0);
                break;
            default:
                _shown = true;
                Facade.Debugger.TarvoDebugger.Open();
                if (_kind.StartsWith(DebuggerPage, StringComparison.Ordinal)) Facade.Debugger.TarvoDebugger.Show(_kind[DebuggerPage.Length..]);
                break;
        }
        Log.Info($"[TarvoPellora] Overlay preview: {_kind}.");
    }
}
