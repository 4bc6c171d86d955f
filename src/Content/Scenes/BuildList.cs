/*
 * Lists the game's scenes as pairs of a name and a build method, in one fixed order. A scene's
 * position in the list is its build index, so the order is part of the contract and not just a
 * matter of layout.
 */
using Content.Demos;
using Content.Maps;
using Engine.Core;

namespace Content.Scenes;

/// <summary>The scenes of the game by build index; index 0 loads first.</summary>
public static class BuildList
{
    /// <summary>
    /// Filled once, when the class is initialised. The map scenes are spread into the middle, so
    /// adding a map shifts the index of the level editor and the demos after it; the five scenes
    /// ahead of the maps keep theirs.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new SceneDefinition(LoadingScene.Name, LoadingScene.Build),
        new SceneDefinition(MainScene.Name, MainScene.Build),
        new SceneDefinition("WorldHub", HubScene.Build),
        new SceneDefinition("MysteryPrize", MysteryPrizeScene.Build),
        new SceneDefinition("GarageShop", GarageScene.Build),
        // The map scenes, named by their map configurations.
        .. MapScenes.Definitions,
        new SceneDefinition(LevelEditorScene.Name, LevelEditorScene.Build),
        // Engine demos, reached with --scene NAME.
        new SceneDefinition("PhysicsDemo", PhysicsDemo.Build),
        new SceneDefinition("PresentationDemo", PresentationDemo.Build),
        new SceneDefinition("ServicesDemo", ServicesDemo.Build),
        new SceneDefinition("AdsDemo", AdsDemo.Build),
        new SceneDefinition("ShapeDemo", ShapeDemo.Build),
        new SceneDefinition("WheelDemo", WheelDemo.Build),
        new SceneDefinition("RiderDemo", RiderDemo.Build),
        new SceneDefinition("FinishDemo", FinishDemo.Build),
        new SceneDefinition("WardrobeDemo", WardrobeDemo.Build),
        new SceneDefinition("VehicleDemo", VehicleDemo.Build),
    ];
}
