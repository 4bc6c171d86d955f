using Content.Maps;
using Content.Scenes;
using Engine.Core;
using Game.Shell;

namespace Game.Tests.Flow;

/// <summary>Every configured map scene exists, loads cleanly and holds the levels its configuration counts.</summary>
public sealed class ContentTests : FlowTest
{
    [Fact]
    public void Every_map_scene_level_and_reference_resolves()
    {
        StartGame();
        var maps = Config.LevelsConfig.Maps;
        Assert.True(maps.Count >= 2);
        Assert.Equal(maps.Count, maps.Select(m => m.SceneName).Distinct().Count());

        int first = 1;
        foreach (var config in maps)
        {
            var kindsInMap = new HashSet<string>();
            Assert.True(SceneManager.BuildIndexOf(config.SceneName) >= 0, $"{config.SceneName} is not in the build list");
            Assert.True(config.LevelCount >= 5, $"{config.Name} has only {config.LevelCount} levels");
            for (int local = 0; local < config.LevelCount; local++)
            {
                int errors = Logs.Count(LogLevel.Error);
                Game.SetLevelAndRestart(first + local);
                StepUntilLoaded();
                Host.Step(2);
                Assert.Equal(errors, Logs.Count(LogLevel.Error));

                var map = Levels.ActiveMap!;
                Assert.Same(config, map.MapConfig);
                Assert.Equal(config.LevelCount, map.LevelsInMap);
                var level = Levels.ActiveLevel!;
                Assert.Equal(local, Levels.MapLevelIndex);
                Assert.NotNull(level.FinishLine);
                Assert.NotNull(level.PlayerStart);
                Assert.NotNull(level.GetComponent<TrackProfile>());
                Assert.True(level.FinishLine!.Transform.LocalPosition.X > level.PlayerStart!.Transform.LocalPosition.X);
                Assert.NotNull(map.VisualsConfig);
                Assert.True(map.Music.Length == 0 || Engine.Audio.AudioManager.Instance.HasGroup(map.Music), $"no sound group {map.Music}");
                if (local == 0) Assert.True(map.m_BaseEnvironment!.ActiveSelf && !map.m_BonusEnvironment!.ActiveSelf);

                var kinds = StretchKinds(level);
                // Bonus levels and football pitches are plain on purpose: a run of coins, a ball to roll.
                if (level.IsBonus || level.LevelType == LevelType.Football) Assert.Empty(kinds);
                else Assert.True(kinds.Count > 0, $"race level {first + local} is plain land");
                kindsInMap.UnionWith(kinds);
            }
            Assert.Contains(Levels.ActiveMap!.Levels, l => l.IsBonus);
            Assert.Equal(new[] { "Ice", "Steps", "Sticky", "Water" }, kindsInMap.Order(StringComparer.Ordinal));
            first += config.LevelCount;
        }
        // The map scenes' own cameras and lights never stay in play; the UI's camera is not a world camera.
        Assert.Single(GameObject.FindObjectsOfType<Engine.Rendering.Camera>(), c => c.GameObject.Layer != Layers.UI);
        Assert.Single(GameObject.FindObjectsOfType<Engine.Rendering.Camera>(), c => c.GameObject.Layer == Layers.UI);
    }

    /// <summary>
    /// The stretches of a level that ask for another wheel than plain land: tagged ice and sticky ground, water
    /// that floats a bike (a trigger with its surface), and steps too tall to roll up.
    /// </summary>
    static HashSet<string> StretchKinds(global::Game.Shell.Level level)
    {
        var kinds = new HashSet<string>();
        foreach (var collider in level.GetComponentsInChildren<Engine.Physics.Collider>())
        {
            var go = collider.GameObject;
            if (go.CompareTag("Ice") || go.CompareTag("Sticky")) kinds.Add(go.Tag);
            if (go.CompareTag("Water"))
            {
                Assert.True(collider.IsTrigger, "water must be a trigger");
                Assert.NotNull(go.GetComponent<global::Game.Race.BuoyancyArea>());
                kinds.Add("Water");
            }
        }
        var points = level.GetComponent<TrackProfile>()!.Points;
        if (points.Zip(points.Skip(1)).Any(p => MathF.Abs(p.Second.X - p.First.X) < 0.01f && p.Second.Y - p.First.Y >= TrackLayout.TallStepHeight))
            kinds.Add("Steps");
        return kinds;
    }

