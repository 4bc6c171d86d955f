using Engine.Core;
using Engine.UI;

namespace Game.Economy;

/// <summary>One upgrade's buttons: coin price, rewarded video, or locked until a later level.</summary>
public sealed class IncrementalButtonVisuals : Component
{
    public GameObject? button;
    public GameObject? buttonRV;
    public GameObject? locked;
    public Text? costText;
    public Text? nextLevelText;
    public bool RVLock;

    /// <summary>
    /// While an upgrade stays unaffordable, successive refreshes alternate between the video button and the plain
    /// coin button, so a video is not offered on every look.
    /// </summary>
    public void UpdateVisuals(int cost, int level, bool isRV, bool isLocked)
    {
        locked?.SetActive(false);
        if (isLocked)
        {
            locked?.SetActive(true);
            button?.SetActive(false);
            buttonRV?.SetActive(false);
        }
        else if (isRV && !RVLock)
        {
            buttonRV?.SetActive(true);
            button?.SetActive(false);
            RVLock = true;
        }
        else if (isRV)
        {
            button?.SetActive(true);
            buttonRV?.SetActive(false);
            RVLock = false;
        }
        else
        {
            button?.SetActive(true);
            buttonRV?.SetActive(false);
            RVLock = true;
        }
        if (costText is not null) costText.Value = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (nextLevelText is not null) nextLevelText.Value = "lv " + (level + 1);
    }
}
