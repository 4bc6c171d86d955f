/*
 * Checks the normal finish line and its two podiums without a race. Build creates the finish from
 * its template under a bare level object, and Init then chooses the chest and the single or double
 * arrangement. Raising a podium only starts a timed sequence, so the tests step the host by set
 * numbers of frames, at 60 a second, before they look at doors, holder and blocker. Configuration
 * and the random source are shared by all tests, so whatever a test changes there is put back.
 */
using System.Numerics;
using Content.Templates;
using Engine.Core;
using Game.Levels;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.LevelEnd;

/// <summary>The finish line's arrangement and chest roll, and a podium's raise and reset, on the real templates.</summary>
public sealed class PodiumTests : ShellTest
{
    /// <summary>
    /// Set by Build; Player and Opponent read through it, so they throw if a test uses them before
    /// Build.
    /// </summary>
    FinishLine Finish = null!;
    Podium Player => Finish.PlayerPodium!;
    Podium Opponent => Finish.OpponentPodium!;

    void Build()
    {
        Finish = FinishLineTemplate.Create(new GameObject("Level").Transform, Vector3.Zero);
        Host.Step(1);
    }

    /// <summary>
    /// Runs after each test, because the configuration is static and would otherwise carry over
    /// into the next one.
    /// </summary>
    protected override void CleanUp() => Config.ResetForTests();

    /// <summary>
    /// Each upper bound belongs to the rarer chest: 0.12 is still Mystic and 0.1201 is Gold, 0.35
    /// is still Gold, and 0.7 is still Silver while 0.71 is Wooden.
    /// </summary>
    [Theory]
    [InlineData(0f, ChestType.Mystic)]
    [InlineData(0.12f, ChestType.Mystic)]
    [InlineData(0.1201f, ChestType.Gold)]
    [InlineData(0.35f, ChestType.Gold)]
    [InlineData(0.7f, ChestType.Silver)]
    [InlineData(0.71f, ChestType.Wooden)]
    [InlineData(1f, ChestType.Wooden)]
    public void The_chest_roll_splits_at_twelve_thirty_five_and_seventy_percent(float draw, ChestType expected) =>
        Assert.Equal(expected, FinishLine.RollChestType(draw));

    [Fact]
    public void Both_podiums_get_the_levels_override_or_one_shared_roll()
    {
        Build();
        Finish.Init(singleRider: false, chestOverride: true, ChestType.Silver);
        Assert.Equal((ChestType.Silver, ChestType.Silver), (Player.Chest!.ChestType, Finish.FixedChest!.Value));

        var previous = Rng.Source;
        try
        {
            // Two generators with the same seed give the same numbers, so the twin tells in
            // advance the first draw that Init will make. The Silver passed to Init must be
            // ignored, as the override is off.
            Rng.Source = new SeededRandom(7);
            float first = (float)new SeededRandom(7).NextDouble();
            Finish.Init(singleRider: false, chestOverride: false, ChestType.Silver);
            Assert.Equal(FinishLine.RollChestType(first), Player.Chest.ChestType);
            Assert.Null(Finish.FixedChest);
        }
        finally { Rng.Source = previous; }
    }

    [Fact]
    public void A_single_rider_level_hides_the_opponent_podium_and_shows_the_single_area()
    {
        Build();
        Finish.Init(singleRider: true, chestOverride: false, ChestType.Wooden);
        Assert.False(Opponent.GameObject.ActiveSelf);
        Assert.True(Finish._singleMainArea!.ActiveSelf);
        Assert.False(Finish._doubleMainArea!.ActiveSelf);

        // A second Init on the same finish must undo the first, so the single-rider arrangement is
        // not a one-way switch.
        Finish.Init(singleRider: false, chestOverride: false, ChestType.Wooden);
        Assert.True(Opponent.GameObject.ActiveSelf);
        Assert.False(Finish._singleMainArea.ActiveSelf);
    }

