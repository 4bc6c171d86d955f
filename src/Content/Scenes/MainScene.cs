using Content.Configuration;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Content.Scenes;

/// <summary>
/// The main scene (build index 1): configuration first, then the store of typed records and the controllers,
/// in the creation order the game relies on. Built once the publisher SDK reported or the wait timed out,
/// so the configuration selection sees the remote values.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        Engine.Localisation.Translations.LoadFolder(Path.Combine(ContentPaths.DataRoot, "Translations"));
        Config.CohortSource = TarvoPellora.GetPlayerCohortName;
        Config.RemoteSource = () => new RemoteSwitches
        {
            CohortName = ABTestLoader.ScriptableConfig.cohortName,
            SoundFX = ABTestLoader.ScriptableConfig.SoundFX,
            Music = ABTestLoader.ScriptableConfig.Music,
            EndLevel = ABTestLoader.ScriptableConfig.EndLevel,
            Emojis = ABTestLoader.ScriptableConfig.Emojis,
            PotionUnlock = ABTestLoader.ScriptableConfig.PotionUnlock,
            MoreSkins = ABTestLoader.MoreSkinConfig.isEnable,
        };
        var config = ConfigFiles.AddPublished();
        new GameObject("DataStore").AddComponent<DataStore>(d => d._defaultData = ConfigFiles.LoadDataStoreDefaults());
        new GameObject("TimeManager").AddComponent<TimeManager>();
        new GameObject("TimeTracker").AddComponent<TimeTracker>();
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        var ramp = Content.Templates.EndLevelRampTemplate.Create();
        new GameObject("GameController").AddComponent<GameController>(g => { g._directionalLight = light; g._endLevelFinishLine = ramp; });
        new GameObject("LevelController").AddComponent<LevelController>(l =>
        {
            l.BonusVisualConfig = Content.Maps.MapLooks.Bonus;
            l.NewBonusLevel = Content.Maps.Props.AdvancedBonus.Template;
            l._helicopterEndGame = Content.Templates.HelicopterCourseTemplate.Course;
        });
        new GameObject("VibrationController").AddComponent<VibrationController>();
        ShellAudio.AddSounds(Engine.Audio.AudioManager.Instance);
        ShellAudio.AddInterfaceClips(Engine.Audio.AudioManager.Instance, config);
        new GameObject("SoundController").AddComponent<SoundController>();
        ShellAudio.AddSnapshotManager(Engine.Audio.AudioManager.Instance);
        Content.Maps.MapLooks.RegisterDefaultSky();
        new GameObject("GraphicsController").AddComponent<GraphicsController>();
        DebugOptions.EntryCode = ConfigFiles.LoadDebugEntryCode();
        var catalogue = StoreFiles.Load();
        Content.Templates.StoreIcons.Paint(catalogue);
        Content.Templates.StoreIconTemplates.Register(catalogue);
        RegisterStyleSkies(catalogue);
        new GameObject("StoreService").AddComponent<StoreService>(s => s.Catalogue = catalogue);
        new GameObject("VisualsController").AddComponent<Game.Levels.VisualsController>(v => v._activeVisuals = DefaultStyle(catalogue));
        var recognizer = new GameObject("Recognizer").AddComponent<Recognizer>(r => r.patterns = ShapeFiles.LoadPatterns());
        new GameObject("GestureSystem").AddComponent<GestureSystem>(g => g._recognizer = recognizer);
        new GameObject("ArmDatabase").AddComponent<ArmDatabase>(a => a._armConfigs = ShapeFiles.LoadPredrawn());
        IconRig.Build();
        // The scene was made with its own event system; the first scene's guard removes it.
        new GameObject("EventSystem").AddComponent<SceneEventSystem>();

        Content.Templates.AiRiderTemplate.Register();
        RaceStage.Build();
    }

    /// <summary>A style's sky is the gradient of its two fog colours.</summary>
    static void RegisterStyleSkies(StoreCatalogue catalogue)
    {
        foreach (var look in catalogue.Categories.SelectMany(c => c.Items).OfType<StoreItemStyle>().Select(s => s.VisualConfig))
            if (look is { Skybox: true, SkyboxMatDefault: { } sky })
                Engine.Rendering.SkyboxMaterial.Register(new Engine.Rendering.SkyboxMaterial(sky, look.FogColorHighDefault, look.FogColorLowDefault));
    }

    static VisualsConfig? DefaultStyle(StoreCatalogue catalogue) => catalogue.Categories
        .SelectMany(c => c.Items).OfType<StoreItemStyle>()
        .FirstOrDefault(s => s.VisualConfig.ID == Game.Levels.VisualsController.kStyleDefaultKey)?.VisualConfig;

    /// <summary>Set from the command line: the game presses its own buttons.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>The seed of the autoplay's choice of wheels.</summary>
    public static int AutoplaySeed { get; set; } = 1;
}

