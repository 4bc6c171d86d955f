/*
 * Registers a named template that builds an AI racer as one hierarchy, with the rider and bike
 * under a root that carries the controller. The rider is made first because the bike's template
 * takes it, and it gets its bike afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Race;

namespace Content.Templates;

/// <summary>One AI racer: a controller holding a rider and the same bike as the player's.</summary>
public static class AiRiderTemplate
{
    public const string Name = "AIController";

    public static void Register() => Engine.Core.Templates.Register(new Template(Name, Build));

    static GameObject Build()
    {
        var root = new GameObject(Name);
        var character = RiderTemplate.Create("AIRider", false);
        character.Transform.SetParent(root.Transform, false);
        var bike = BikeTemplate.Create("Bike", character);
        bike.Transform.SetParent(root.Transform, false);
        character._bike = bike;
        root.AddComponent<AIController>(c =>
        {
            c._character = character;
            c._bike = bike;
        });
        return root;
    }
}
