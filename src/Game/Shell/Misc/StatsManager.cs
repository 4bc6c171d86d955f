/*
 * Keeps a set of player stats in memory, on the component itself. The properties pass values
 * straight to their fields without range checks, and Wipe puts the stats into their first-launch
 * state.
 */
using System.Globalization;
using Engine.Core;

namespace Game.Shell;

/// <summary>A template of player stats; nothing reads or stores them.</summary>
public sealed class StatsManager : Component
{
    /// <summary>
    /// Despite the names these are plain fields: nothing here saves them, and they are gone with
    /// the component.
    /// </summary>
    double m_MoneyPersistentVariable;
    double m_HighScorePersistentVariable;
    int m_LevelPersistentVariable;
    int m_BallsAtStartPersistentVariable;
    int m_OfflineEarningsPersistentVariable;
    int m_BallDamagePersistentVariable;
    /// <summary>
    /// False on a new component; within this class only Wipe turns it on.
    /// </summary>
    bool m_FirstLaunchPersistentVariable;
    string m_LastTimeStartedPersistentVariable = "";
    public double currentScore;
    /// <summary>
    /// Wipe leaves this and earningsIncrementFactor at whatever they hold.
    /// </summary>
    public double baseEarnings = 1000;
    public int earningsIncrementFactor = 100;

    public double Money { get => m_MoneyPersistentVariable; set => m_MoneyPersistentVariable = value; }
    public double Score { get => m_HighScorePersistentVariable; set => m_HighScorePersistentVariable = value; }
    public int Level { get => m_LevelPersistentVariable; set => m_LevelPersistentVariable = value; }
    public int BallsAtStart { get => m_BallsAtStartPersistentVariable; set => m_BallsAtStartPersistentVariable = value; }
    public int OfflineEarnings { get => m_OfflineEarningsPersistentVariable; set => m_OfflineEarningsPersistentVariable = value; }
    public int BallDamage { get => m_BallDamagePersistentVariable; set => m_BallDamagePersistentVariable = value; }
    public bool FirstLaunch { get => m_FirstLaunchPersistentVariable; set => m_FirstLaunchPersistentVariable = value; }
    public string LastTimeStarted { get => m_LastTimeStartedPersistentVariable; set => m_LastTimeStartedPersistentVariable = value; }

    /// <summary>Back to a first launch; the start time is the local time's 64-bit binary form as decimal text.</summary>
    public void Wipe()
    {
        FirstLaunch = true;
        currentScore = 0;
        Money = Score = 0;
        Level = BallsAtStart = OfflineEarnings = BallDamage = 0;
        // The binary form carries the local kind as well as the ticks, so parsing the text as a
        // long and passing it to DateTime.FromBinary gives a local time back. Local values come
        // out negative, and the invariant culture fixes how the minus sign is written.
        LastTimeStarted = DateTime.Now.ToBinary().ToString(CultureInfo.InvariantCulture);
    }
}
