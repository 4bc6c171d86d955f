using Engine.Core;
using Game.Race;

namespace Game.Shell;

/// <summary>The level editor's own menu: play the level, or go back to the main menu.</summary>
public sealed class LevelEditorMenu : BaseMenu
{
    GameController? _gameController;
    LevelController? _levelController;
    PlayerController? _playerController;
    GameConfig? _gameConfig;
    FeaturesConfig? _featuresConfig;
    UIManager? _uiManager;

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        _levelController = Service<LevelController>.Get();
        _playerController = Service<PlayerController>.Get();
        _gameConfig = Config.GameConfig;
        _featuresConfig = Config.FeaturesConfig;
        _uiManager = Service<UIManager>.Get();
    }

    public void OnPlayLevel() => Game?.BeginGame();

    public void OnReturnToMainMenu() => Game?.ExitLevelEditor();

    // A press can come before the menu's first frame; the controller is then fetched here.
    GameController? Game => _gameController ??= Service<GameController>.Get();
}
