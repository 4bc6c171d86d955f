using System.Collections;
using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>The drawing schedule and the rubber band that picks better shapes as the player pulls away.</summary>
public sealed partial class AIController
{
    const float FirstVariability = 0.8f;
    const float DrawSecondsPerLength = 0.75f;

    IEnumerator DrawingRoutine()
    {
        var bike = _bike;
        var character = _character;
        var library = _armDatabase ??= Service<ArmDatabase>.Get();
        if (bike is null || character is null || library is null) yield break;

        yield return Wait.Seconds(Rng.Range(0.05f, 0.2f));
        yield return Wait.Seconds(Rng.Range(0.5f, 1.5f));
        if (library.GetArm(bike, FirstVariability) is { } first) Draw(bike, first);

        while (CountdownBegun && !InRace) yield return Wait.NextFrame;
        yield return Wait.Seconds(Rng.Range(1.5f, 3f));
        SwitchTimer = 0f;

        while (true)
        {
            if (!InRace || !character.Alive || character.LevelComplete) yield break;
            float variability = Math.Clamp(VariabilityFromPlayerDistance(), 0.05f, 1f);
            if (library.GetArm(bike, variability) is not { } shape) yield break;
            // Drawing takes time in proportion to the stroke.
            yield return Wait.Seconds(shape.DrawingLength * DrawSecondsPerLength);

            if (!InRace || character.LevelComplete) yield break;
            while (WheelsDisabled) yield return Wait.NextFrame;
            Draw(bike, shape);

            // A fresh bound every frame: the longer a shape is kept, the likelier a change.
            while (library.IsArmSuitable(bike, shape) && SwitchTimer <= Rng.Range(0f, 4f))
            {
                SwitchTimer += Time.DeltaTime;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>The same entry a player's stroke takes, with the small push after it.</summary>
    void Draw(Bike bike, DrawingConfig shape)
    {
        bike.Wheels.SetArmPoints(shape.Points, true, shape.Recognition);
        CurrentShape = shape;
        Draws++;
        SwitchTimer = 0f;
    }

    /// <summary>How far down the best-first list this AI may pick: less the further the player leads.</summary>
    public float VariabilityFromPlayerDistance()
    {
        float d = PlayerX() - BodyX(_bike);
        return Config.AIBalancingAB ? VariabilityFromPlayerDistanceAB(d) : VariabilityFromPlayerDistance(d);
    }

    /// <param name="d">The player's x minus this AI's x.</param>
    public static float VariabilityFromPlayerDistance(float d)
    {
        if (d > 0f)
        {
            float a = 0.075f * d;
            return a < 0.2f ? 0.8f : 1f - MathF.Min(a, 1f);
        }
        return Math.Clamp(-0.05f * d, 0.3f, 1f);
    }

    public static float VariabilityFromPlayerDistanceAB(float d)
    {
        if (d > 0f)
        {
            float a = 0.075f * d;
            return a < 0.6f ? 1f - 0.6f : 1f - MathF.Min(a, 1f);
        }
        return Math.Clamp(-0.05f * d, 0.6f, 1f);
    }

    /// <summary>The player's bike body, or the rider itself while it rides without one; level when there is no player.</summary>
    float PlayerX()
    {
        var player = (_playerController ??= Service<PlayerController>.Get())?.Character;
        if (player is null) return BodyX(_bike);
        return player.Bike is { } bike ? BodyX(bike) : player.Transform.Position.X;
    }

    static float BodyX(Bike? bike) => bike is null ? 0f : (bike.Chassis?.Transform ?? bike.Transform).Position.X;
}
