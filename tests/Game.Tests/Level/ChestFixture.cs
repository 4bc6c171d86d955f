using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Game.Tests.Economy;
using Game.Tests.Shell;

namespace Game.Tests.LevelEnd;

/// <summary>A random source that answers a script of draws, then 0.5.</summary>
sealed class ScriptedRandom(IEnumerable<double> draws) : IRandomSource
{
    readonly Queue<double> _draws = new(draws);
    public double NextDouble() => _draws.Count > 0 ? _draws.Dequeue() : 0.5;
}

/// <summary>Stands in for the unlock bar's potion and puzzle piece: counts what the chest credits.</summary>
sealed class CountingReward : Component, IChestable
{
    public static readonly Dictionary<string, int> Collected = new();
    public string Kind = "";
    public void PutInChest(Chest chest) => Transform.Position = chest.Transform.Position;
    public void RevealFromChest(Chest chest) { }
    public void CollectFromChest() => Collected[Kind] = Collected.GetValueOrDefault(Kind) + 1;
    public Transform GetTransform() => Transform;
}

/// <summary>A chest on its own with a real store service; draws are scripted in the chest's draw order.</summary>
public abstract class ChestTest : ShellTest
{
    protected const string Potion = "TestPotion", Piece = "TestPiece";
    protected StoreService Store = null!;
    protected Chest Chest = null!;
    protected int Credits;

    protected void Launch(bool lockedItems = true, bool potions = false, bool pieces = false, bool hubWorld = false,
        bool dieCanDrop = false)
    {
        ABTestLoader.ResetToDefaults();
        CountingReward.Collected.Clear();
        Config.FeaturesConfig = new FeaturesConfig { PotionUnlockSystem = potions, PuzzleUnlockSystem = pieces };
        Config.PrefabsConfig = new PrefabsConfig
        {
            CoinChestPrefab = RewardTemplates.CoinChest, DieChestPrefab = RewardTemplates.DieChest,
            UnlockPotionPrefab = Potion, UnlockPuzzlePrefab = Piece,
        };
        RewardTemplates.Register();
        Templates.Register(new Template(Potion, () => Counting(Potion)));
        Templates.Register(new Template(Piece, () => Counting(Piece)));
        ABTestLoader.HubWorldConfig.UseHubWorld = hubWorld;
        if (!dieCanDrop) ABTestLoader.MysteryPrizeConfig._goldDropWeight = ABTestLoader.MysteryPrizeConfig._skinDropWeight = 0;
        Config.StoreConfig = new StoreConfig
        {
            StoreCategories = [.. StoreFixture.CategoryOrder],
            ItemUnlockOrder = lockedItems ? [.. StoreFixture.UnlockOrder] : [],
        };
        Spawn<DataStore>("DataStore", d => d._defaultData = ConfigFiles.LoadDataStoreDefaults());
        Store = Spawn<StoreService>("StoreService", s => s.Catalogue = StoreFixture.Catalogue());
        Host.Step(1);
        Store.LoadAndEquip();
        Store.OnBalanceChanged += () => Credits++;
        var podium = new GameObject("Podium");
        Chest = ChestTemplate.Create(podium.Transform, System.Numerics.Vector3.Zero);
        Host.Step(1);
    }

    static GameObject Counting(string kind)
    {
        var go = new GameObject(kind);
        go.AddComponent<CountingReward>(c => c.Kind = kind);
        return go;
    }

    protected static int Count(string kind) => CountingReward.Collected.GetValueOrDefault(kind);

    /// <summary>The draw that makes <c>Rng.Range(min, max)</c> give <paramref name="value"/>.</summary>
    protected static double Whole(int value, int min, int max) => (value - min + 0.5) / (max - min);

    /// <summary>The chest's reward draws in order: die roll (when a drop is possible), coins, potions, pieces.</summary>
    protected static void Script(params double[] draws) => Chest.RewardRandom = new ScriptedRandom(draws);

    protected int RewardsOf(ChestRewardKind kind) => Chest.Rewards.Count(r => Chest.KindOf(r) == kind);

    /// <summary>Runs a collect routine to its end (and one more second for thrown copies to land).</summary>
    protected void RunToEnd(System.Collections.IEnumerator routine)
    {
        bool done = false;
        Chest.RunRoutine(routine, () => done = true);
        Assert.True(Host.StepUntil(() => done, 2000), "the collect routine ends");
        Host.Step(120);
    }

    protected override void CleanUp()
    {
        Chest.RewardRandom = null;
        ABTestLoader.ResetToDefaults();
        Config.ResetForTests();
    }
}
