/*
 * Lays out the workshop map's levels as chains of track stretches, each with a callback that sets
 * props relative to where its stretch begins. Build turns every chain into a level: it finishes
 * the course into a track layout, has the level's base made from that, and only then lets the
 * course place its props, since they need the level as their parent. The parrot's path, the
 * markers and the cheap water are added afterwards, because they read the layout or look up
 * objects already in the level. The bonus course goes through the same steps after the five races,
 * with a single rider.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Levels;
using static Content.Maps.Props.PickupTemplates;
using static Content.Maps.Props.PropTemplates;
using static Content.Maps.Props.StructureTemplates;

namespace Content.Maps.Props;

/// <summary>
/// The workshop map: five races whose tracks carry every pickup, prop and structure in a racer's way, among
/// stretches of ice, sticky ground, water and tall steps.
/// </summary>
internal static class WorkshopLevels
{
    static readonly Color Ruby = new(0.95f, 0.2f, 0.35f), Emerald = new(0.2f, 0.9f, 0.5f), Sapphire = new(0.3f, 0.5f, 1f);
    /// <summary>
    /// Height above the ground for pickups met while riding. The gems after a trampoline use
    /// heights of 3 to 4 instead, to be reached in the air.
    /// </summary>
    const float PickupHeight = 1.6f;

    /// <summary>
    /// Factories rather than finished courses, so each build starts from a fresh Course. Offsets
    /// count from the start of a stretch and may reach beyond it, so changing a length can shift
    /// what lies further on. In level 2 the first boulder's 24 equals the flats of 10 and 14, which
    /// puts it over the edge of the planks' hollow; that hollow's 4.8 is three planks of 1.6. In
    /// level 3 the catcher's 10.5 passes the flat of 4 and the ramp of 6, and its -2.5 is that
    /// ramp's drop.
    /// </summary>
    static readonly Func<Course>[] Levels =
    {
        // 1: pickups, crates, a trampoline and a piano.
        () => new Course()
            .Flat(12f, (l, at) => CoinRow(l, at, 4))
            .Flat(6f, (l, at) => PowerBoost(l, at + new Vector3(3f, PickupHeight, 0f)))
            .Flat(8f, (l, at) => { Crate(l, at + new Vector3(2f, 0f, 0f)); Crate(l, at + new Vector3(4.5f, 0f, 0f)); Crate(l, at + new Vector3(4.5f, 1.2f, 0f)); })
            .Stretch(TrackStretch.Sticky)
            .Flat(8f, (l, at) => Trampoline(l, at + new Vector3(3f, 0f, 0f), 5f))
            .Flat(6f, (l, at) => Gem(l, at + new Vector3(2f, 3.5f, 0f), Ruby))
            .Flat(14f, (l, at) => Piano(l, at + new Vector3(1f, 0f, 0f)))
            .Flat(6f, (l, at) => ChestCoin(l, at + new Vector3(3f, PickupHeight, 0f), 0)),
        // 2: dominoes, boulders, crumbling planks, a one-way log and a bobbing plank.
        () => new Course()
            .Flat(10f, (l, at) => Boulders(l, at + new Vector3(24f, 0f, 0f), 2, 2f))
            .Flat(14f, (l, at) => Dominoes(l, at + new Vector3(2f, 0f, 0f), 6))
            .Hollow(4.8f, 1f, (l, rim) => CrumblingPlanks(l, rim, 3), wallOut: 1.4f)
            .Flat(6f, (l, at) => Gem(l, at + new Vector3(3f, PickupHeight, 0f), Emerald))
            .Stretch(TrackStretch.Ice)
            .Hollow(2.1f, 2f, (l, rim) => Log(l, rim + new Vector3(1.05f, -0.92f, 0f), 0.9f))
            .Flat(8f, (l, at) => BobbingPlank(l, at + new Vector3(4f, 0f, 0f)))
            .Flat(6f, (l, at) => PowerBoost(l, at + new Vector3(3f, PickupHeight, 0f))),
        // 3: an escalator, a conveyor, a sweet machine and a pool.
        () => new Course()
            .Flat(6f, (l, at) => CoinRow(l, at, 2))
            .Flat(2f)
            .Ramp(9f, 3.5f, (l, foot, top) => Escalator(l, foot, top, 1f))
            .Flat(16f, (l, at) => Conveyor(l, new[] { at + new Vector3(1f, 0f, 0f), at + new Vector3(8f, 0f, 0f), at + new Vector3(15f, 0f, 0f) }, 4f))
            .Flat(4f, (l, at) => Spawner(l, at + new Vector3(3f, 0f, 0f), 6f, at + new Vector3(10.5f, -2.5f, 0f)))
            .Ramp(6f, -2.5f)
            .Flat(4f, (l, at) => Glove(l, at))
            .Stretch(TrackStretch.Pool)
            .Flat(6f, (l, at) => Gem(l, at + new Vector3(3f, PickupHeight, 0f), Sapphire)),
        // 4: a rope bridge, crates and a boosting trampoline, tall steps and the stairs behind.
        () => new Course()
            .Flat(8f, (l, at) => { Stairs(l, at, 14); CoinRow(l, at, 2); })
            .Hollow(10.2f, 1.2f, (l, rim) => RopeBridge(l, rim + new Vector3(-0.4f, 0f, 0f), 12), wallOut: 1.6f)
            .Flat(8f, (l, at) => { Crate(l, at + new Vector3(3f, 0f, 0f)); ChestCoin(l, at + new Vector3(6f, PickupHeight, 0f), 2); })
            .Stretch(TrackStretch.TallSteps)
            .Flat(8f, (l, at) => Trampoline(l, at + new Vector3(3f, 0f, 0f), 6f, boost: true))
            .Flat(6f, (l, at) => Gem(l, at + new Vector3(2f, 4f, 0f), Ruby))
            .Flat(6f, (l, at) => PowerBoost(l, at + new Vector3(3f, PickupHeight, 0f))),
        // 5: a bit of everything.
        () => new Course()
            .Flat(8f, (l, at) => PowerBoost(l, at + new Vector3(4f, PickupHeight, 0f)))
            .Flat(16f, (l, at) => Conveyor(l, new[] { at + new Vector3(1f, 0f, 0f), at + new Vector3(15f, 0f, 0f) }, -2f))
            .Flat(12f, (l, at) => Dominoes(l, at + new Vector3(2f, 0f, 0f), 5))
            .Stretch(TrackStretch.Pool)
            .Flat(14f, (l, at) => Piano(l, at + new Vector3(1f, 0f, 0f)))
            .Hollow(8.2f, 1.2f, (l, rim) => RopeBridge(l, rim + new Vector3(-0.4f, 0f, 0f), 10), wallOut: 1.6f)
            .Flat(6f, (l, at) => { Crate(l, at + new Vector3(3f, 0f, 0f)); ChestCoin(l, at + new Vector3(5f, PickupHeight, 0f), 1); })
            .Stretch(TrackStretch.Sticky)
            .Flat(6f, (l, at) => Gem(l, at + new Vector3(3f, PickupHeight, 0f), Emerald)),
    };

    /// <summary>The bonus level: a lone ride over plain boards, bouncing from pickup to pickup.</summary>
    static Course BonusLevel() => new Course()
        .Flat(10f, (l, at) => CoinRow(l, at, 4))
        .Flat(8f, (l, at) => Trampoline(l, at + new Vector3(3f, 0f, 0f), 6f, boost: true))
        .Flat(10f, (l, at) => { Gem(l, at + new Vector3(2f, 3f, 0f), Sapphire); Gem(l, at + new Vector3(5f, 3.5f, 0f), Ruby); })
        .Flat(8f, (l, at) => PowerBoost(l, at + new Vector3(3f, PickupHeight, 0f)))
        .Flat(12f, (l, at) => { CoinRow(l, at, 4); ChestCoin(l, at + new Vector3(11f, PickupHeight, 0f), 1); });

    public static void Build(Transform mapRoot)
    {
        var style = MapStyle.Workshop;
        // Runs one past the end of Levels on purpose: the extra pass builds the bonus level, which
        // is therefore last and takes the next number, "Level 6 (bonus)".
        for (int i = 0; i <= Levels.Length; i++)
        {
            bool bonus = i == Levels.Length;
            // The bonus case is tested first, so Levels is not indexed out of range on the last
            // pass.
            var course = bonus ? BonusLevel() : Levels[i]();
            var track = course.Finish();
            // The seed joins map and level, so level i of a map has its own repeatable value: a
            // style seed of 3 would give 300 to 305.
            var (level, _) = MapScenes.LevelBase(mapRoot, style, track, $"Level {i + 1}{(bonus ? " (bonus)" : "")}", style.Seed * 100 + i, bonus, singleRider: bonus);
            // The callbacks receive this transform as their parent, so it has to wait for
            // LevelBase.
            course.Place(level.Transform);
            // Races only. The path runs from 18 past the start to 24 before the last track point,
            // so a course must be long enough to leave room between them. The level's base must
            // already carry Level and TrackProfile, or this throws.
            if (!bonus) level.GetComponent<Game.Shell.Level>()!._parrotSpline =
                ParrotPath.Add(level.Transform, level.GetComponent<TrackProfile>()!, Course.StartX + 18f, track.Points[^1].X - 24f);
            Markers(level.Transform, track);
            // Comes last because it only finds the water that is already among the level's
            // children.
            CheapWater(level.Transform);
        }
    }

    static void CoinRow(Transform level, Vector3 at, int count)
    {
        // Coins start 2 into the stretch and stand 2.5 apart: four of them are at 2, 4.5, 7 and
        // 9.5, which just fits a flat of 10. A count of zero places none.
        for (int i = 0; i < count; i++) Scenery.Coin(level, at + new Vector3(2f + i * 2.5f, PickupHeight, 0f));
    }

    /// <summary>The editor's markers, a mesh marked for rebuilding and a billboard left out of the Chinese build.</summary>
    static void Markers(Transform level, TrackLayout track)
    {
        // A level without a child named Track goes without this marker.
        level.Find("Track")?.GameObject.AddComponent<MeshRebuild>();
        var drone = new GameObject("DroneArea", level);
        // Placed from the last track point, so it stays 20 short of the track's end whatever the
        // course's length.
        drone.Transform.LocalPosition = new Vector3(track.Points[^1].X - 20f, 8f, 0f);
        drone.AddComponent<DroneArea>();
        var board = new GameObject("Billboard", level);
        // At a depth of 6 the board is behind the lanes and behind the stairs' centre line at 5.
        board.Transform.LocalPosition = new Vector3(8f, 0f, 6f);
        Part(board.Transform, Engine.Rendering.Primitives.Cube(), new(0f, 3.5f, 0f), new(5f, 2.5f, 0.2f), 0f, new Color(1f, 0.9f, 0.3f), "Board");
        // Stands on the ground and reaches 2.4, a little into the board, whose lower edge is at
        // 2.25.
        Part(board.Transform, Engine.Rendering.Primitives.Cube(), new(0f, 1.2f, 0f), new(0.25f, 2.4f, 0.25f), 0f, new Color(0.3f, 0.3f, 0.32f), "Leg");
        board.AddComponent<DisableForChina>();
    }

    /// <summary>Each pool gets a cheap flat surface for the lowest render quality, switched at every reset.</summary>
    static void CheapWater(Transform level)
    {
        // Walks a copy of the list, so objects added along the way cannot disturb the loop.
        foreach (var child in level.Children.ToArray())
        {
            // Skips children that are not named Water, and water with no WaterLook or no renderer
            // on it, since there would be nothing to switch from.
            if (child.GameObject.Name != "Water" || child.Find("WaterLook")?.GameObject.GetComponent<MeshRenderer>() is not { } full) continue;
            // The position and scale given here are only a start; the next two statements replace
            // both from the full look.
            var cheap = Part(child, Engine.Rendering.Primitives.Cube(), new(0f, 0.5f, 0f), Vector3.One, 0f, new Color(0.2f, 0.45f, 0.85f), "WaterLow");
            // As wide and deep as the full water but only 0.05 thick, so it covers the same pool.
            cheap.Transform.LocalScale = full.Transform.LocalScale with { Y = 0.05f };
            // Half the full look's height above the pool's origin: a look scaled to 2 high puts
            // the sheet at 1.
            cheap.Transform.LocalPosition = new Vector3(0f, full.Transform.LocalScale.Y / 2f, 0f);
            // Starts hidden, so the two surfaces do not show at once before the switcher has
            // chosen.
            cheap.SetActive(false);
            child.GameObject.AddComponent<WaterQualitySwitcher>(w => { w._waterLowQuaility = cheap; w._waterHighQuaility = full; });
        }
    }
}
