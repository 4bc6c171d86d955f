using Engine.Core;
using Engine.UI;
using Game.Shell;

namespace Game.Economy;

/// <summary>One day's tile of the daily-reward popup; a tap previews that day's reward.</summary>
public sealed class DRButtonVisual : Component
{
    public Text? dayTxt;
    public Image? rewardIcon;
    public GameObject? padlock;
    public GameObject? tick;
    public int day;

    public void OnClick() => Service<DailyRewardPopup>.Get()?.ShowReward(day);
}
