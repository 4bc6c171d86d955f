using Engine.Core;
using Engine.Rendering;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A boost pickup: the bike body's "PowerBoost" trigger activates it and boosts the bike. It keeps no taken flag,
/// so every entry boosts again; the game reset shows it again.
/// </summary>
public sealed class PowerBoost : Component
{
    public ParticleSystem? _lightningVFX;
    public GameObject? _model;
    GameController? _gameContoller;

    protected override void Awake()
    {
        _gameContoller = Service<GameController>.Get();
        GameController.OnResetGame += OnReset;
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    public void Activate()
    {
        _model?.SetActive(false);
        _lightningVFX?.Stop(true, ParticleStopBehavior.StopEmitting);
    }

    void OnReset()
    {
        _model?.SetActive(true);
        _lightningVFX?.Play();
    }
}
