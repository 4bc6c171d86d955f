using System.Numerics;
using Engine.Core;
using Game.Race;

namespace Content.Templates;

/// <summary>
/// The race bike: a front and a back wheel pair on one root; the front pair's left arm is the master arm
/// that builds from each stroke, the other three copy it.
/// </summary>
public static class BikeTemplate
{
    public const float WheelBase = 0.9f;

    public static Bike Create(string name, Character? character)
    {
        var root = new GameObject(name);
        var bike = root.AddComponent<Bike>();
        bike.Character = character;
        var front = WheelPairTemplate.Create("FrontHub", root.Transform, bike, character, new Vector3(WheelBase, 0f, 0f));
        var back = WheelPairTemplate.Create("BackHub", root.Transform, bike, character, new Vector3(-WheelBase, 0f, 0f));
        bike._arms = front;
        bike._armsBack = back;
        bike._masterArm = front.Arms[0];
        bike._dittoArms = new List<Arm> { front.Arms[1], back.Arms[0], back.Arms[1] };
        bike.Init(character);
        return bike;
    }
}
