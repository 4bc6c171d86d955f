using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The rider of a bike, player or AI alike: its race flags and what it picked up. The finish and the fail
/// of the player's rider reach the game flow through here.
/// </summary>
public sealed class Character : Component
{
    public bool IsPlayer;
    public string CharacterName = "Rider";

    public bool Alive { get; private set; } = true;
    public bool Mounted { get; private set; } = true;
    public bool CrossedFinish { get; private set; }
    public bool WonRace { get; private set; }
    public bool LevelComplete { get; private set; }
    public bool LevelFailed { get; private set; }
    public int CoinsCollected { get; set; }
    public int PotionsCollected { get; set; }

    /// <summary>Marks the rider as across the line; it won when it led the race at that moment.</summary>
    public void CrossedFinishLine(bool leading)
    {
        if (CrossedFinish) return;
        CrossedFinish = true;
        WonRace = leading;
    }

    public void FinishedLevel()
    {
        if (LevelComplete || LevelFailed) return;
        LevelComplete = true;
        if (IsPlayer) Service<GameController>.Get()?.FinishedLevel();
    }

    public void FailedLevel()
    {
        if (LevelComplete || LevelFailed) return;
        LevelFailed = true;
        if (IsPlayer) Service<GameController>.Get()?.FailedLevel();
    }

    public void Kill()
    {
        Alive = false;
        Mounted = false;
        FailedLevel();
    }

    /// <summary>Start state of a level.</summary>
    public void ResetRace()
    {
        Alive = Mounted = true;
        CrossedFinish = WonRace = LevelComplete = LevelFailed = false;
        CoinsCollected = PotionsCollected = 0;
    }
}
