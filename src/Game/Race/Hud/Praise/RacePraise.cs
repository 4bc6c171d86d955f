using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// Praises what the player does in a race: each new whole flip of the chassis, and boosts picked up one after
/// another. Sits beside the <see cref="IncentiveTextManager"/>, the one way other components reach the praise texts.
/// </summary>
public sealed class RacePraise : Component
{
    int _flipsPraised;
    int _boostCombo;

    /// <summary>The praise texts of the race screen, or none (menus, tests without a screen).</summary>
    public static IncentiveTextManager? Manager => Service<UIManager>.Get()?.IncentiveTextManager;

    protected override void Awake() => GameController.OnResetGame += OnReset;

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        _flipsPraised = 0;
        _boostCombo = 0;
    }

    /// <summary>A boost picked up by the player: the first is a power boost, each one during it adds to a combo.</summary>
    public static void PlayerBoosted(bool alreadyBoosting)
    {
        if (Manager is not { } manager) return;
        var praise = manager.GetComponent<RacePraise>();
        if (!alreadyBoosting)
        {
            if (praise is not null) praise._boostCombo = 1;
            manager.ShowTextIncentive("power-boost-text");
        }
        else if (praise is not null) manager.ShowComboIncentive(++praise._boostCombo);
    }

    protected override void Update()
    {
        if (Service<GameController>.Get() is not { GameInProgress: true }) return;
        if (Service<PlayerController>.Get()?.Bike?.Body is not { } body || body.Flips <= _flipsPraised) return;
        _flipsPraised = body.Flips;
        Manager?.ShowTextIncentiveCombo(_flipsPraised);
    }
}
