/*
 * Serves the A/B records as static properties, so game code can read them at any time without
 * holding the component. Awake subscribes to the SDK's init event, whose handler calls
 * InitializeABTest to swap the records for the remote ones. LoadingController waits about 3
 * seconds at most for the same event before it reads the hub, prize and shop switches; if the SDK
 * is later, those start-up choices rest on the code defaults and are not revisited here.
 */
using Engine.Core;
using Sdk.Facade;

namespace Game.Shell.RemoteConfigs;

/// <summary>
/// Holds the seventeen remote A/B records. They keep their code defaults until the publisher SDK reports
/// that it finished initialising; then each is replaced, once, by the remote value.
/// </summary>
public sealed class ABTestLoader : Component
{
    /// <summary>
    /// The swap replaces whole objects, so code that keeps a reference taken before it goes on
    /// seeing the old record. Read through the property each time.
    /// </summary>
    public static DebugConfig DebugConfig { get; private set; } = new();
    public static IncrementalConfig IncrementalConfig { get; private set; } = new();
    public static MusicConfig MusicConfig { get; private set; } = new();
    public static RVAtStartConfig RVAtStartConfig { get; private set; } = new();
    public static ScriptableConfig ScriptableConfig { get; private set; } = new();
    public static GeneralConfig GeneralConfig { get; private set; } = new();
    public static SimpleEndScreenConfig SimpleEndScreenConfig { get; private set; } = new();
    public static FSAtEndScreenOpeningConfig FSAtEndScreenOpeningConfig { get; private set; } = new();
    public static FreezeMoreOftenConfig FreezeMoreOftenConfig { get; private set; } = new();
    public static SkipLevelConfig SkipLevelConfig { get; private set; } = new();
    public static TrySkinConfig TrySkinConfig { get; private set; } = new();
    public static MoreSkinConfig MoreSkinConfig { get; private set; } = new();
    public static HubWorldConfig HubWorldConfig { get; private set; } = new();
    public static MysteryPrizeConfig MysteryPrizeConfig { get; private set; } = new();
    public static FeverConfig FeverConfig { get; private set; } = new();
    public static IncentivesConfig IncentivesConfig { get; private set; } = new();
    public static HelicopterEndGameConfig HelicopterEndGameConfig { get; private set; } = new();

    /// <summary>Read by nothing.</summary>
    public static string TestString = "";

    public const string DebugStringKey = "DebugString";
    const string TestValue = "ThisIsJustATest";

    /// <summary>A developer's marker, kept in the binary preference files.</summary>
    public static string DebugString
    {
        // The fallback covers a null from storage, so callers get a string in either case.
        get => BinaryPrefs.GetString(DebugStringKey, "") ?? "";
        set => BinaryPrefs.SetString(DebugStringKey, value);
    }

    /// <summary>
    /// After this SetupFakeTests returns true, until DebugString is given another value.
    /// </summary>
    public static void SetToTestTest() => DebugString = TestValue;

    /// <summary>Only compares; nothing is set up.</summary>
    public static bool SetupFakeTests() => DebugString == TestValue;

    /// <summary>True once the remote values replaced the defaults in this run.</summary>
    public static bool RemoteValuesApplied { get; private set; }

    protected override void Awake() => TarvoPellora.SubscribeOnInitFinishedEvent(OnTarvoPelloraInitFinished);

    /// <summary>
    /// The result is not inspected: the event alone triggers the swap, and GetItemOrDefault decides
    /// what each record becomes.
    /// </summary>
    void OnTarvoPelloraInitFinished(TarvoPelloraInitCallbackResult result) => InitializeABTest();

    public static void InitializeABTest()
    {
        // A second call changes nothing, so values stay stable for the rest of the run unless
        // ResetToDefaults is called.
        if (RemoteValuesApplied) return;
        // Set before the records are fetched. If a fetch throws, the records after it keep their
        // defaults and a later call does not try again; the flag shows that the swap began, not
        // that it finished.
        RemoteValuesApplied = true;
        // The type argument alone selects the record. A new config class needs a property above, a
        // line here and one in ResetToDefaults, or it will miss the remote value or survive a
        // reset.
        DebugConfig = TarvoPellora.GetItemOrDefault<DebugConfig>();
        IncrementalConfig = TarvoPellora.GetItemOrDefault<IncrementalConfig>();
        MusicConfig = TarvoPellora.GetItemOrDefault<MusicConfig>();
        RVAtStartConfig = TarvoPellora.GetItemOrDefault<RVAtStartConfig>();
        ScriptableConfig = TarvoPellora.GetItemOrDefault<ScriptableConfig>();
        GeneralConfig = TarvoPellora.GetItemOrDefault<GeneralConfig>();
        SimpleEndScreenConfig = TarvoPellora.GetItemOrDefault<SimpleEndScreenConfig>();
        FSAtEndScreenOpeningConfig = TarvoPellora.GetItemOrDefault<FSAtEndScreenOpeningConfig>();
        FreezeMoreOftenConfig = TarvoPellora.GetItemOrDefault<FreezeMoreOftenConfig>();
        SkipLevelConfig = TarvoPellora.GetItemOrDefault<SkipLevelConfig>();
        HubWorldConfig = TarvoPellora.GetItemOrDefault<HubWorldConfig>();
        MysteryPrizeConfig = TarvoPellora.GetItemOrDefault<MysteryPrizeConfig>();
        HelicopterEndGameConfig = TarvoPellora.GetItemOrDefault<HelicopterEndGameConfig>();
        FeverConfig = TarvoPellora.GetItemOrDefault<FeverConfig>();
        TrySkinConfig = TarvoPellora.GetItemOrDefault<TrySkinConfig>();
        MoreSkinConfig = TarvoPellora.GetItemOrDefault<MoreSkinConfig>();
        IncentivesConfig = TarvoPellora.GetItemOrDefault<IncentivesConfig>();
        // A null cohort name is logged as nothing after the colon.
        Log.Info("Cohort name : " + ScriptableConfig.cohortName);
    }

    /// <summary>Back to the code defaults; a fresh run in tests.</summary>
    public static void ResetToDefaults()
    {
        // Clearing the flag lets the next InitializeABTest call fetch the records again; the event
        // subscription is left as it is.
        RemoteValuesApplied = false;
        DebugConfig = new(); IncrementalConfig = new(); MusicConfig = new(); RVAtStartConfig = new();
        ScriptableConfig = new(); GeneralConfig = new(); SimpleEndScreenConfig = new(); FSAtEndScreenOpeningConfig = new();
        FreezeMoreOftenConfig = new(); SkipLevelConfig = new(); TrySkinConfig = new(); MoreSkinConfig = new();
        HubWorldConfig = new(); MysteryPrizeConfig = new(); FeverConfig = new(); IncentivesConfig = new();
        HelicopterEndGameConfig = new();
    }
}
