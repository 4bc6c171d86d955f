using Engine.UI;
using Game.Shell;

namespace Game.Economy;

/// <summary>The level-complete screen: the finished level's number and the way on. Rewards come later.</summary>
public sealed class LevelCompleteMenu : BaseMenu
{
    public Text? _title;
    public ZoneProgressViewModel? _zoneProgress;
    public UnlockProgressUI? _unlockProgressUI;
    GameController? _gameController;

    public UnlockProgressUI? UnlockProgressUI => _unlockProgressUI;

    protected override void Awake() => _gameController = Service<GameController>.Get();

    public override void Show()
    {
        base.Show();
        if (_title is not null && _gameController is not null) _title.Value = $"Level {_gameController.Level} complete!";
        _zoneProgress?.Init();
    }

    public void OnNextPressed() => _gameController?.ContinueNextLevel(false);

    public void OnRetryPressed() => _gameController?.RestartGame(false);
}
