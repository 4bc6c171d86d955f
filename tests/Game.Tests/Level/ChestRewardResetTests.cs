/*
 * Checks the collect and reset cycle of three reward kinds through their common ChestReward base.
 * Each reward is placed under a level object, collected twice, displaced along with its level, and
 * then reset through the game-wide reset event. The reset must make it collectable and visible
 * again, at a position that depends on the kind: a chest coin returns to its old world place,
 * while the others return to their old place relative to the parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Game.Levels;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.LevelEnd;

/// <summary>The collect-once and reset steps that chest rewards and track coins share, with the few ways they differ.</summary>
public sealed class ChestRewardResetTests : ShellTest
{
    static readonly Vector3 Local = new(1f, 2f, 0f);

    /// <summary>
    /// Each kind gets its model in the AddComponent callback, because the test later reads the
    /// model's active state. Any name other than "coin" or "die" yields a chest coin.
    /// </summary>
    static ChestReward Add(string kind, GameObject owner) => kind switch
    {
        "coin" => owner.AddComponent<Coin>(c => c._model = new GameObject("Model", owner.Transform)),
        "die" => owner.AddComponent<ChestDie>(d => d._model = new GameObject("Model", owner.Transform)),
        _ => owner.AddComponent<ChestCoin>(c => c._model = new GameObject("Model", owner.Transform)),
    };

    [Theory]
    // A chest coin stays where it was in the world; the others ride their parent (a pooled or moved level).
    [InlineData("coin", false, false)]
    [InlineData("die", false, false)]
    [InlineData("chest coin", true, true)]
    public void A_reward_is_taken_once_and_a_game_reset_puts_it_back_ready_to_take_again(string kind, bool keepsWorldPlace, bool pulses)
    {
        Spawn<GameController>("GameController");
        Spawn<Game.Shell.VibrationController>("VibrationController");
        var level = new GameObject("Level");
        level.Transform.Position = new Vector3(5f, 0f, 0f);
        var owner = new GameObject("Reward", level.Transform);
        owner.Transform.LocalPosition = Local;
        var reward = Add(kind, owner);
        Host.Step(2);
        // Clearing the record after the setup steps leaves only pulses caused by Collect, so a
        // count of 1 after two calls also shows that the refused call does not pulse.
        Haptic.ClearRecord();

        Assert.True(reward.Collect());
        Assert.False(reward.Collect());
        Assert.True(reward.Collected);
        Assert.Equal(pulses ? 1 : 0, Haptic.Recorded.Count(k => k == HapticKind.Medium));
        Host.Step(20);
        Assert.False(reward._model!.ActiveSelf);

        level.Transform.Position = new Vector3(9f, 0f, 0f);
        owner.Transform.Position = new Vector3(30f, 4f, 0f);
        GameController.RaiseResetGame();

        Assert.False(reward.Collected);
        Assert.True(reward._model.ActiveSelf);
        // The reward starts at (5, 0, 0) + (1, 2, 0) = (6, 2, 0) in the world. After the level
        // moves to x = 9, a reward that keeps its local place belongs at (10, 2, 0) instead.
        // Neither matches the displaced (30, 4, 0), so a reset that skips the position fails for
        // every kind.
        var expected = keepsWorldPlace ? new Vector3(6f, 2f, 0f) : new Vector3(9f, 0f, 0f) + Local;
        Assert.True(Vector3.Distance(expected, owner.Transform.Position) < 1e-4f, $"at {owner.Transform.Position}, expected {expected}");
        Assert.True(reward.Collect());
    }
}
