/*
 * Equips store items, either through saved preferences before start-up or through the store
 * service while the game runs, and checks the results on the live rider, bike, wheel meshes and
 * render settings. Items are fetched by ID, and the player's bike is looked up anew on each use.
 * Wheel checks need a drawn wheel first, and equipping a new look then rebuilds the meshes over
 * several steps, whereas outfit, bike model and sky are checked right after the call.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Game.Economy;
using Game.Levels;
using Game.Race;
using Game.Shell;

namespace Game.Tests.Flow;

/// <summary>What the store equips is what the player rides and sees, in the running game.</summary>
public sealed class EquipFlowTests : FlowTest
{
    Bike PlayerBike => Service<PlayerController>.Get()!.Bike!;

    StoreItem Item(string id) => Store.GetStoreItemFromID(id, true)!;

    /// <summary>
    /// Exactly one body mesh may be active; its index in the list is what callers compare with the
    /// BikeIndex of the equipped item.
    /// </summary>
    static int ShownModel(Bike bike)
    {
        var shown = bike.Body!._bodyMeshes.FindAll(m => m.ActiveSelf);
        Assert.Single(shown);
        return bike.Body._bodyMeshes.IndexOf(shown[0]);
    }

    [Fact]
    public void The_saved_outfit_bike_and_wheel_are_ridden_from_the_first_frame_of_play()
    {
        // Written before the game starts, since these values are to be picked up while it loads,
        // with no call to EquipItem.
        Preferences.SetString("active_outfit", "outfit_ninja");
        Preferences.SetString("active_bike", "bike_monster");
        Preferences.SetString("active_wheel", "wheel_chain");
        StartGame();

        Assert.Equal("outfit_ninja", Rider.CharacterOutfit!.ActiveOutfit?.ID);
        Assert.Equal("prefab-outfit_ninja", Rider.CharacterOutfit.Outfit?.GameObject.Name);
        Assert.Equal(((StoreItemBike)Item("bike_monster")).BikeIndex, ShownModel(PlayerBike));
        Assert.Equal("wheel_chain", PlayerBike.Wheels.Equipped?.ID);

        DrawCircleWheel();
        var chain = (StoreItemWheel)Item("wheel_chain");
        Assert.All(AllArms(PlayerBike), arm => Assert.Equal(chain.WheelMaterial, arm.MeshFilter.Material?.Name));
        // The look's colour is carried in the mesh's vertex colours, so the material name alone
        // would not show that it was applied.
        Assert.Contains(chain.Look.PrimaryColor, PlayerBike.MasterArm!.MeshFilter.Mesh!.Colors!);
    }

    [Fact]
    public void Equipping_through_the_store_dresses_the_rider_and_changes_the_bike_at_once()
    {
        StartGame();
        int selected = 0;
        Store.OnItemSelected += _ => selected++;

        Store.EquipItem(Item("hat_cowboy"));
        Assert.Equal("prefab-hat_cowboy", Rider.CharacterHat!.Hat?.Name);
        Host.Step(2);
        // Seated on the outfit's head point, and it stays there as the rider moves.
        Assert.True(System.Numerics.Vector3.Distance(Rider.CharacterHat.Hat!.Transform.Position,
            Rider.CharacterOutfit!.Outfit!.GetHeadTransform().Position) < 1e-3f);

        // An outfit that takes no hat drops it; the next one that does puts it back.
        Store.EquipItem(Item("outfit_astronaut"));
        Assert.Equal("prefab-outfit_astronaut", Rider.CharacterOutfit.Outfit?.GameObject.Name);
        Assert.Null(Rider.CharacterHat.Hat);
        Store.EquipItem(Item("outfit_racer"));
        Assert.Equal("prefab-hat_cowboy", Rider.CharacterHat.Hat?.Name);

        foreach (var id in new[] { "bike_scooter", "bike_rocket", "bike_default" })
        {
            Store.EquipItem(Item(id));
            Assert.Equal(((StoreItemBike)Item(id)).BikeIndex, ShownModel(PlayerBike));
        }
        // Six equips raised the event once each: one hat, two outfits and three bikes.
        Assert.Equal(6, selected);
        Assert.Equal("bike_default", Service<DataStore>.Get()!.GetString("active_bike"));
    }

    [Fact]
    public void Equipping_a_wheel_rebuilds_the_drawn_wheels_in_its_look_and_recognises_them_again()
    {
        StartGame();
        DrawCircleWheel();
        var master = PlayerBike.MasterArm!;
        var before = master.MeshFilter.Mesh;
        float length = master.ArmLength;
        // Cleared so that a value found later must come from recognising the rebuilt wheels, not
        // the first drawing.
        PlayerBike.Wheels.Recognition = null;

        var candy = (StoreItemWheel)Item("wheel_candy");
        Store.EquipItem(candy);
        // An idle generator alone could mean the rebuild has not begun, so the wait also asks for
        // a different mesh and a new recognition result.
        Assert.True(Host.StepUntil(() => !master.GeneratingArm && !ReferenceEquals(master.MeshFilter.Mesh, before)
            && PlayerBike.Wheels.Recognition is not null, 200), "the wheels were not rebuilt and recognised");

        // The same arm length shows that the size of the player's drawing survived the change of
        // look.
        Assert.Equal(length, master.ArmLength, 4);
        Assert.Contains(candy.Look.SecondaryColor, master.MeshFilter.Mesh!.Colors!);
        foreach (var arm in AllArms(PlayerBike))
        {
            // The arms share the master's mesh by reference, so one rebuild has to reach both
            // sets.
            Assert.Same(master.MeshFilter.Mesh, arm.MeshFilter.Mesh);
            Assert.Equal(candy.WheelMaterial, arm.MeshFilter.Material?.Name);
            // Each pair's twin shows the wheel only; the other arm carries the pair's capsules.
            Assert.Equal(arm._meshOnly, arm.ActiveColliders.Count == 0);
        }

        // The rebuilt wheels still race.
        float startX = PlayerBike.Chassis!.Transform.Position.X;
        RaceToGo();
        Host.Step(120);
        Assert.True(PlayerBike.Chassis.Transform.Position.X > startX + 1f, "the bike did not move on its new wheels");
    }

    [Fact]
    public void A_style_sets_the_sky_and_fog_at_once_and_the_next_level_reset_brings_the_map_look_back()
    {
        StartGame();
        var visuals = Service<VisualsController>.Get()!;
        // Held by reference, so the last assertion can show that the map's own sky object returns
        // and not a lookalike.
        var mapSky = RenderSettings.Skybox;
        var announced = new List<string>();
        visuals.OnStyleChange += v => announced.Add(v.ID);

        var night = (StoreItemStyle)Item("style-night");
        Store.EquipItem(night);
        Assert.Equal(new[] { "style-night" }, announced);
        Assert.Equal("style-night", visuals.ActiveVisuals?.ID);
        Assert.Equal(night.VisualConfig.FogColorHighDefault, RenderSettings.Skybox!.Top);
        Assert.Equal(night.VisualConfig.AmbiantColor, RenderSettings.Ambient);
        Assert.NotSame(mapSky, RenderSettings.Skybox);
        Assert.Equal("style-night", Service<DataStore>.Get()!.GetString("active_style"));
        Assert.Same(night, Store.GetItemEquiped(ItemCategory.Styles));

        RestartLevel();
        Assert.Same(mapSky, RenderSettings.Skybox);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_bike_model_index_without_a_model_changes_nothing(int index)
    {
        StartGame();
        Store.EquipItem(Item("bike_chopper"));
        PlayerBike.Body!.SetModelFromID(index);
        // Model 1 belongs to the chopper equipped above, so a rejected index must leave it in
        // place, not hide it or fall back to model 0.
        Assert.Equal(1, ShownModel(PlayerBike));
    }

    /// <summary>
    /// Joins the Arms and ArmsBack sets, so checks that loop over it cover both.
    /// </summary>
    static IEnumerable<Arm> AllArms(Bike bike) => bike.Arms!.Arms.Concat(bike.ArmsBack!.Arms);
}
