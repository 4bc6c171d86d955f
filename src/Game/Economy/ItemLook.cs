using System.Numerics;
using Engine.Core;

namespace Game.Economy;

/// <summary>
/// How an item looks, as parameters for its generated mesh: the kind of model, its colours and its size.
/// Each category's mesh builder reads the model name it knows.
/// </summary>
public sealed class ItemLook
{
    public string Model = "default";
    public Color PrimaryColor = new(1f, 1f, 1f, 1f);
    public Color SecondaryColor = new(0.2f, 0.2f, 0.2f, 1f);
    public Vector3 Scale = Vector3.One;
}
