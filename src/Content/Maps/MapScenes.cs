using System.Numerics;
using Content.Scenes;
using Engine.Core;
using Engine.Rendering;
using Game.Levels;
using Game.Shell;

namespace Content.Maps;

/// <summary>
/// The map scenes, one per <see cref="MapConfig"/> (the scene name is the config's scene name). Each root holds
/// a <see cref="Map"/> whose direct children are its levels in play order; the scene's own camera and light
/// are for looking at the map alone and are removed when the game loads it.
/// </summary>
public static class MapScenes
{
    public const string MeadowScene = "Map_Meadow";
    public const string CanyonScene = "Map_Canyon";
    public const string WorkshopScene = "Map_Workshop";

    /// <summary>
    /// Where each map keeps its bonus level and its fail pits, and the stretches of each race: ice, sticky ground,
    /// water and tall steps, so that no one wheel is best over a whole course; and which level has a parrot.
    /// </summary>
    sealed record LevelPlan(int Features, bool Bonus = false, bool Pit = false, bool SingleRider = false, string? Tutorial = null,
        bool Parrot = false, params TrackStretch[] Stretches);

    const TrackStretch Ice = TrackStretch.Ice, Sticky = TrackStretch.Sticky, Pool = TrackStretch.Pool, Steps = TrackStretch.TallSteps,
        Lava = TrackStretch.Lava, Boost = TrackStretch.BoostPad, Rocket = TrackStretch.Rocket, Drone = TrackStretch.Drone, Glide = TrackStretch.Glide;

    static readonly LevelPlan[] MeadowLevels =
    {
        // The first race: round wheels still do well on its sticky hump; its cliff teaches the glider.
        new(3, Tutorial: "Circle-", Stretches: [Sticky, Glide]),
        new(4, Parrot: true, Stretches: [Ice, Sticky]),
        new(4, Pit: true, Stretches: [Steps]),
        new(5, Stretches: [Pool, Ice]),
        new(5, Stretches: [Lava, Sticky, Steps, Pool, Drone]),
        new(2, Bonus: true, SingleRider: true),
    };

    static readonly LevelPlan[] CanyonLevels =
    {
        new(4, Stretches: [Ice, Pool]),
        new(5, Pit: true, Stretches: [Boost, Sticky, Rocket, Steps]),
        new(5, Stretches: [Pool, Ice, Sticky]),
        new(2, Bonus: true, SingleRider: true),
        new(6, Stretches: [Steps, Pool]),
        new(6, Pit: true, Stretches: [Ice, Steps, Sticky]),
    };

    public static IEnumerable<SceneDefinition> Definitions => new[]
    {
        new SceneDefinition(MeadowScene, s => Build(s, MapStyle.Meadow, MeadowLevels)),
        new SceneDefinition(CanyonScene, s => Build(s, MapStyle.Canyon, CanyonLevels)),
        new SceneDefinition(WorkshopScene, s => Build(s, MapStyle.Workshop, Props.WorkshopLevels.Build)),
    };

    /// <summary>The level editor's map: one plain level to look over.</summary>
    internal static void BuildEditorMap(Scene scene) => Build(scene, MapStyle.Meadow, [new(3)]);

    static void Build(Scene scene, MapStyle style, LevelPlan[] plans) =>
        Build(scene, style, root => { for (int i = 0; i < plans.Length; i++) BuildLevel(root, style, plans[i], i); });

    static void Build(Scene scene, MapStyle style, Action<Transform> levels)
    {
        Props.PropAudio.Register(Engine.Audio.AudioManager.Instance);
        var cam = new GameObject("Map Camera");
        cam.Transform.Position = new Vector3(20f, 6f, -26f);
        cam.Transform.LookAt(new Vector3(20f, 0f, 0f));
        cam.AddComponent<Camera>();
        new GameObject("Map Light").AddComponent<DirectionalLight>();

        var root = new GameObject(style.MapName);
        var map = root.AddComponent<Map>(m =>
        {
            m._music = style.Music;
            m._ambientSound = style.Ambience;
            m._countdownBuildUp = style.CountdownBuildUp;
            m._visualsConfig = MapLooks.Of(style, bonus: false);
        });
        levels(root.Transform);
        Props.PropTemplates.Crown(root.Transform);
        map.m_BaseEnvironment = Scenery.Backdrop(root.Transform, style, bonus: false);
        map.m_BonusEnvironment = Scenery.Backdrop(root.Transform, style, bonus: true);
        map.m_BonusEnvironment.SetActive(false);
    }

