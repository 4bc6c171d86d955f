using Content.Scenes;
using Content.Templates;
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.LevelEnd;

/// <summary>
/// Whole autoplayed levels in the headless host: every racer's bike stops on its podium, rises with it and is
/// still there, upright, when the level-complete screen opens and until the next level starts.
/// </summary>
public sealed class PodiumRaceTests : FlowTest
{
    const int RaceFrames = 3000;

    protected override void CleanUp()
    {
        MainScene.Autoplay = false;
        base.CleanUp();
    }

    FinishLine Line => Levels.ActiveLevel!.FinishLine!;

    /// <summary>Why the bike is not standing on the podium's top, or null when it is.</summary>
    static string? OffTop(Bike bike, Podium podium)
    {
        var chassis = bike.Chassis!.Transform;
        var top = podium.Holder!.Transform.Position;
        float half = PodiumTemplate.TopSize.X / 2f;
        if (MathF.Abs(chassis.Position.X - top.X) > half)
            return $"chassis x {chassis.Position.X:0.00} is off the top {top.X - half:0.00}..{top.X + half:0.00}";
        if (chassis.Position.Y < top.Y) return $"chassis y {chassis.Position.Y:0.00} is below the top {top.Y:0.00}";
        // Drawn wheels are seldom round: a bike may rest tipped on a long arm, but never on its side or back.
        if (chassis.Up.Y < 0.5f) return $"the bike leans over (up {chassis.Up.Y:0.00}, hubs {bike.Arms!.Transform.Position} {bike.ArmsBack!.Transform.Position}, chassis {chassis.Position}, top {top})";
        return null;
    }

    /// <summary>Why the race camera does not show <paramref name="point"/>, or null when it does.</summary>
    string? OutOfView(string what, System.Numerics.Vector3 point)
    {
        var camera = Game.CameraController!.Camera!;
        var screen = camera.WorldToScreenPoint(point);
        var size = Engine.Input.Input.ScreenSize;
        bool inside = screen.Z > 0f && screen.X >= 0f && screen.X <= size.X && screen.Y >= 0f && screen.Y <= size.Y;
        return inside ? null : $"the camera does not show {what} at {point} (screen {screen})";
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_winner_stops_on_its_podium_rises_with_it_and_stays_until_the_next_level(int level)
    {
        MainScene.Autoplay = true;
        StartGame(level);
        var menu = Ui.LevelCompleteMenu!;
        Assert.True(Host.StepUntil(() =>
        {
            Thread.Sleep(0);
            return menu.OpenChestOffered || Ui.ActiveMenuState == UIManager.MenuState.RestartMenu;
        }, RaceFrames), $"level {level}: the end screen never opened; at {Ui.ActiveMenuState}");
        Assert.Equal(UIManager.MenuState.LevelCompleteMenu, Ui.ActiveMenuState);

        var riders = Service<AIManager>.Get()!.RacePositions;
        var winner = riders.FirstOrDefault(c => c.WonRace && c.LevelComplete);
        Assert.True(winner is not null, $"level {level}: nobody won; {string.Join(", ", riders.Select(r => $"{r.Name} won {r.WonRace} complete {r.LevelComplete} failed {r.LevelFailed}"))}");
        var loser = riders.Single(c => c != winner);
        var winnersPodium = winner == Rider ? Line.PlayerPodium! : Line.OpponentPodium!;
        Assert.True(winnersPodium.IsRaisedFully && winnersPodium.IsWinner,
            $"level {level}: {winner.Name}'s podium raised {winnersPodium.IsRaisedFully}, winner {winnersPodium.IsWinner}, bike at {winner.Bike!.Chassis!.Transform.Position}");
        Assert.Null(OffTop(winner.Bike!, winnersPodium));
        Assert.True(winner.Mounted && winner.Alive && !winner.LevelFailed);
        // The level-complete view frames the player's podium with the bike on it, not the sky.
        Assert.Null(OutOfView("the player's podium", Line.PlayerPodium!.Holder!.Transform.Position));
        Assert.Null(OutOfView("the player's bike", Rider.Bike!.Chassis!.Transform.Position));
        Assert.True(winner.CharacterOutfit!.Outfit!.Animator!.GetBool("Dancing"), "the winner does not celebrate");
        Assert.False(winner.CharacterOutfit.Outfit.Animator.GetBool("Angry"));

        // The loser reaches its own podium, which rises to the loser's height with its rain cloud.
        var losersPodium = winner == Rider ? Line.OpponentPodium! : Line.PlayerPodium!;
        Assert.True(Host.StepUntil(() => losersPodium.IsRaisedFully, 900), $"level {level}: the loser's podium never rose");
        Assert.False(losersPodium.IsWinner);
        Assert.Equal(Podium.LoserHeight, losersPodium.Holder!.Transform.LocalPosition.Y, 2);
        Assert.True(losersPodium._rainCloud!.ActiveSelf);
        Host.Step(60);
        Assert.Null(OffTop(loser.Bike!, losersPodium));
        Assert.True(loser.CharacterOutfit!.Outfit!.Animator!.GetBool("Angry"));

        // Both stay on top through the chest and the collect, until the next level resets them.
        string? fault = null;
        Assert.True(Host.StepUntil(() =>
        {
            Thread.Sleep(0);
            if (Ui.ActiveMenuState != UIManager.MenuState.LevelCompleteMenu) return true;
            fault ??= OutOfView("the player's podium", Line.PlayerPodium!.Holder!.Transform.Position);
            fault ??= (OffTop(winner.Bike!, winnersPodium) is { } w ? $"winner {w}" : null) ?? (OffTop(loser.Bike!, losersPodium) is { } l ? $"loser {l}" : null);
            return false;
        }, 3000), $"level {level}: the level-complete screen never closed");
        Assert.True(fault is null, fault);
        Assert.True(Host.StepUntil(() => Game.Level == level + 1 && Rider.Bike!.PodiumHoldX is null, 600), "the next level keeps the podium hold");
        Assert.False(Rider.Bike!.ActivatedPodium || Rider.Bike.Deactivated);
    }
}
