using Engine.Core;

namespace Game.Shell;

/// <summary>The level editor's placement grid: hidden once a race counts down, shown again at every reset.</summary>
public sealed class LevelEditorGrid : Component
{
    GameController? _gameController;

    protected override void Awake()
    {
        _gameController = Service<GameController>.Get();
        GameController.OnCountDownBegin += Hide;
        GameController.OnResetGame += Show;
    }

    protected override void OnDestroy()
    {
        if (_gameController is null) return;
        GameController.OnCountDownBegin -= Hide;
        GameController.OnResetGame -= Show;
    }

    void Hide() => GameObject.SetActive(false);

    void Show() => GameObject.SetActive(true);
}