    [Theory]
    [InlineData(true, Podium.WinnerHeight)]
    [InlineData(false, Podium.LoserHeight)]
    public void A_raise_opens_the_doors_and_lifts_the_holder_to_the_winners_or_losers_height(bool winner, float height)
    {
        Build();
        Finish.Init(false, true, ChestType.Gold);
        Player.RaisePodium(winner);
        Assert.True(Player.IsRaiseTriggered);
        Assert.Equal(winner, Player.IsWinner);
        Assert.Equal(!winner, Player._rainCloud!.ActiveSelf);
        Assert.True(Finish.PlayerPodiumRaiseTriggered);

        // 0.75 s for the doors, then 2 s of lift: fully raised after 2.75 s of game time.
        Host.Step(160);
        // The 2.75 s are 165 frames: at 160 the lift must still be under way, and the 20 more
        // allowed below take it past the end.
        Assert.False(Player.IsRaisedFully);
        Assert.False(Player._door1!.ActiveSelf);
        Assert.True(Host.StepUntil(() => Player.IsRaisedFully, 20));
        Assert.Equal(height, Player.Holder!.Transform.LocalPosition.Y, 3);
        Assert.False(Opponent.IsRaiseTriggered);

        // The blocker has folded forwards (3.5 s from the doors' end), away from a bike on the podium, not across the race.
        Host.Step(120);
        // The fold ends 0.75 + 3.5 = 4.25 s after the raise, or 255 frames, and at least 280 have
        // passed. The bar's middle then lies more than 1 ahead of the pivot in X and nearly level
        // with it in Y and Z, which only a bar lying flat and forwards can meet.
        var bar = Player._blockerPivot!.Transform.GetChild(0);
        var pivot = Player._blockerPivot.Transform.Position;
        Assert.True(bar.Position.X - pivot.X > 1f, $"the bar's middle is at {bar.Position - pivot} from its pivot");
        Assert.InRange(bar.Position.Y - pivot.Y, -0.2f, 0.2f);
        Assert.InRange(bar.Position.Z - pivot.Z, -0.2f, 0.2f);
    }

    [Fact]
    public void With_the_end_level_ramp_on_a_raise_changes_nothing()
    {
        Build();
        var features = Config.FeaturesConfig;
        Config.FeaturesConfig = new FeaturesConfig { EndLevelRamp = true };
        try
        {
            Player.RaisePodium(true);
            // 200 frames are more than the 165 a full raise takes, so a raise that was merely
            // delayed would show here.
            Host.Step(200);
            Assert.False(Player.IsRaiseTriggered || Player.IsRaisedFully || Player.IsWinner);
            Assert.Equal(0f, Player.Holder!.Transform.LocalPosition.Y);
        }
        finally
        {
            // The switch is shared by every test after this one.
            Config.FeaturesConfig = features;
        }
    }

    [Fact]
    public void The_reset_puts_a_raised_podium_back_down_with_its_doors_and_flags_cleared()
    {
        Build();
        Finish.Init(false, true, ChestType.Gold);
        Player.RaisePodium(false);
        Player.OpenChest();
        // Long enough for the full raise, so the reset starts from the end state, with the chest
        // open too, and not from halfway.
        Host.Step(200);
        Assert.True(Player.IsRaisedFully && Player.IsChestOpenTriggered && Player.Chest!.Opened);

        GameController.RaiseResetGame();
        Host.Step(1);
        Assert.False(Player.IsRaiseTriggered || Player.IsRaisedFully || Player.IsWinner || Player.IsChestOpenTriggered);
        Assert.Equal(Vector3.Zero, Player.Holder!.Transform.LocalPosition);
        Assert.True(Player._door1!.ActiveSelf && Player._door2!.ActiveSelf);
        // Being active again is not enough: the door must also have its X scale of 1.5 back, or it
        // would return in the wrong size.
        Assert.Equal(1.5f, Player._door1.Transform.LocalScale.X, 3);
        Assert.Equal(Quaternion.Identity, Player._blockerPivot!.Transform.LocalRotation);
    }
}
