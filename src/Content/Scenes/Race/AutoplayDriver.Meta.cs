using Engine.Core;
using Game.Economy;
using Game.Shell;

namespace Content.Scenes.Race;

// The screens around the races that wait for the player: the dice screen and the greeting popups.
public sealed partial class AutoplayDriver
{
    float _metaSince;

    /// <summary>After the usual wait: the dice screen's bonus roll is skipped and its closing tap given; the daily reward is claimed and the offline coins collected.</summary>
    bool AnswerMetaScreen()
    {
        var prize = Service<MysteryPrizeController>.Get() is { IsActive: true } p ? p : null;
        var daily = Service<DailyRewardPopup>.Get() is { Showing: true } d ? d : null;
        var offline = Service<OfflineEarningsPopup>.Get() is { Showing: true } o ? o : null;
        if (prize is null && daily is null && offline is null)
        {
            _metaSince = 0f;
            return false;
        }
        _metaSince += Time.DeltaTime;
        if (_metaSince < WaitSeconds) return true;
        _metaSince = 0f;
        if (prize?.Screen is { } screen)
        {
            if (screen.RvSkipButton is { ActiveSelf: true }) { Log.Info("Autoplay: skip the bonus roll"); screen.OnSkipRVButtonClicked(); }
            else if (screen.WaitingForTap) { Log.Info("Autoplay: close the mystery prize"); screen.EndSequence(); }
            return true;
        }
        if (daily is not null)
        {
            Log.Info("Autoplay: claim the daily reward");
            daily.Claim();
            daily.Hide(false);
        }
        if (offline is not null)
        {
            Log.Info("Autoplay: collect the offline earnings");
            offline.CollectCoins();
        }
        return true;
    }
}