    /// <summary>The sounds the game plays by a fixed name, for the player and the AI racers.</summary>
    static readonly string[] PlayedSounds =
    {
        "ChestOpen", "WheelImpactLarge", "IceWheelImpact", "IceWheelImpact-AI", "LavaWheelImpact", "LavaWheelImpact-AI",
        "FreezeOpponent", "CountdownBeep", "StartWhistle", "PencilDrawing", "FinishedDrawing", "CoinCollectWorld",
        "CoinCollectWorld-AI", "CoinSpread", "CoinSweep", "LevelWin", "LevelFail", "PotionCollect",
    };

    [Fact]
    public void Every_played_sound_every_store_hat_and_every_riders_flag_is_authored()
    {
        StartGame();
        var audio = Engine.Audio.AudioManager.Instance;
        Assert.All(PlayedSounds, name => Assert.True(audio.HasGroup(name), $"no sound group {name}"));

        var hats = Store.Catalogue.Categories.Where(c => c.ItemCategory == global::Game.Economy.ItemCategory.Hats).SelectMany(c => c.Items).OfType<global::Game.Economy.StoreItem>().ToList();
        Assert.NotEmpty(hats);
        Assert.All(hats, hat =>
        {
            Assert.True(Templates.Has(hat.Prefab), $"no template {hat.Prefab}");
            var model = GameObject.Instantiate(Templates.Find(hat.Prefab)!);
            Assert.NotEmpty(model.GetComponentsInChildren<Engine.Rendering.MeshRenderer>());
            GameObject.Destroy(model);
        });

        var config = Config.PlayerConfig;
        Assert.All(config.AINamesCountry, pair =>
        {
            Assert.InRange(pair.Value, 0, config.Flags.Count - 1);
            Assert.True(Content.Templates.RiderParts.FlagArt.Has(config.Flags[pair.Value]), $"no flag art {config.Flags[pair.Value]} for {pair.Key}");
        });
    }

    [Fact]
    public void An_ai_rider_shows_its_countrys_flag_and_no_hat_or_flag_is_missing()
    {
        StartGame();
        Host.Step(2);
        var rider = Service<global::Game.Race.AIManager>.Get()!.Opponent!.Character!;
        var badge = rider.CharacterDetails!.GetComponentInChildren<Content.Templates.RiderParts.FlagBadge>()!;
        Assert.NotNull(rider.CharacterDetails.CountrySprite);
        Assert.Equal(rider.CharacterDetails.CountrySprite, badge.Flag?.Name);
        Assert.False(Logged("No flag", LogLevel.Warning));
        Assert.False(Logged("No object template named", LogLevel.Warning));
    }

    /// <summary>
    /// Started on the code defaults, as a fresh process is: every part built with the main scene (the bikes, wheel
    /// pairs and riders are made while it is built, before its objects wake) holds the records the selection published,
    /// not the defaults that were in force before it.
    /// </summary>
    [Fact]
    public void The_scene_built_on_a_fresh_start_holds_only_the_published_records()
    {
        Config.ResetForTests();
        StartGame();
        var published = typeof(Config).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            // The cameras and analytics are handed records of their own by the scenes.
            .Where(p => typeof(ConfigAsset).IsAssignableFrom(p.PropertyType) && p.PropertyType != typeof(CameraConfig) && p.PropertyType != typeof(AnalyticsConfig))
            .Select(p => p.GetValue(null)).OfType<ConfigAsset>().ToList();
        var stale = new List<string>();
        foreach (var component in GameObject.FindObjectsOfType<Component>(includeInactive: true))
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
                foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly))
                    if (field.GetValue(component) is ConfigAsset held && !field.FieldType.IsAbstract
                        && published.Any(p => p.GetType() == held.GetType()) && !published.Any(p => ReferenceEquals(p, held))
                        && component is not Config)
                        stale.Add($"{component.GameObject.Name}.{type.Name}.{field.Name}");
        Assert.True(stale.Count == 0, string.Join("\n", stale.Distinct()));
    }
}
