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
/// still there when the level-complete screen opens and until the next level starts.
/// </summary>
public sealed class PodiumRaceTests : FlowTest
{
    const int RaceFrames = 3000;

    readonly IRandomSource _previousRandom = Rng.Source;

    protected override void CleanUp()
    {
        MainScene.Autoplay = false;
        Rng.Source = _previousRandom;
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
        if (chassis.Up.Y < 0.25f) return $"the bike leans over (up {chassis.Up.Y:0.00}, hubs {bike.Arms!.Transform.Position} {bike.ArmsBack!.Transform.Position}, chassis {chassis.Position}, top {top})";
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

    /// <summary>A rider's own podium: the player's lane or the rival's.</summary>
    Podium PodiumOf(Character rider) => rider == Rider ? Line.PlayerPodium! : Line.OpponentPodium!;

    /// <summary>A raised podium as the Part has it: the winner's high, the loser's low under its rain cloud, its rider on top and in the mood of the result.</summary>
    void AssertRaisedWithItsRider(int level, Character rider)
    {
        var podium = PodiumOf(rider);
        string who = $"level {level}, {rider.Name} (won {rider.WonRace})";
        Assert.True(podium.IsRaisedFully, $"{who}: the podium never rose");
        Assert.Equal(podium.IsWinner ? Podium.WinnerHeight : Podium.LoserHeight, podium.Holder!.Transform.LocalPosition.Y, 2);
        Assert.Equal(!podium.IsWinner, podium._rainCloud!.ActiveSelf);
        Assert.True(OffTop(rider.Bike!, podium) is null, $"{who}: {OffTop(rider.Bike!, podium)}");
        Assert.True(rider.Mounted && rider.Alive && !rider.LevelFailed, $"{who}: thrown off or failed");
        var animator = rider.CharacterOutfit!.Outfit!.Animator!;
        Assert.True(rider.WonRace ? animator.GetBool("Dancing") && !animator.GetBool("Angry") : animator.GetBool("Angry"),
            $"{who}: dancing {animator.GetBool("Dancing")}, angry {animator.GetBool("Angry")}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_bike_stops_on_its_podium_rises_with_it_and_stays_until_the_next_level(int level)
    {
        MainScene.Autoplay = true;
        // The same names, looks and chest rolls every run.
        Rng.Source = new SeededRandom(level);
        StartGame(level);
        var menu = Ui.LevelCompleteMenu!;
        Assert.True(Host.StepUntil(() =>
        {
            return menu.OpenChestOffered || Ui.ActiveMenuState == UIManager.MenuState.RestartMenu;
        }, RaceFrames), $"level {level}: the end screen never opened; at {Ui.ActiveMenuState}");
        Assert.Equal(UIManager.MenuState.LevelCompleteMenu, Ui.ActiveMenuState);

        // The screen opens once the player's podium is up, with the player's bike on it and in view.
        AssertRaisedWithItsRider(level, Rider);
        Assert.True(Rider.Bike!.PodiumHoldX is not null, $"level {level}: the player's wheels never reached the podium");
        Assert.Null(OutOfView("the player's podium", Line.PlayerPodium!.Holder!.Transform.Position));
        Assert.Null(OutOfView("the player's bike", Rider.Bike!.Chassis!.Transform.Position));

        // The rival reaches its own podium too, before or after the player.
        var rival = Service<AIManager>.Get()!.RacePositions.Single(c => c != Rider);
        Assert.True(Host.StepUntil(() => PodiumOf(rival).IsRaisedFully, 900), $"level {level}: the rival's podium never rose");
        AssertRaisedWithItsRider(level, rival);
        Assert.True(Rider.WonRace || rival.WonRace, $"level {level}: nobody won");

        // Both stay on top through the chest and the collect, until the next level resets them.
        string? fault = null;
        Assert.True(Host.StepUntil(() =>
        {
            // The next level's activation moves the riders away before the screen closes.
            if (Ui.ActiveMenuState != UIManager.MenuState.LevelCompleteMenu || Levels.IsLoading || Game.Level != level
                || !rival.GameObject.ActiveInHierarchy || Rider.Bike!.PodiumHoldX is null || rival.Bike!.PodiumHoldX is null) return true;
            fault ??= OutOfView("the player's podium", Line.PlayerPodium!.Holder!.Transform.Position);
            fault ??= OffTop(Rider.Bike!, PodiumOf(Rider)) is { } p ? $"{Rider.Name}: {p}, v {Rider.Bike!.Chassis!.Velocity}" : null;
            fault ??= OffTop(rival.Bike!, PodiumOf(rival)) is { } r ? $"{rival.Name}: {r}" : null;
            return false;
        }, 3000), $"level {level}: the level-complete screen never closed");
        Assert.True(fault is null, fault);
        Assert.True(Host.StepUntil(() => Game.Level == level + 1 && Ui.ActiveMenuState == UIManager.MenuState.MainMenu, 600), "the next level never showed");
        Host.Step(5);
        var bike = Rider.Bike!;
        Assert.True(bike.PodiumHoldX is null && !bike.ActivatedPodium && !bike.Deactivated, "the next level keeps the podium hold");
    }
}