    /// <summary>The first predrawn stroke whose name starts with <paramref name="prefix"/>, for the tutorial hand to trace.</summary>
    static Game.Race.DrawingConfig? TutorialDrawing(string prefix) =>
        Content.Configuration.ShapeFiles.LoadPredrawn().FirstOrDefault(d => d.Name.StartsWith(prefix, StringComparison.Ordinal));

    static void BuildLevel(Transform mapRoot, MapStyle style, LevelPlan plan, int index)
    {
        int seed = style.Seed * 100 + index;
        var track = TrackBuilder.Profile(seed, plan.Features, plan.Pit, plan.Stretches);
        var (levelObj, profile) = LevelBase(mapRoot, style, track, $"Level {index + 1}{(plan.Bonus ? " (bonus)" : "")}", seed, plan.Bonus, plan.SingleRider);
        if (plan.Tutorial is { } shape) levelObj.GetComponent<Level>()!._tutorialDrawing = TutorialDrawing(shape);
        float finishX = FinishX(track);
        float? pitX = track.PitX;
        if (plan.Parrot) levelObj.GetComponent<Level>()!._parrotSpline = ParrotPath.Add(levelObj.Transform, profile, StartX + 18f, finishX - 10f);
        // Bonus levels are a run of coins; every other level has a short row early on.
        if (plan.Bonus) Scenery.Coins(levelObj.Transform, profile, StartX + 8f, finishX - 4f);
        else Scenery.Coins(levelObj.Transform, profile, StartX + 10f, MathF.Min(StartX + 25f, pitX is { } pit ? pit - 3f : finishX - 4f));
    }

    const float StartX = 2f;
    static float FinishX(TrackLayout track) => track.Points[^1].X - 14f;

    /// <summary>
    /// What every level has: its track (mesh, ground, water, pits), the start markers, the finish line and the
    /// level component itself; the caller adds the rest.
    /// </summary>
    internal static (GameObject Level, TrackProfile Profile) LevelBase(Transform mapRoot, MapStyle style, TrackLayout track, string name, int seed, bool bonus, bool singleRider)
    {
        var points = track.Points.ToArray();
        float? pitX = track.PitX;
        var levelObj = new GameObject(name, mapRoot);
        var profile = levelObj.AddComponent<TrackProfile>(p => { p.Points = points; p.FailX = pitX; p.Pools = track.Pools.ToArray(); });
        levelObj.AddComponent<Level>(l =>
        {
            l._isBonus = bonus;
            l._singleRider = singleRider;
        });

        float finishX = FinishX(track);
        var mesh = TrackBuilder.LevelMesh(track, profile, style, bonus, StartX, finishX, seed);
        new GameObject("Track", levelObj.Transform)
            .AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White, "Track"); });

        var start = new GameObject("PlayerStart", levelObj.Transform);
        start.Transform.LocalPosition = new Vector3(StartX, profile.HeightAt(StartX), 0f);
        start.AddComponent<PlayerStart>();
        var opponentStart = new GameObject("AIStart", levelObj.Transform);
        opponentStart.Transform.LocalPosition = new Vector3(StartX, profile.HeightAt(StartX), 1.5f);
        if (!singleRider) opponentStart.AddComponent<AIStart>();

        Content.Templates.FinishLineTemplate.Create(levelObj.Transform, new Vector3(finishX, profile.HeightAt(finishX), 0f), singleRider);
        TrackColliders.Build(levelObj.Transform, track);
        return (levelObj, profile);
    }
}
