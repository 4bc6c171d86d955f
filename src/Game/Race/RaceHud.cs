using Engine.Core;
using Engine.Localisation;
using Engine.UI;
using Game.Shell;

namespace Game.Race;

/// <summary>The race menu: the countdown words now, progress and coins later.</summary>
public sealed class GameMenu : BaseMenu
{
    public Text? _countdownText;

    /// <summary>The countdown word last shown ("3", "2", "1", "go-text").</summary>
    public string? CountdownWord { get; private set; }
    public bool RaceStarted { get; private set; }

    public override void Show()
    {
        base.Show();
        RaceStarted = false;
        if (_countdownText is not null) _countdownText.GameObject.SetActive(false);
    }

    public void ShowCountdown(string word)
    {
        CountdownWord = word;
        if (_countdownText is null) return;
        _countdownText.GameObject.SetActive(true);
        _countdownText.Value = word == "go-text" ? GoText() : word;
    }

    /// <summary>The go signal: the countdown word clears.</summary>
    public void OnGameStart()
    {
        RaceStarted = true;
        if (_countdownText is not null) _countdownText.GameObject.SetActive(false);
    }

    static string GoText() => Translations.Translate("go-text") is { Length: > 0 } t ? t : "GO!";
}

/// <summary>The HUD coin counter.</summary>
public sealed class CoinDisplay : Component
{
    public void Show(bool show) => GameObject.SetActive(show);
}
