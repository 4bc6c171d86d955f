using System.Numerics;
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The rider of a bike, player or AI alike: its race flags and what it picked up. The finish and the fail
/// of the player's rider reach the game flow through here.
/// </summary>
public sealed class Character : Component
{
    public Bike? _bike;
    public bool _isPlayer;
    public string _name = "None";

    bool _alive = true;
    bool _levelComplete;
    bool _levelFailed;
    float _timeLevelWon;
    bool _mounted = true;
    bool _wonRace;
    bool _crossedFinish;

    public Bike? Bike => _bike;
    public bool IsPlayer => _isPlayer;
    /// <summary>The display name, not the object's name.</summary>
    public new string Name => _name;
    public bool Alive => _alive;
    public bool Mounted => _mounted;
    public bool CrossedFinish => _crossedFinish;
    public bool WonRace => _wonRace;
    public bool LevelComplete => _levelComplete;
    public bool LevelFailed => _levelFailed;
    public float TimeSinceLevelWon => Time.TimeSinceStart - _timeLevelWon;
    public int CoinsCollected { get; set; }
    /// <summary>Keeps counting across races; the chest and the end game read it.</summary>
    public int PotionsCollected { get; set; }

    static bool GameInProgress => Service<GameController>.Get()?.GameInProgress ?? false;

    public void Init(bool isPlayer, string name)
    {
        _isPlayer = isPlayer;
        _name = name;
        _bike?.Init(this);
    }

    public void Reset(Vector3 position, Quaternion rotation, Bike? bike)
    {
        _bike = bike;
        Transform.Position = position;
        Transform.Rotation = rotation;
        _alive = _mounted = true;
        _levelComplete = _crossedFinish = _levelFailed = false;
        CoinsCollected = 0;
        _wonRace = false;
    }

    public void EquipItem(StoreItem storeItem)
    {
        var category = Service<StoreService>.Get()?.GetCategoryForItem(storeItem) ?? ItemCategory.None;
        switch (category)
        {
            case ItemCategory.Bikes:
            case ItemCategory.Wheels:
                _bike?.EquipItem(storeItem);
                break;
            case ItemCategory.None:
                Log.Error($"Trying to equip an item({storeItem.Name}) which has no category!");
                break;
        }
    }

    /// <summary>Across the line: the rider won when it leads the race order at this moment.</summary>
    public void CrossedFinishLine()
    {
        if (!GameInProgress || _levelComplete) return;
        var positions = Service<AIManager>.Get()?.RacePositions;
        _wonRace = positions is { Count: > 0 } ? positions[0] == this : true;
        _crossedFinish = true;
    }

    public void FinishedLevel(bool failed)
    {
        if (!GameInProgress) return;
        _levelComplete = true;
        _timeLevelWon = Time.TimeSinceStart;
        if (_isPlayer) Service<GameController>.Get()?.FinishedLevel();
    }

    public void FailedLevel()
    {
        _levelComplete = _levelFailed = true;
        _bike?.Deactivate();
        if (_isPlayer) Service<GameController>.Get()?.FinishedLevel();
    }

    public void Kill()
    {
        _mounted = false;
        _alive = false;
    }

    public void Dismount() => Kill();
}
