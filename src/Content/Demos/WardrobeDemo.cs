using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Economy;
using Game.Levels;
using Game.Race;
using Game.Shell;

namespace Content.Demos;

/// <summary>
/// The store's looks on riders (start it with --scene WardrobeDemo): a row of riders in the catalogue's
/// outfits, hats, bikes and wheels, and in front the player's rider, whom the store dresses item after item
/// (saved like a store purchase, so a later game in the same data folder starts in the last outfit, wheel
/// and bike); every few of its changes is a visual style.
/// </summary>
public static class WardrobeDemo
{
    const int RowLength = 5;
    const float RowSpacing = 3.6f;
    const float RowMiddle = RowSpacing * (RowLength - 1) / 2f;

    public static void Build(Scene scene)
    {
        DemoStage.MainCamera(new Vector3(RowMiddle, 8f, -30f), new Vector3(RowMiddle, 3f, 0f), 45f);
        DemoStage.Sun();

        ConfigFiles.AddPublished();
        new GameObject("DataStore").AddComponent<DataStore>(d => d._defaultData = ConfigFiles.LoadDataStoreDefaults());
        new GameObject("GameController").AddComponent<GameController>();
        var catalogue = StoreFiles.Load();
        var store = new GameObject("StoreService").AddComponent<StoreService>(s => s.Catalogue = catalogue);
        new GameObject("VisualsController").AddComponent<VisualsController>();
        var recognizer = new GameObject("Recognizer").AddComponent<Recognizer>(r => r.patterns = ShapeFiles.LoadPatterns());
        new GameObject("GestureSystem").AddComponent<GestureSystem>(g => g._recognizer = recognizer);
        StoreLooks.Register(catalogue);

        DemoStage.Block("Ground", new Vector3(4.5f, -0.5f, 2f), new Vector3(30f, 1f, 10f), DemoStage.Grass, "grass");

        var circle = ShapeFiles.LoadPredrawn().FirstOrDefault(d => d.Name.StartsWith("Circle", StringComparison.Ordinal))?.Points ?? [];
        var player = Mount("You", true, new Vector3(RowMiddle, 1.6f, -6f));
        new GameObject("PlayerController").AddComponent<PlayerController>(p => { p._character = player; p._bike = player.Bike; });

        var row = new List<Character>();
        for (int i = 0; i < RowLength; i++) row.Add(Mount("Rider" + i, false, new Vector3(i * RowSpacing, 1.6f, 5f)));
        new GameObject("Director").AddComponent<WardrobeDirector>(d =>
        {
            d.Store = store;
            d.Player = player;
            d.Row = row;
            d.Stroke = circle;
        });
    }

    static Character Mount(string name, bool isPlayer, Vector3 position)
    {
        var rider = RiderTemplate.Create(name, isPlayer);
        var bike = BikeTemplate.Create(name + ".Bike", rider);
        rider._bike = bike;
        rider.Init(isPlayer, name);
        bike.Reset(position);
        rider.Reset(bike.Transform.Position, Quaternion.Identity, bike);
        return rider;
    }
}

/// <summary>Dresses the row once the store has loaded, then changes one of the player's items every second.</summary>
public sealed class WardrobeDirector : Component
{
    const int FramesPerChange = 60;

    public StoreService? Store;
    public Character? Player;
    public List<Character> Row = new();
    public IReadOnlyList<Vector2> Stroke = [];
    readonly List<StoreItem> _sequence = new();
    int _frame;

    protected override void Update()
    {
        if (Store is null || Player?.Bike is not { } bike) return;
        if (_frame++ == 1)
        {
            Store.LoadAndEquip();
            bike.Wheels.SetArmPoints(Stroke, false);
            DressRow(Store);
            BuildSequence(Store);
        }
        else if (_frame > 1 && _frame % FramesPerChange == 0 && _sequence.Count > 0)
        {
            var item = _sequence[(_frame / FramesPerChange - 1) % _sequence.Count];
            Log.Info($"Wardrobe: equipping {item.ID}");
            Store.EquipItem(item);
        }
    }

    void DressRow(StoreService store)
    {
        for (int i = 0; i < Row.Count; i++)
        {
            var rider = Row[i];
            foreach (var category in new[] { ItemCategory.Outfits, ItemCategory.Hats, ItemCategory.Bikes, ItemCategory.Wheels })
            {
                var items = store.StoreCategories.FirstOrDefault(c => c.ItemCategory == category)?.Items.OfType<StoreItem>().ToList() ?? [];
                if (items.Count > 0) rider.EquipItem(items[i % items.Count]);
            }
            rider.Bike?.Wheels.SetArmPoints(Stroke, false);
        }
    }

    /// <summary>Outfit, hat, bike, wheel and style in turn, each category stepping to its next item.</summary>
    void BuildSequence(StoreService store)
    {
        var lists = new[] { ItemCategory.Outfits, ItemCategory.Hats, ItemCategory.Bikes, ItemCategory.Wheels, ItemCategory.Styles }
            .Select(c => store.StoreCategories.FirstOrDefault(s => s.ItemCategory == c)?.Items.OfType<StoreItem>().ToList() ?? [])
            .Where(l => l.Count > 0).ToList();
        int longest = lists.Count == 0 ? 0 : lists.Max(l => l.Count);
        for (int k = 1; k <= longest; k++)
            foreach (var list in lists) _sequence.Add(list[k % list.Count]);
    }
}
