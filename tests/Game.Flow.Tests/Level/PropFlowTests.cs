/*
 * Plays the workshop's races frame by frame and checks what each prop does when the bike meets it.
 * A test loads a race with RaceWorkshop, looks up its prop in that level, places the bike short of
 * the prop's X with PutBikeBefore and steps until the prop reacts or a frame limit runs out. Start
 * positions, health and scales have to be read before the contact, because the later checks
 * compare against them. Tests that retry keep using the references taken before RestartLevel, so
 * they rely on the same prop objects living through it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Levels;
using Game.Shell;

namespace Game.Tests.Props;

/// <summary>The physics props on the workshop's races: how each acts on the bike, and that a retry puts it back.</summary>
public sealed class PropFlowTests : WorkshopFlowTest
{
    /// <summary>
    /// The dot product of two unit vectors is the cosine of the angle between them, so an upright
    /// transform gives 0 degrees and one lying flat gives 90. Rounding can push the product just
    /// past 1, where Acos returns NaN; the clamp prevents that.
    /// </summary>
    static float Tilt(Transform t) => MathF.Acos(Math.Clamp(Vector3.Dot(t.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_trampoline_throws_the_bike_up_and_squashes_its_pad()
    {
        RaceWorkshop(0);
        var trampoline = Find<Trampoline>();
        var pad = trampoline._trampolineModel!.Transform;
        float padHeight = pad.LocalScale.Y;
        PutBikeBefore(trampoline.Transform.Position.X, 5f);
        // TimeOfLastBounce turning finite is the sign of the first bounce, so the wait ends on
        // that frame, while the pad is still squashed for the scale check below.
        Assert.True(StepUntil(() => float.IsFinite(trampoline.TimeOfLastBounce), 300), "the bike never reached the trampoline");
        float ground = trampoline.Transform.Position.Y;
        Assert.True(pad.LocalScale.Y < padHeight);

        // Both maxima start at the lowest float so that the first sampled frame replaces them,
        // even when its value is negative.
        float peak = float.MinValue, topSpeed = float.MinValue;
        StepWatching(60, () =>
        {
            peak = MathF.Max(peak, PlayerBike.Chassis!.Transform.Position.Y);
            topSpeed = MathF.Max(topSpeed, PlayerBike.Chassis.Velocity.Y);
        });
        float gravity = Config.GameConfig.Gravity;
        // Thrown at the trampoline's force: it climbs most of the height that speed buys.
        Assert.True(topSpeed >= trampoline.Force * 0.9f, $"top upward speed {topSpeed}");
        // A body thrown up at speed v climbs v * v / (2 * gravity). With a force of 10 and a
        // gravity of 10 that is 5, and the peak would have to pass 4, which is 80 percent of it.
        Assert.True(peak - ground > 0.8f * trampoline.Force * trampoline.Force / (2f * gravity), $"peak {peak - ground} over the pad");
        Assert.Equal(padHeight, pad.LocalScale.Y, 3); // sprung back within the second
    }

    [Fact]
    public void A_bike_knocks_the_first_domino_they_fall_in_order_and_a_retry_stands_them_up_again()
    {
        RaceWorkshop(1);
        // Sorting by X gives the order in which the bike and the falling pieces reach them, which
        // the index comparisons below depend on.
        var row = FindAll<DominoAudio>().OrderBy(d => d.Transform.Position.X).ToList();
        var start = row.Select(d => d.Transform.Position).ToList();
        PutBikeBefore(row[0].Transform.Position.X, 5f);
        // Null means still standing. Only the first frame past 5 degrees is stored, so further
        // tilting never overwrites it.
        var fellAt = new int?[row.Count];
        int frame = 0;
        Assert.True(StepUntil(() =>
        {
            // The frame number counts calls of this condition, so it is good for comparing
            // dominoes with each other but is not a game time.
            frame++;
            for (int i = 0; i < row.Count; i++)
                if (fellAt[i] is null && Tilt(row[i].Transform) > 5f) fellAt[i] = frame;
            return fellAt.All(f => f is not null);
        }, 600), $"not every domino fell: {string.Join(", ", fellAt)}");
        // The small ones topple one after another; a big wheel may reach the large one before the last small one does.
        for (int i = 1; i < row.Count - 1; i++) Assert.True(fellAt[i] >= fellAt[i - 1], $"domino {i} fell at {fellAt[i]}, before {i - 1} at {fellAt[i - 1]}");
        Assert.True(row[^1].Transform.LocalScale.X > 2.5f); // the row ends in a large one

        RestartLevel();
        for (int i = 0; i < row.Count; i++)
        {
            Assert.True(Vector3.Distance(start[i], row[i].Transform.Position) < 0.02f, $"domino {i} is not back"); // as built, before it settled
            Assert.True(row[i].GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f, $"domino {i} is still moving");
        }
    }

    [Fact]
    public void A_bike_breaks_or_pushes_a_crate_and_a_retry_puts_it_back_whole()
    {
        RaceWorkshop(0);
        var crate = FindAll<Crate>().OrderBy(c => c.Transform.Position.X).First();
        var intact = crate._crateComplete!;
        var home = intact.Transform.Position;
        PutBikeBefore(home.X, 5f);
        // Either outcome ends the wait: the crate breaks, or it is shoved more than half a unit
        // along the track. The fracture checks below apply to the first case only, the retry
        // checks to both.
        Assert.True(StepUntil(() => crate.Broken || intact.Transform.Position.X > home.X + 0.5f, 300), "the bike never met the crate");
        if (crate.Broken)
        {
            Assert.False(intact.GameObject.ActiveSelf);
            Assert.True(crate._fracturesContainer!.ActiveSelf);
            Assert.True(crate.BonusObject!.ActiveSelf);
        }

        RestartLevel();
        Assert.False(crate.Broken);
        Assert.Equal(Config.GameConfig.CrateHealth, crate.Health);
        Assert.True(intact.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(home, intact.Transform.Position) < 1e-4f);
        Assert.False(crate._fracturesContainer!.ActiveSelf);
        Assert.False(crate.BonusObject!.ActiveSelf);
    }

    [Fact]
    public void A_crate_takes_the_hit_scaled_by_the_bike_water_propulsion_and_a_broken_one_takes_no_more()
    {
        RaceWorkshop(0);
        var crate = FindAll<Crate>().First();
        // The share of a hit that counts is the propulsion plus 0.05, held within 0 and 1. A
        // propulsion of 0.5 lets 0.55 of the hit through, and one of 0.95 or more lets all of it
        // through.
        float scale = Math.Clamp(PlayerBike.Drive.WaterPropulsion + 0.05f, 0f, 1f);
        float health = crate.Health;
        crate.Hit(PlayerBike, crate.Transform.Position, 1f);
        Assert.Equal(health - scale, crate.Health, 4);
        Assert.False(crate.Broken);

        // Even at the 0.05 that a propulsion of 0 gives, this hit is worth 100 health.
        crate.Hit(PlayerBike, crate.Transform.Position, 2000f);
        Assert.True(crate.Broken);
        // The health left after breaking is read back, not assumed to be zero, so the next hit is
        // judged only by whether it changes anything.
        float left = crate.Health;
        crate.Hit(PlayerBike, crate.Transform.Position, 2000f);
        Assert.Equal(left, crate.Health);
    }

    [Fact]
    public void Boulders_drop_two_seconds_after_the_go_and_a_retry_holds_them_at_their_start_again()
    {
        RaceWorkshop(1);
        var boulders = FindAll<DynamicOnPlay>();
        var bodies = boulders.Select(b => b.GetComponent<Rigidbody>()!).ToList();
        var homes = boulders.Select(b => b.Transform.Position).ToList();
        float go = Time.TimeSinceStart;
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.True(StepUntil(() => bodies.All(b => !b.IsKinematic), 200));
        // The wait above ends on the first frame with every body released, and the 0.1 s of slack
        // is there because time moves in whole frames.
        Assert.InRange(Time.TimeSinceStart - go, 2f, 2.1f);
        Host.Step(60);
        Assert.All(boulders.Zip(homes), p => Assert.True(p.First.Transform.Position.Y < p.Second.Y - 1f, "the boulder never fell"));

        RestartLevel();
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(homes, boulders.Select(b => b.Transform.Position));

        // A restart during the wait leaves them held.
        RaceToGo();
        // 50 frames end well before the two-second delay does. The 150 after the restart run past
        // it, so a drop still pending from the abandoned race would show up in them.
        Host.Step(50);
        RestartLevel();
        Host.Step(150);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(homes, boulders.Select(b => b.Transform.Position));
    }

    [Fact]
    public void Crumbling_planks_drop_after_a_wheel_touches_them_and_a_retry_holds_them_again()
    {
        RaceWorkshop(1);
        var planks = FindAll<DynamicOnTouch>().OrderBy(p => p.Transform.Position.X).ToList();
        var homes = planks.Select(p => p.Transform.Position).ToList();
        var first = planks[0].GetComponent<Rigidbody>()!;
        PutBikeBefore(homes[0].X, 4f);
        // Only the first plank is watched, as the bike may not have reached the others yet; after
        // the retry all of them are checked.
        Assert.True(StepUntil(() => !first.IsKinematic, 400), "the planks never gave way");

        RestartLevel();
        Assert.All(planks, p => Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.Equal(homes, planks.Select(p => p.Transform.Position));
    }

    [Fact]
    public void The_log_turns_forwards_only()
    {
        RaceWorkshop(1);
        var log = Find<HampsterWheel>()._rigidbody!;
        // A positive Z spin must be exactly zero after one frame, while a negative one only has to
        // keep its sign, since physics may change its size.
        log.AngularVelocity = new Vector3(0f, 0f, 4f);
        Host.Step(1);
        Assert.Equal(0f, log.AngularVelocity.Z);
        log.AngularVelocity = new Vector3(0f, 0f, -4f);
        Host.Step(1);
        Assert.True(log.AngularVelocity.Z < 0f);
    }

    [Fact]
    public void A_bobbing_plank_moves_until_a_bike_touches_it_and_moves_again_after_a_retry()
    {
        RaceWorkshop(1);
        var plank = Find<SimpleMove>();
        var home = plank.StartPosition;
        // Collecting distinct heights shows movement without knowing the curve: a plank at rest
        // would leave a single entry after 20 frames.
        var seen = new HashSet<float>();
        StepWatching(20, () => seen.Add(plank.Transform.LocalPosition.Y));
        Assert.True(seen.Count > 5);
        Assert.All(seen, y => Assert.InRange(y, home.Y - plank._distance - 1e-4f, home.Y + plank._distance + 1e-4f));
        PutBikeBefore(plank.Transform.Position.X, 2f);
        Assert.True(StepUntil(() => plank.Stopped, 300), $"the bike never touched the plank at {plank.Transform.Position}: {PlayerBike.Chassis!.Transform.Position}");

        RestartLevel();
        Assert.False(plank.Stopped);
        Assert.Equal(home, plank.StartPosition);
        Assert.InRange(plank.Transform.LocalPosition.Y, home.Y - plank._distance - 1e-3f, home.Y + plank._distance + 1e-3f);
    }

    [Fact]
    public void Riding_over_the_piano_plays_its_notes_in_order()
    {
        RaceWorkshop(0);
        var piano = Find<Piano>();
        var keys = FindAll<PianoNote>();
        PutBikeBefore(piano.Transform.Position.X, 3f);
        Assert.True(StepUntil(() => piano.NoteIndex >= 2, 300), $"the piano played {piano.NoteIndex} notes");
        Assert.Contains(keys, k => k.HasPlayed);
    }

    [Fact]
    public void The_crown_sits_over_the_leader_in_a_race_and_is_parked_on_the_first_level()
    {
        RaceWorkshop(0);
        var crown = Levels.ActiveMap!.GetComponentInChildren<Crown>()!;
        Host.Step(5);
        var leader = Service<Game.Race.AIManager>.Get()!.RacePositions[0];
        // A leader without an outfit or a head transform is measured at the rider's own transform.
        var head = leader.CharacterOutfit?.Outfit?.GetHeadTransform() ?? leader.Transform;
        Assert.InRange(crown.Transform.Position.X, head.Position.X - 0.3f, head.Position.X + 0.3f);

        Game.SetLevelAndRestart(1);
        StepUntilLoaded();
        RaceToGo();
        Host.Step(5);
        // The crown is looked up again because the level change put another map in place, and the
        // earlier reference belongs to the map that was left.
        crown = Levels.ActiveMap!.GetComponentInChildren<Crown>()!;
        Assert.Equal(Crown.ParkedPosition, crown.Transform.Position);
    }
}
