namespace Game.Shell;

/// <summary>The waiting screen before a race: its play button starts the race.</summary>
public sealed class MainMenu : BaseMenu
{
    GameController? _gameController;

    protected override void Awake() => _gameController = Service<GameController>.Get();

    public void OnPlayPressed() => _gameController?.BeginGame();
}
