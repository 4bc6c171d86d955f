using System.Numerics;
using Engine.Core;
using Game.Levels;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Levels;

/// <summary>The parrot of the meadow's second level, in the running game.</summary>
public sealed class ParrotFlowTests : FlowTest
{
    ParrotController Parrot => Levels.ActiveLevel!.GetComponentsInChildren<ParrotController>(includeInactive: true).Single();
    ParrotView Panel => Ui.GameMenu!.GetComponentInChildren<ParrotView>(includeInactive: true)!;
    Bike PlayerBike => Service<PlayerController>.Get()!.Bike!;

    [Fact]
    public void The_level_gives_its_parrot_the_path_it_waits_at_and_flies_from_the_go_signal_to_its_end()
    {
        StartGame(level: 2);
        var level = Levels.ActiveLevel!;
        var path = level.ParrotSpline!;
        Assert.Same(path.Spline, Parrot.Spline);
        Assert.NotNull(Parrot.Visual);
        Assert.Contains(Parrot.CurrentConfig, Config.FeaturesConfig.ParrotConfig);
        Assert.True(Vector3.Distance(path.Spline!.EvaluatePosition(0f), Parrot.Transform.Position) < 1e-3f);
        Host.Step(30);
        Assert.False(Parrot.CanMove); // waits through the menu

        RaceToGo();
        Assert.True(Parrot.CanMove);
        float before = Parrot.CurrentPercent;
        Host.Step(10);
        Assert.Equal(before + 10 * Parrot.PercentStep, Parrot.CurrentPercent, 4);
        Assert.True(Parrot.Transform.Position.X > path.Spline.EvaluatePosition(0f).X);
        // Its bob keeps it between the path and 2 above it (it chases its target an eighth a frame).
        float y = Parrot.Transform.Position.Y - path.Spline.EvaluatePosition(Parrot.CurrentPercent).Y;
        Assert.InRange(y, -0.5f, 2.5f);

        // Length / speed frames in all: it is gone at the end of its path (the riders held back, so none touches it).
        PlayerBike.Freeze();
        Service<AIManager>.Get()!.Opponent!.Bike!.Freeze();
        int frames = (int)MathF.Ceiling(path.Spline.CalculateLength() / path.Speed);
        Assert.Equal(path.Spline.CalculateLength() / path.Speed, 1f / Parrot.PercentStep, 2);
        Host.StepUntil(() => !Parrot.GameObject.ActiveSelf, frames + 5);
        Assert.False(Parrot.GameObject.ActiveSelf);
        Assert.Equal(1f, Parrot.CurrentPercent);

        // A reset brings it back to the start of its path.
        RestartLevel();
        Assert.True(Parrot.GameObject.ActiveSelf);
        Assert.Equal((false, 0f), (Parrot.CanMove, Parrot.CurrentPercent));
        Assert.True(Vector3.Distance(path.Spline.EvaluatePosition(0f), Parrot.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_bike_that_touches_it_boosts_the_parrot_bursts_and_the_panel_shows_its_icon_once()
    {
        StartGame(level: 2);
        Ui.ShowMenu(UIManager.MenuState.GameMenu);
        Host.Step(40); // closed from its first frame
        Assert.Equal((0f, ParrotView.HiddenX), (Panel.Alpha, Panel.X));
        RaceToGo();
        var chassis = PlayerBike.Chassis!.Transform;
        Assert.False(PlayerBike.IsBoosting);
        var configs = new List<ParrotConfig>();
        ParrotController.EventOnPlayerTrigger += configs.Add;

        Assert.True(Host.StepUntil(() => { Parrot.Transform.Position = chassis.Position; return PlayerBike.IsBoosting; }, 30), "the touch never boosted");
        var visual = Parrot.Visual!;
        Assert.True(visual.m_TriggerParticleSystem!.ActiveSelf);
        Assert.Single(configs);
        Assert.Same(Parrot.CurrentConfig, configs[0]);
        // A rival touching it within the 0.3 s boosts as well and raises the signal again.
        var rival = Service<AIManager>.Get()!.Opponent!.Bike!;
        Assert.True(Host.StepUntil(() => { Parrot.Transform.Position = rival.Chassis!.Transform.Position; return rival.IsBoosting; }, 10), "the rival's touch never boosted");
        Assert.Equal(2, configs.Count);
        Assert.Equal(1f, Panel.Alpha);
        Assert.Same(Engine.UI.SpriteLibrary.Find(Parrot.CurrentConfig!.icon), Panel.m_ParrotSprite!.Sprite);

        // 0.3 s later the parrot is gone; the panel has slid in to its place.
        Host.Step(20);
        Assert.False(Parrot.GameObject.ActiveSelf);
        Host.Step(15);
        Assert.Equal(ParrotView.ShownX, Panel.X, 1);
        // 3 s after the touch it fades and slides back out (in 0.5 s).
        Host.Step(135);
        Assert.Equal(1f, Panel.Alpha);
        Host.Step(45);
        Assert.Equal(0f, Panel.Alpha);
        Assert.Equal(ParrotView.HiddenX, Panel.X, 1);

        // Next race, another touch: a boost again, but the panel showed once and stays closed.
        RestartLevel();
        RaceToGo();
        Assert.True(Host.StepUntil(() => { Parrot.Transform.Position = chassis.Position; return PlayerBike.IsBoosting; }, 30));
        Assert.Equal(3, configs.Count);
        Host.Step(10);
        Assert.Equal(0f, Panel.Alpha);
        ParrotController.EventOnPlayerTrigger -= configs.Add;
    }

    [Fact]
    public void A_parrot_with_no_path_says_so_once_and_stays_put_through_resets_and_the_race()
    {
        StartGame(level: 2);
        var stray = new GameObject("Stray");
        stray.Transform.Position = new Vector3(5f, 7f, 0f);
        var parrot = stray.AddComponent<ParrotController>();
        parrot.Init(null, 0.1f);
        Host.Step(1);
        Assert.True(Logged("Parrot Stray has no path; it stays where it is", LogLevel.Warning));

        RestartLevel();
        RaceToGo();
        Host.Step(30);
        Assert.Equal(new Vector3(5f, 7f, 0f), stray.Transform.Position);
        Assert.Equal(0f, parrot.CurrentPercent);
        Assert.Single(Logs.Entries, e => e.Message.Contains("Stray has no path"));
    }
}
