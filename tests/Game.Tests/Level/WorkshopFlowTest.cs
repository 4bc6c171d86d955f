using System.Numerics;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Props;

/// <summary>Races on the workshop map's levels, with the player's bike put down just before the thing under test.</summary>
public abstract class WorkshopFlowTest : FlowTest
{
    /// <summary>The workshop's first level in the global sequence (after the meadow's and the canyon's six).</summary>
    protected const int FirstWorkshopLevel = 13;

    protected Bike PlayerBike => Service<PlayerController>.Get()!.Bike!;
    protected global::Game.Shell.Level ActiveLevel => Levels.ActiveLevel!;

    /// <summary>Starts on the workshop's level <paramref name="local"/> (0-based), races to the go and holds the opponents.</summary>
    protected void RaceWorkshop(int local)
    {
        StartGame(level: FirstWorkshopLevel + local);
        Assert.Equal("Workshop", Levels.ActiveMap!.MapConfig!.Name);
        RaceToGo();
        HoldOpponents();
    }

    protected void HoldOpponents()
    {
        foreach (var ai in Service<AIManager>.Get()!.AIControllers)
            if (ai.GameObject.ActiveInHierarchy) ai.Bike?.Freeze();
    }

    protected T Find<T>() where T : class => ActiveLevel.GetComponentInChildren<T>()!;
    protected List<T> FindAll<T>() where T : class => ActiveLevel.GetComponentsInChildren<T>();

    /// <summary>Puts the racing bike down on the track <paramref name="before"/> units before a world x.</summary>
    protected void PutBikeBefore(float worldX, float before = 4f)
    {
        var level = ActiveLevel.Transform.Position;
        var profile = ActiveLevel.GetComponent<Content.Maps.TrackProfile>()!;
        float x = worldX - level.X - before;
        PlayerBike.Reset(level + new Vector3(x, profile.HeightAt(x) + 1.5f, 0f));
        PlayerBike.OnGameBegin();
        // A reset takes the wheels off; the player draws again.
        DrawCircleWheel();
    }

    /// <summary>Steps frame by frame, looking after each.</summary>
    protected void StepWatching(int frames, Action look)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            look();
        }
    }

    protected bool StepUntil(Func<bool> condition, int frames) => Host.StepUntil(condition, frames);
}
