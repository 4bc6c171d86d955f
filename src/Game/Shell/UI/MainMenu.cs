using Engine.UI;

namespace Game.Shell;

/// <summary>The waiting screen before a race: it names the level, and its play button starts the race.</summary>
public sealed class MainMenu : BaseMenu
{
    public Text? _levelText;
    GameController? _gameController;

    protected override void Awake() => _gameController = Service<GameController>.Get();

    public override void Show()
    {
        base.Show();
        if (_levelText is not null && _gameController is not null) _levelText.Value = $"Level {_gameController.Level}";
    }

    public void OnPlayPressed() => _gameController?.BeginGame();
}
