using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

public enum FinishLineType { Normal = 0, Glider = 1, Football = 2 }

public enum ChestType { Wooden = 0, Silver = 1, Gold = 2, Mystic = 3 }

/// <summary>
/// A level's finish line: it holds the player's and the opponent's podium, shows the one- or two-racer
/// arrangement and gives both podiums the level's chest type when the level is activated.
/// </summary>
public class FinishLine : Component
{
    public Podium? _playerPodium;
    public Podium? _opponentPodium;
    public FinishLineType _type = FinishLineType.Normal;
    public GameObject? _singleMainArea, _doubleMainArea;
    public Transform? _topPosition;
    public GameObject? _chestPosition;
    public GameObject? _beachersContainer;
    public GameObject? _playerBlocker;
    public GameObject? _AIBlocker;
    public Transform? _winPosition;
    public ParticleSystem? _vfx;

    public FinishLineType Type => _type;
    public Podium? PlayerPodium => _playerPodium;
    public Podium? OpponentPodium => _opponentPodium;
    public Transform? TopPosition => _topPosition;
    public GameObject? ChestPosition => _chestPosition;
    public GameObject? PlayerBlocker => _playerBlocker;
    public bool SingleRider { get; private set; }
    /// <summary>The chest type fixed by the level, or null when the chest type is rolled.</summary>
    public ChestType? FixedChest { get; private set; }
    /// <summary>True once the player's podium has started to rise.</summary>
    public bool PlayerPodiumRaiseTriggered => _playerPodium?.IsRaiseTriggered ?? false;
    /// <summary>Where the player's podium stands (the line itself when it has none).</summary>
    public Vector3 PlayerPodiumPosition => (_playerPodium?.Transform ?? Transform).Position;

    public virtual void Init(bool singleRider, bool chestOverride, ChestType chestTypeOverride)
    {
        SingleRider = singleRider;
        FixedChest = chestOverride ? chestTypeOverride : null;
        _beachersContainer?.SetActive(false);
        // The helicopter end game switches it off; every race starts with it up again.
        _playerBlocker?.SetActive(true);
        if (!singleRider)
        {
            _playerPodium?.GameObject.SetActive(true);
            _opponentPodium?.GameObject.SetActive(true);
            _singleMainArea?.SetActive(false);
            _doubleMainArea?.SetActive(true);
        }
        else
        {
            _opponentPodium?.GameObject.SetActive(false);
            _singleMainArea?.SetActive(true);
            _doubleMainArea?.SetActive(false);
        }
        var type = chestOverride ? chestTypeOverride : RollChestType(Rng.Value);
        _playerPodium?.Init(type);
        _opponentPodium?.Init(type);
    }

    /// <summary>The chest roll: 12 % Mystic, 23 % Gold, 35 % Silver, 30 % Wooden for a draw in [0, 1].</summary>
    public static ChestType RollChestType(float r)
    {
        double d = r;
        if (d <= 0.12) return ChestType.Mystic;
        if (d <= 0.35) return ChestType.Gold;
        if (d <= 0.7) return ChestType.Silver;
        return ChestType.Wooden;
    }

    public virtual void PlayVFX() => _vfx?.Play();
}
